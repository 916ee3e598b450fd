using System.Globalization;
using Showlet.Actions.Presentation.Audio;
using Showlet.Content;
using Showlet.Content.Sources;
using Showlet.Formats.Records.Resolving;
using Showlet.Interaction.Scheduling;
using Showlet.Interaction.Triggers;
using Showlet.Platform.Audio;
using Showlet.Platform.Host;
using Showlet.Platform.Scene;
using Showlet.Player;
using Showlet.Tests.Platform.Scene;
using Showlet.Tests.Platform.Video;
using Showlet.Player.Launch;

namespace Showlet.Tests.Player;

/// <summary>
/// A generated episode package (testsrc2 video and a separate sine soundtrack, made by the ffmpeg tool)
/// played through the session controller, the episode player and the movie player in a fresh runtime
/// on a fixed-step frame clock, with the mixer writing into a null output at the pace of the frame clock.
/// </summary>
public abstract class EpisodeFixture : RuntimeFixture
{
    public const int Fps = 30;
    public const double Seconds = 4;

    protected EpisodeFixture()
    {
        Showlet.Tests.Formats.Records.RecordTestSupport.EnsureStandardChains();

        PlatformServices.Use(PlatformServices.Current with { AudioOutput = () => new NullAudioOutput(AudioSystem.OutputSampleRate) });
        AudioManager.ResetInstance();
        EpisodeSession.Current.Soundtrack = null;
        PlayerAudioLinks.SetAudioPrepared(false);
        FrameEventManager.Drop();
        TriggerEngine.Instance.clear();
        EpisodeSession.Current.ActiveSource = null;
        EpisodeSession.Current.UnloadAfterTimeRange = 500;
        EpisodeSession.Current.Package = null;
        Log = EngineLog.Capture();

        // Frames follow a fixed step, as in a headless run: what a frame needs from a worker (the
        // episode document, the soundtrack, a picture) is waited for within it, so how many frames the
        // start or a seek takes does not depend on the machine's load or on a busy thread pool.
        Runtime.clock.waitsForMedia = true;
    }

    protected EngineLogCapture Log { get; }

    protected ShowletManager Manager { get; private set; } = null!;

    protected ShowletPlayer Player { get; private set; } = null!;

    protected MoviePlayer Movie => Player.moviePlayer!;

    protected int Completions { get; private set; }

    /// <summary>The package folder: manifest, episode data, "exportedvideo.m4v" and "exportedaudio.m4a".</summary>
    public static string MakePackage(int? resumeMs = null)
    {
        string video = MediaTools.Make($"episode-video-{Fps}-{Seconds}.m4v",
            $"-f lavfi -i testsrc2=size=320x240:rate={Fps} -t {Seconds.ToString(CultureInfo.InvariantCulture)} "
            + "-c:v libx264 -preset ultrafast -g 15 -keyint_min 15 -sc_threshold 0 -bf 2 -pix_fmt yuv420p -f mp4");
        string audio = MediaTools.Make($"episode-audio-{Seconds}.m4a",
            $"-f lavfi -i sine=frequency=440:sample_rate=48000:duration={Seconds.ToString(CultureInfo.InvariantCulture)} -ac 2 -c:a aac -b:a 128k");
        string root = Path.Combine(Path.GetTempPath(), "showlet-episode-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "assets", "Data"));
        File.Copy(video, Path.Combine(root, FilePathsManager.EXPORTED_VIDEO_NAME));
        File.Copy(audio, Path.Combine(root, FilePathsManager.EXPORTED_AUDIO_NAME));
        File.WriteAllText(Path.Combine(root, FilePathsManager.SVM_FILENAME),
            """{"version":"1.0-1","assets":[{"filename":"assets.zip"}],"segments":[{"duration":4000,"video":{"filename":"exportedvideo.m4v"},"audio":{"filename":"exportedaudio.m4a"}}],"minimumPlayerVersion":"1.0"}""");
        File.WriteAllText(Path.Combine(root, "assets", "manifest.json"), """{"manifest":{}}""");
        File.WriteAllText(Path.Combine(root, "assets", "Data", "Export_Data.json"),
            """{"videoHeight":240,"halfScreenHeight":3,"halfScreenWidth":4,"version":"1","exportRevision":"7"}""");
        if (resumeMs is { } ms)
        {
            string folder = Path.Combine(root, FileBasedSource.UserDataFolderText, ShowletManager.ResumeFolderName);
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, ShowletManager.ResumeFileName), ms.ToString(CultureInfo.InvariantCulture));
        }

        return root;
    }

    /// <summary>Builds the base scene's playback objects and starts the package as the launcher does.</summary>
    protected void Start(string package)
    {
        Manager = new SceneObject(nameof(ShowletManager)).AddComponent<ShowletManager>();
        Manager.playOnStart = false;
        Player = EpisodePlayerScene.AddTo();
        Movie.videoPlayer.playback.waitForFrames = true;
        ShowletManager.AddCompletedListener(OnCompleted);
        Runtime.Step(1.0 / 60);
        new SceneObject("SoundDevice").AddComponent<DevicePump>();
        EpisodeSession.Current.ActiveSource = new FileBasedSource { fullFolderPathOnDisk = package };
        Manager.PlayShowletFromActiveSource(code => throw new Xunit.Sdk.XunitException("prepare failed: " + code + "\n" + string.Join("\n", Log.Entries.Select(e => e.Text))));
    }

    private void OnCompleted(BaseShowletSource? source) => Completions++;

    /// <summary>Steps until the episode is started; false when it does not start within the frames.</summary>
    protected bool StepUntilStarted(int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            Runtime.Step(1.0 / 60);
            if (Manager.isShowletReady)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Index of the frame on screen; -1 while the episode is not ready (the camera draws nothing).</summary>
    protected long PresentedFrame => ShowletPlayer.IsShowletNotReady() ? -1 : Movie.videoPlayer.frame;

    /// <summary>Start time of the frame on screen, in ms.</summary>
    protected double PresentedFrameMs => Movie.frameRateFraction.FrameStartSeconds(Movie.videoPlayer.frame) * 1000.0;

    /// <summary>Where the mixer is in the soundtrack, in ms.</summary>
    protected double SoundtrackMs => Movie.audioSource.GetTimeMS();

    /// <summary>
    /// A sound device streams from the moment it opens, while the null output counts from its first pump:
    /// this pumps it every frame after the session's own step, as a device would have consumed the audio.
    /// </summary>
    private sealed class DevicePump : Component
    {
        public override void onFrameUpdate() => AudioManager.instance.InteractiveSoundSystem.Update();
    }

    public override void Dispose()
    {
        ShowletManager.RemoveCompletedListener(OnCompleted);
        Log.Dispose();
        EpisodeSession.Current.ActiveSource = null;
        EpisodeSession.Current.Package = null;
        AudioManager.ResetInstance();
        EpisodeSession.Current.Soundtrack = null;
        EpisodeSession.Current.Systems = new ShowletManager.SessionSystems();
        base.Dispose();
    }
}
