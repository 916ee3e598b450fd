using Showlet.Actions.Touch.Capture;
using Showlet.Actions.Touch.Dragging;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Player.Captions;

namespace Showlet.Player;

/// <summary>The base scene's playback objects: the video camera, the movie screen, the episode player with its movie player and its screenshot manager, and the caption area.</summary>
public static class EpisodePlayerScene
{
    public const string CameraName = "Main Camera";
    public const string PlayerName = "ShowletPlayer";

    /// <summary>Adds the camera and the player to the scene being built and lets the session controller drive them
    /// unless other systems were put in place.</summary>
    public static ShowletPlayer AddTo()
    {
        var cameraObject = new SceneObject(CameraName) { tag = "MainCamera" };
        Camera camera = cameraObject.AddComponent<Camera>();
        // The drag actions find the screen by this name: a drag without an authored goal aims at its
        // centre, which is where the camera looks.
        _ = new SceneObject(DragDropAction.MovieScreenName);
        var playerObject = new SceneObject(PlayerName);
        playerObject.AddComponent<MoviePlayer>();
        ShowletPlayer player = playerObject.AddComponent<ShowletPlayer>();
        player.movieCamera = camera;
        playerObject.AddComponent<ScreenshotManager>();
        CaptionArea.AddTo();
        // Systems put in place on purpose (by a tool or a test) stay.
        if (ShowletManager.systems.GetType() == typeof(ShowletManager.SessionSystems))
        {
            ShowletManager.systems = new PlayerSessionSystems();
        }

        return player;
    }
}
