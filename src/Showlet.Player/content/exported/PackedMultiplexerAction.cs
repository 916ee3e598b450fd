using Showlet.Formats.Records.Formatting;
using Showlet.Interaction.Logic;

namespace Showlet.Content.Exported;

/// <summary>
/// The stored form of the action of the same name without the prefix. Members are the live action's serialized
/// fields under the same names; those listed here carry constructor defaults other than zero, false or none.
/// </summary>
[GeneratedFormatter]
public class PackedMultiplexerAction : PackedTriggerAction
{
    public string? resetOn;

    public MultiplexerAction.InType inType;

    public MultiplexerAction.OutType outType;

    /// <summary>Trigger texts; a none entry stands for no trigger.</summary>
    public List<string?>? inTriggers;

    public List<string?>? outTriggers;
}
