using Showlet.Content;

namespace Showlet.Player.Captions;

/// <summary>
/// Runs its action once the document of the episode that plays has loaded: at once when it already has, when
/// it loads, or, while no source is active yet, for the source that starts playing. The caption parts are
/// usually built before the launcher makes a source active, which is why they wait this way.
/// </summary>
internal sealed class EpisodeDocumentWait(Action loaded)
{
    private BaseShowletSource? watchedSource;
    private bool waitingForPlay;

    public void Start(BaseShowletSource? source)
    {
        if (source is null)
        {
            if (!waitingForPlay)
            {
                waitingForPlay = true;
                ShowletManager.AddStartedPlayingListener(OnStartedPlaying);
            }

            return;
        }

        if (source.IsJsonLoaded)
        {
            OnLoaded();
            return;
        }

        StopWatchingSource();
        watchedSource = source;
        source.JsonLoaded += OnLoaded;
    }

    /// <summary>Drops the source it watches and the wait for a source to start playing.</summary>
    public void Stop()
    {
        StopWatchingSource();
        if (waitingForPlay)
        {
            ShowletManager.RemoveStartedPlayingListener(OnStartedPlaying);
            waitingForPlay = false;
        }
    }

    public void StopWatchingSource()
    {
        if (watchedSource is not null)
        {
            watchedSource.JsonLoaded -= OnLoaded;
            watchedSource = null;
        }
    }

    private void OnLoaded()
    {
        StopWatchingSource();
        loaded();
    }

    private void OnStartedPlaying(BaseShowletSource? source)
    {
        if (source is null)
        {
            return;
        }

        ShowletManager.RemoveStartedPlayingListener(OnStartedPlaying);
        waitingForPlay = false;
        Start(source);
    }
}
