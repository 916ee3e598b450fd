using Showlet.Platform.Scene;

namespace Showlet.Player.Constants;

/// <summary>
/// The settings of the episode being played. The session controller makes one at scene start; the
/// episode data document fills it.
/// </summary>
public class ProjectSettings : Component
{
    public const int exportStartTimeOffset = 0;
    public const int exportEndTimeOffset = 0;

    public static ProjectSettings? instance { get; set; }

    public int exportRevision;

    public PlayerUI playerUI;

    /// <summary>Custom audio encoding settings; non-empty means they are used.</summary>
    public string CustomAgCompression = string.Empty;

    /// <summary>Extra audio channels of the episode, as the document lists them.</summary>
    public List<object> additionalChannels = new();

    public bool HasClosedCaptioning { get; set; }

    public override void onSceneStart() => instance = this;

    public override void onSceneDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
