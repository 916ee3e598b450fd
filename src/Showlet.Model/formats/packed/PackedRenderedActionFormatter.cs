using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Packed;

/// <summary>Writes the base keys of any such record; an abstract record cannot be read.</summary>
public sealed class PackedRenderedActionFormatter : RecordFormatter<PackedRenderedAction>
{
    public PackedRenderedActionFormatter()
        : base(PackedBaseMembers.Rendered<PackedRenderedAction>())
    {
        IsAbstractRecord = true;
    }
}
