using Showlet.Actions.Presentation.Sounds;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Content.Exported;

/// <summary>
/// The stored form of the action of the same name without the prefix. Members are the live action's serialized
/// fields under the same names; those listed here carry constructor defaults other than zero, false or none.
/// </summary>
[GeneratedFormatter]
public class PackedPlaySoundAction : PackedTriggerAction
{
    public string? playOn;

    public string? endOn;

    public string? onFinish;

    public string? onStartPlaying;

    public string? onInterrupted;

    public string? endAfterCurrentLoop;

    public bool loop;

    /// <summary>Asset reference kept as read; its "key" names the sound in the package's asset manifest.</summary>
    public Dictionary<string, object?>? sound;

    public string? channel = "SFX";

    public int soundPriority;

    public string? onCompleted;

    /// <summary>Whole steps; six raise the sound by an octave.</summary>
    public float pitch;

    public List<PackedSoundChoice>? alternateSounds;

    public List<string>? stringsForFilename;

    public string? separatorBetweenStrings;

    /// <summary>Stored value of the live action's enumeration (1: MP3).</summary>
    [ReadAs(typeof(FileExtension))]
    public int fileExtensionUsed = 1;

    public bool useFilenameInsteadOfDirectSoundReference;

    /// <summary>One entry of the record's nested list; its members come with the record's formatter.</summary>
    [GeneratedFormatter]
    public class PackedSoundChoice
    {
        public string? switchToChoiceTrigger;

        /// <summary>Asset reference kept as read.</summary>
        public Dictionary<string, object?>? whichSound;
    }
}
