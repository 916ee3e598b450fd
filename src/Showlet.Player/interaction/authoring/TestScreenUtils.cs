using System.Numerics;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Player;

namespace Showlet.Interaction.Authoring;

/// <summary>A bare camera and movie screen for trying actions without an episode scene.</summary>
public static class TestScreenUtils
{
    private static SceneObject? cameraObject;
    private static SceneObject? screenObject;

    /// <summary>The screen centre in pixels, where a test finger lands by default.</summary>
    public static Vector2 centerTouch { get; private set; }

    /// <summary>
    /// A "MainCamera" at (6.4, 3.6, -20) whose orthographic size makes one world unit 100 pixels, and a
    /// "MovieScreen" whose video is the camera's pixel size.
    /// </summary>
    public static void SetUpCameraAndScreenProperties()
    {
        cameraObject = new SceneObject("MainCamera") { tag = "MainCamera" };
        cameraObject.transform.position = new Vector3(6.4f, 3.6f, -20f);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = camera.pixelHeight / 200f;
        centerTouch = new Vector2(camera.pixelWidth / 2f, camera.pixelHeight / 2f);

        screenObject = new SceneObject("MovieScreen");
        MoviePlayer movie = screenObject.AddComponent<MoviePlayer>();
        movie.videoWidth = camera.pixelWidth;
        movie.videoHeight = camera.pixelHeight;
    }

    /// <summary>Destroys both objects at once, not at the end of the frame.</summary>
    public static void CleanUpCameraAndScreenProperties()
    {
        SceneRuntime? runtime = cameraObject?.runtime ?? screenObject?.runtime;
        cameraObject?.Destroy();
        screenObject?.Destroy();
        runtime?.FlushDestroyed();
        cameraObject = null;
        screenObject = null;
    }
}
