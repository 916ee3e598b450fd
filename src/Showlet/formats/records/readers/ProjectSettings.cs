using Showlet.Actions.Presentation.Audio;
namespace Showlet.Formats.Records.Readers;

/// <summary>
/// The episode's project settings. The episode data document copies its values into the one live
/// <see cref="instance"/>; a read record stands alone and belongs to no scene object.
/// </summary>
public class ProjectSettings
{
    public enum PlayerUI
    {
        ChapterNavigation = 0,
        BackButtonOnly = 1,
    }

    /// <summary>The live settings of the running player, or none before the session has made them.</summary>
    public static ProjectSettings? instance { get; set; }

    public bool HasClosedCaptioning;

    public int exportRevision;

    public PlayerUI playerUI = PlayerUI.ChapterNavigation;

    /// <summary>Custom encode settings of the export; not empty means the document used them.</summary>
    public string? CustomAgCompression;

    public List<Channel>? additionalChannels = new();
}
