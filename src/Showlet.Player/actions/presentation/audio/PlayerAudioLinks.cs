using Showlet.Content;
using Showlet.Platform.Scene;

namespace Showlet.Actions.Presentation.Audio;

/// <summary>
/// Where the audio model meets the episode manager and the movie player: the application's pause
/// and quit notifications, the one soundtrack instance, its prepared flag, and the object that
/// carries the pooled audio sources. The player raises and fills these; until it does, the defaults
/// keep the audio model usable on its own.
/// </summary>
public static class PlayerAudioLinks
{
    private static SceneObject? defaultSourceHost;

    /// <summary>True when the application went to the background, false when it came back.</summary>
    public static event Action<bool>? OnPauseStateChanged;

    /// <summary>Raised with the active source when the application quits.</summary>
    public static event Action<BaseShowletSource?>? OnShowletClosed;

    /// <summary>Told each time the soundtrack's prepared flag is set; the movie player seeks it to the video time on true.</summary>
    public static event Action<bool>? AudioPreparedChanged
    {
        add => EpisodeScope.Current.Get(static () => new Soundtrack()).preparedChanged += value;
        remove
        {
            if (EpisodeScope.Current.Find<Soundtrack>() is { } kept)
            {
                kept.preparedChanged -= value;
            }
        }
    }

    /// <summary>The movie player's soundtrack instance, or none before the episode's first video.</summary>
    public static LinearSoundInstance? MovieAudioSource
    {
        get => EpisodeScope.Current.Find<Soundtrack>()?.instance;

        // Set by the movie player as it makes its soundtrack, or through the episode session.
        internal set => EpisodeScope.Current.Get(static () => new Soundtrack()).instance = value;
    }

    /// <summary>Whether the soundtrack may be used (loaded, or failed so that the video need not wait).</summary>
    public static bool isAudioPrepared => EpisodeScope.Current.Find<Soundtrack>()?.prepared ?? false;

    public static void RaisePauseStateChanged(bool nowPaused) => OnPauseStateChanged?.Invoke(nowPaused);

    public static void RaiseShowletClosed(BaseShowletSource? source) => OnShowletClosed?.Invoke(source);

    public static void SetAudioPrepared(bool prepared)
    {
        Soundtrack kept = EpisodeScope.Current.Get(static () => new Soundtrack());
        kept.prepared = prepared;
        kept.preparedChanged?.Invoke(prepared);
    }

    /// <summary>The scene object that carries the pooled audio sources: a dedicated one in the current runtime.</summary>
    internal static SceneObject SourceHost()
    {
        if (defaultSourceHost is null || defaultSourceHost.IsDestroyed || defaultSourceHost.runtime != SceneRuntime.Current)
        {
            defaultSourceHost = new SceneObject("AudioSources");
        }

        return defaultSourceHost;
    }

    // The soundtrack belongs to the episode: the next one starts without the one before's, whichever
    // movie player forgot to let go of it, and unprepared until its own soundtrack is ready.
    private sealed class Soundtrack
    {
        public volatile LinearSoundInstance? instance;

        public volatile bool prepared;

        public Action<bool>? preparedChanged;
    }
}
