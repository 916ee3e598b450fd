using System.Globalization;
using System.Text;
using Showlet.Actions.Presentation.Audio;
using Showlet.Content.Sources;
using Showlet.Core.Files;
using Showlet.Core.Logging;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Platform.Files;
using Showlet.Player;
using Showlet.Player.Launch;

namespace Showlet.Content;

public abstract partial class BaseShowletSource
{
    public const string NoTitleMessage = "No title set; using {0} as the title.";
    public const string NoScreenSizeWarning =
        "The episode data gives no video height or half-screen height; pixels per unit and the view stay as they are.";
    public const string UnreadableDataMessage = "The episode data cannot be read: {0}";

    /// <summary>
    /// Reads the exported data from the bytes (one JSON value at the start, the rest ignored) and calls
    /// back with it, or with none when it cannot be read: the run's choice
    /// (<see cref="Exported.EpisodeReading.Documents"/>). Until the frame-event reader is chosen the
    /// header alone is read.
    /// </summary>
    public static Action<byte[], Action<IEpisodeSaveState?>> loadStateFromJSON => Exported.EpisodeReading.Current.Documents;

    /// <summary>Opens the analytics session for the source with its exported data.</summary>
    public static Action<BaseShowletSource, IEpisodeSaveState>? analyticsSessionStarter { get; } =
        Player.Analytics.AnalyticsManager.StartSessionForSource;

    /// <summary>
    /// Hands the video and soundtrack to the players, then reads the exported data, sizes the view
    /// from it, opens the analytics session and spawns the frame events. A local package has finished
    /// all of it when this returns.
    /// </summary>
    public void Play(MoviePlayer player, LinearSoundInstance soundtrack)
    {
        ArgumentNullException.ThrowIfNull(player);
        assetsNotFound = new StringBuilder();
        ApplyToMoviePlayer(player, videoPath);
        try
        {
            ApplyToAudioSource(soundtrack);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // An episode without a playable soundtrack still plays its video.
        }

        string dataPath = getDataPath();
        LoadFileBytes(dataPath, bytes => loadStateFromJSON(bytes, state =>
        {
            if (state is null)
            {
                EngineLog.Error(string.Format(CultureInfo.InvariantCulture, UnreadableDataMessage, dataPath));
                state = new PlaySequenceHeaderState();
            }

            LoadEventsFromSaveState(state, CheckForErrorLoadingAssets);
        }), true);
    }

    /// <summary>The full path of a package file by its name from the manifest; none when it would leave the folder.</summary>
    protected string? MediaFilePath(ShowletFolder folder, string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        return SafePaths.TryCombineInside(GetPath(ShowletFolderScope.FileSystemRoot, folder), name, out string full) ? full : null;
    }

    /// <summary>Loads the episode video into the movie player, sets it to play and prepares it.</summary>
    public virtual void ApplyToMoviePlayer(MoviePlayer player, string path)
    {
        string? full = MediaFilePath(ShowletFolder.Video, path);
        string? refusal = null;
        Microsoft.Win32.SafeHandles.SafeFileHandle? file = null;
        long length = 0;
        try
        {
            file = full is null ? null : ConfinedFiles.OpenRegular(full, FileLimits.Video, out length);
        }
        catch (IOException e)
        {
            refusal = e.Message;
        }

        if (file is null || length == 0)
        {
            file?.Dispose();
            UnusableEpisode.End(
                string.Format(CultureInfo.InvariantCulture, "The episode video {0} cannot be used: {1}", path,
                    refusal ?? (full is null ? "it is not a file inside the package" : "it is missing or empty")),
                UnusableEpisode.VideoSentence);
            return;
        }

        // The decoder reads the file checked here: by the time it opens, the path may name a link.
        player.Load(full!, file);
        player.play = true;
        player.PrepareVideo();
    }

    /// <summary>
    /// Points the soundtrack at the episode's audio file. Without one the soundtrack counts as prepared
    /// at once, so that the video does not wait for a sound that never comes.
    /// </summary>
    public virtual void ApplyToAudioSource(LinearSoundInstance soundtrack)
    {
        ArgumentNullException.ThrowIfNull(soundtrack);
        string? full = MediaFilePath(ShowletFolder.Audio, audioPath);
        string? refusal = null;
        if (full is null || !ConfinedFiles.IsReadable(full, FileLimits.Soundtrack, out refusal))
        {
            if (full is null && !string.IsNullOrEmpty(audioPath))
            {
                EngineLog.Error(string.Format(CultureInfo.InvariantCulture,
                    "The soundtrack {0} is refused: it is not a file inside the package; the video plays without it.", audioPath));
            }
            else if (refusal is not null)
            {
                EngineLog.Error(string.Format(CultureInfo.InvariantCulture,
                    "The soundtrack {0} is refused: {1}; the video plays without it.", audioPath, refusal));
            }

            PlayerAudioLinks.SetAudioPrepared(true);
            return;
        }

        soundtrack.URL = full;
    }

    /// <summary>Takes the exported data: view sizes, title, analytics session, frame events, then the callback.</summary>
    public void LoadEventsFromSaveState(IEpisodeSaveState state, Action? afterLoadCallback)
    {
        ArgumentNullException.ThrowIfNull(state);
        packedSaveState = state;
        packedOrderVersion++;
        ApplyScreenSize(state);
        if (title.Length == 0)
        {
            title = Path.GetFileName(GetPath(ShowletFolderScope.FileSystemRoot, ShowletFolder.Root)) ?? string.Empty;
            QuickLog.Log(NoTitleMessage, title);
        }

        analyticsSessionStarter?.Invoke(this, state);
        afterLoadStateFromJSON();
        afterLoadCallback?.Invoke();
    }

    // A zero height would make the scale infinite and the camera empty; the defaults stay instead.
    private void ApplyScreenSize(IEpisodeSaveState state)
    {
        if (state.videoHeight == 0 || state.halfScreenHeight == 0f)
        {
            EngineLog.Warning(NoScreenSizeWarning);
            return;
        }

        PixelsPerUnit = state.videoHeight * 0.5f / state.halfScreenHeight;
        UnitsPerPixel = 1f / PixelsPerUnit;
        Camera? cam = ShowletPlayer.Instance?.movieCamera ?? Camera.main;
        if (cam is not null)
        {
            cam.orthographicSize = state.halfScreenHeight;
        }
    }

    /// <summary>Spawns the frame events, marks the data loaded, lets the scheduler re-check, then tells the listeners.</summary>
    public void afterLoadStateFromJSON()
    {
        allFrameEvents = packedSaveState?.SpawnAllFrameEvents() ?? new List<Interaction.FrameEvents.FrameEvent?>();
        isJsonLoaded = true;
        lookAheadScheduler.validateEvents();
        RaiseJsonLoaded();
    }
}
