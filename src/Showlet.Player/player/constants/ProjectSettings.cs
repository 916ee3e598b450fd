using Showlet.Actions.Presentation.Audio;
using Showlet.Platform.Scene;
using Showlet.Interaction.Members.Annotations;

namespace Showlet.Player.Constants;

/// <summary>
/// The settings of the episode being played. The session controller makes one live instance at scene
/// start and the episode data document copies its values into it; a record read on its own stands
/// alone and belongs to no scene object.
/// </summary>
public class ProjectSettings : Component
{
    [Timestamp(true, false, false)]
    public const int exportStartTimeOffset = 0;
    [Timestamp(true, false, false)]
    public const int exportEndTimeOffset = 0;

    /// <summary>The live settings of the episode session, or none before the session controller has made them.</summary>
    public static ProjectSettings? instance
    {
        get => EpisodeScope.Current.Find<ProjectSettings>();
        internal set => EpisodeScope.Current.Put(value);
    }

    public bool HasClosedCaptioning;

    public int exportRevision;

    public PlayerUI playerUI = PlayerUI.ChapterNavigation;

    /// <summary>Custom audio encoding settings of the export; not empty means the document used them.</summary>
    public string? CustomAgCompression;

    /// <summary>Extra audio channels of the episode, as the document lists them.</summary>
    public List<Channel>? additionalChannels = new();

    public override void onSceneStart() => instance = this;

    public override void onSceneDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
