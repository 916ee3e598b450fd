using System.Collections;
using Showlet.Platform.Scene;

namespace Showlet.Content;

/// <summary>The asset loading service: the scene component that runs loading tasks.</summary>
public partial class WebLoader : Component
{
    public const string WebLoaderName = "WebLoader";

    private static WebLoader? single;

    /// <summary>The one loader, found in the scene or made on a new object of its own.</summary>
    public static WebLoader instance
    {
        get
        {
            if (single is not null && !single.IsDestroyed && single.sceneObject.runtime == SceneRuntime.Current)
            {
                return single;
            }

            single = SceneRuntime.Current.FindObjectOfType<WebLoader>()
                ?? new SceneObject(WebLoaderName).AddComponent<WebLoader>();
            return single;
        }
    }

    /// <summary>
    /// A task that calls back once the given number of frames has passed, checking once per frame;
    /// at once when the count is 0 or less.
    /// </summary>
    public static IEnumerator CallbackAfterDelay(int frames, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        FrameClock clock = SceneRuntime.Current.clock;
        int start = clock.frameCount;
        while (clock.frameCount - start < frames)
        {
            yield return null;
        }

        callback();
    }

    /// <summary>A task that calls back once the given number of scaled seconds has passed.</summary>
    public static IEnumerator CallbackAfterDelay(float seconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        FrameClock clock = SceneRuntime.Current.clock;
        double start = clock.time;
        while (clock.time - start < seconds)
        {
            yield return null;
        }

        callback();
    }
}
