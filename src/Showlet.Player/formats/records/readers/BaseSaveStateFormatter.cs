/*
 * Gives the base save state just the members HeaderMembers supplies, adding none.
 */
using Showlet.Content.Exported;

namespace Showlet.Formats.Records.Readers;

public sealed class BaseSaveStateFormatter : SaveStateFormatter<BaseSaveState>
{
    public BaseSaveStateFormatter()
        : base(static () => new BaseSaveState(), HeaderMembers())
    {
    }
}
