using Showlet.Actions.Touch;
using Showlet.Content;
using Showlet.Content.Assets;
using Showlet.Interaction.Scheduling;
using Showlet.Platform.Scene;
using Showlet.Platform.Speech;
using Showlet.Player.Chapters;

namespace Showlet.Player.Launch;

/// <summary>
/// One episode's services: the frame-event scheduler, the trigger engine, the touch router, the object
/// package, the identities, the recogniser, the active source and package, the asset caches, the
/// variable manager and package, the shared build engine, the bookmarks, the sound loader, the session
/// controller's subsystems, the pause menu's playback, the movie's soundtrack, whether its captions
/// changed, the variable links, the generator of random choices and whether the host launched the
/// episode. Each is made on its first use and lives in the session's <see cref="EpisodeScope"/>; the
/// names the rest of the player uses (<c>FrameEventManager.Instance</c>,
/// <c>BaseShowletSource.activeSource</c>, ...) read the current session's. Ending the session lets go
/// of all of them at once, so the next episode starts with services that never saw the one before.
/// </summary>
public sealed partial class EpisodeSession
{
    private static EpisodeSession current = new(EpisodeScope.Current);

    private readonly EpisodeScope scope;

    private EpisodeSession(EpisodeScope scope) => this.scope = scope;

    /// <summary>The session of the episode now playing (or of the next one, between episodes).</summary>
    public static EpisodeSession Current
    {
        get
        {
            // The scope can only be replaced through a session, but a session made before the first
            // replacement must still answer for the scope that is current.
            if (!ReferenceEquals(current.scope, EpisodeScope.Current))
            {
                current = new EpisodeSession(EpisodeScope.Current);
            }

            return current;
        }
    }

    /// <summary>Whether this is still the session of the player (false once it ended).</summary>
    public bool IsCurrent => ReferenceEquals(scope, EpisodeScope.Current);

    /// <summary>
    /// Ends the current session and starts a new, empty one. What holds something outside the session
    /// (a native decoder, textures, a scheduler's playback veto, an open package file) is let go of
    /// first, while the old session is still the one its owners reach.
    /// </summary>
    public static EpisodeSession Restart()
    {
        EpisodeSession old = Current;

        // Loads of the old episode must neither hold the gate nor land in the next episode's caches,
        // and the textures and sounds the caches hold are freed, not merely forgotten with the session.
        WebLoader.OnRelaunch();
        UnpackedFrameAssets.EmptyCaches();
        ChapterInfo.ClearSounds(clearPathCache: false);

        // A scheduler that still knows the old events would keep their playback veto and hold the next
        // episode at its first pausing frame.
        old.scope.Find<FrameEventManager>()?.reset();
        old.scope.Find<AddressableManager>()?.Reset();

        // The recogniser holds the old episode's graphs and listeners and a native decoder; the next
        // episode's first speech record starts it again.
        SpeechRecognizer.Shutdown();
        MicInputAction.ReleaseEpisodeCapture();

        // The active source hears that it was let go of before the scope with it is dropped.
        BaseShowletSource.activeSource = null;

        EpisodeScope.Replace();
        return Current;
    }

    // A session that ended takes nothing new: what it was handed would never be let go of.
    private T Accepted<T>(T value)
    {
        if (!IsCurrent)
        {
            throw new InvalidOperationException("The episode session has ended; it takes no source or package.");
        }

        return value;
    }

    // The session's services are found through the scope that is current; a session that ended answers
    // only for what it still holds, and makes nothing new.
    private T In<T>(Func<T> make) where T : class
    {
        if (IsCurrent)
        {
            return make();
        }

        return scope.Find<T>() ?? throw new InvalidOperationException($"The episode session has ended; it has no {typeof(T).Name}.");
    }
}
