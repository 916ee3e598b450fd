using Showlet.Formats.Records.Formatting;
using Showlet.Interaction.Logic;

namespace Showlet.Content.Exported;

/// <summary>
/// The stored form of the action of the same name without the prefix. Members are the live action's serialized
/// fields under the same names; those listed here carry constructor defaults other than zero, false or none.
/// </summary>
[GeneratedFormatter]
public class PackedSeekAction : PackedTriggerAction
{
    public string? activateOn;

    public bool playbackEnabled = true;

    /// <summary>Milliseconds: the target, or the offset from the playhead in relative mode.</summary>
    public int seekToTime;

    public bool seekRelativeToCurrentTime;

    public SeekAction.SeekMode seekMode;
}
