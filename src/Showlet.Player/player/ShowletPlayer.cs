using Showlet.Platform.Scene;

namespace Showlet.Player;

/// <summary>The player component that plays the episode's video.</summary>
public partial class ShowletPlayer : Component
{
    private static ShowletPlayer? single;

    /// <summary>The single player, found in the scene on first use and kept; none when the scene has none.</summary>
    public static ShowletPlayer? Instance
    {
        get
        {
            if (single is null || single.IsDestroyed || single.sceneObject.runtime != SceneRuntime.Current)
            {
                single = SceneRuntime.Current.FindObjectOfType<ShowletPlayer>();
            }

            return single;
        }
    }

    /// <summary>Frames per second of the running video; 0 while there is no movie player.</summary>
    public virtual double framerate => moviePlayer?.framerate ?? 0;
}
