using System.Globalization;
using Showlet.Content;
using Showlet.Core.Logging;
using Showlet.Interaction.Scheduling;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Platform.Video;
using Showlet.Platform.Window;
using Showlet.Player.Analytics;

namespace Showlet.Player;

public partial class MoviePlayer
{
    public const double MIN_DELTA_FOR_SYNC = 0.15;
    public const double MIN_SEEK_DELTA = 0.002;
    public const int MAX_CONSECUTIVE_RESEEKS = 1;
    public const int ANDROID_10 = 29;

    private VideoPlayer? platformVideo;
    private IWindowVideoSurface? windowTexture;
    private bool prepareDelayed;
    private float letterboxedScreenAspect;

    /// <summary>The time playback starts from (the resume point), in seconds.</summary>
    public double videoStartTime;

    public int videoWidth;

    public int videoHeight;

    /// <summary>Frames by which the platform decoder lands early after a seek.</summary>
    public int numFramesVideoOffsetError = 2;

    /// <summary>The early landing in seconds; no correction while 0 or less.</summary>
    public double videoTimeOffsetAndroidError = -1;

    public double timePerFrame;

    /// <summary>
    /// Our decoder lands every seek on the frame asked for, so no offset is added. Only a decoder known
    /// to land early (older mobile decoders) turns this off.
    /// </summary>
    public static bool decoderSeeksExactly { get; } = true;

    /// <summary>The mobile platform's API level; none where there is no such level.</summary>
    public static Func<int?> platformApiLevel { get; } = () => null;

    /// <summary>Told with the width and height when a video has been prepared.</summary>
    public event Action<int, int>? onVideoSizeUpdate;

    /// <summary>The exact frame rate of the prepared video.</summary>
    public Rational frameRateFraction { get; private set; }

    /// <summary>The video length in seconds.</summary>
    public double videoDuration => videoLength;

    public int NumFramesVideoOffsetError => numFramesVideoOffsetError;

    /// <summary>
    /// The video is prepared and its clock is at or past the last playable frame. The clock that was
    /// moved counts as well as the platform video's: a replay sets the clock to 0 while the platform
    /// video still stands at the end until the seek is performed, and must start playing, not end again.
    /// </summary>
    public bool atLastFrame => isVideoPrepared && platformVideo is { } v && v.time >= videoLastFrameTime && videoTime >= videoLastFrameTime;

    /// <summary>The platform video player, set up on first use.</summary>
    public VideoPlayer videoPlayer
    {
        get
        {
            if (platformVideo is not null && !platformVideo.IsDestroyed)
            {
                return platformVideo;
            }

            VideoPlayer v = sceneObject.GetComponent<VideoPlayer>() ?? sceneObject.AddComponent<VideoPlayer>();
            v.errorReceived += OnVideoError;
            v.loopPointReached += OnVideoEnded;
            v.prepareCompleted += OnVideoPrepared;
            v.frameReady += index => lastDecodedFrame = index > int.MaxValue ? int.MaxValue : (int)index;
            v.sendFrameReadyEvents = false;
            v.playback.masterClock = HeardSoundtrackTime;
            windowTexture = WindowVideoSurfaces.ForOpenWindow();
            if (windowTexture is not null)
            {
                v.target = windowTexture;
            }

            platformVideo = v;
            return v;
        }
    }

    /// <summary>Width over height of the prepared video; 1 with an error before that.</summary>
    public float videoAspectRatio
    {
        get
        {
            if (!isVideoPrepared || videoHeight == 0)
            {
                EngineLog.Error("Trying to get video aspect ratio before video is prepared.");
                return 1f;
            }

            return videoWidth / (float)videoHeight;
        }
    }

    /// <summary>Sets the video's file. False for an empty path.</summary>
    public bool Load(string fullPath)
    {
        isVideoPrepared = false;
        if (string.IsNullOrEmpty(fullPath))
        {
            return false;
        }

        videoPlayer.url = fullPath;
        return true;
    }

    /// <summary>Sets the video's file, opened and checked by the caller at <paramref name="fullPath"/>, which the player now owns.</summary>
    public void Load(string fullPath, Microsoft.Win32.SafeHandles.SafeFileHandle file)
    {
        isVideoPrepared = false;
        videoPlayer.Use(fullPath, file);
    }

    public void PrepareVideo() => videoPlayer.Prepare();

    /// <summary>Sets the frame rate with the frame time and the decoder's early-landing offset.</summary>
    public void SetFramerate(Rational rate)
    {
        frameRateFraction = rate;
        framerate = rate.Value;
        timePerFrame = framerate > 0 ? 1.0 / framerate : 0;
        videoTimeOffsetAndroidError = numFramesVideoOffsetError * timePerFrame;
        QuickLog.Log("Setting framerate to {0}", framerate.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Frames the decoder lands early: none from API level 29, else 2 up to 480 lines and 1 above.</summary>
    public static int OffsetFramesFor(int? apiLevel, int videoHeightPixels)
    {
        if (apiLevel is { } level && level >= ANDROID_10)
        {
            return 0;
        }

        return videoHeightPixels <= 480 ? 2 : 1;
    }

    /// <summary>
    /// The viewport that fits a video aspect into a screen aspect: the whole screen within 0.003, bars
    /// above and below for a wider video, bars left and right for a narrower one.
    /// </summary>
    public static ViewportRect Letterbox(float screenAspect, float videoAspect)
    {
        if (Math.Abs(videoAspect - screenAspect) < 0.003f)
        {
            return ViewportRect.Full;
        }

        if (videoAspect > screenAspect)
        {
            float h = screenAspect / videoAspect;
            return new ViewportRect(0f, (1f - h) / 2f, 1f, h);
        }

        float w = videoAspect / screenAspect;
        return new ViewportRect((1f - w) / 2f, 0f, w, 1f);
    }

    private void OnVideoPrepared()
    {
        BaseShowletSource? source = BaseShowletSource.activeSource;
        if (source is not null && !source.IsJsonLoaded)
        {
            if (!prepareDelayed)
            {
                QuickLog.Log("video was prepared before json load finished.  Delaying prepare until after load.");
                prepareDelayed = true;
                void Continue()
                {
                    source.JsonLoaded -= Continue;
                    prepareDelayed = false;
                    OnVideoPrepared();
                }

                source.JsonLoaded += Continue;
            }

            return;
        }

        VideoPlayer v = videoPlayer;
        videoWidth = v.width;
        videoHeight = v.height;
        numFramesVideoOffsetError = decoderSeeksExactly ? 0 : OffsetFramesFor(platformApiLevel(), videoHeight);
        Rational rate = v.frameRateFraction.IsValid ? v.frameRateFraction : FrameMath.FromRate(v.frameRate);
        SetFramerate(rate);
        if (JsonExportedShowlet.current is not null)
        {
            BaseShowletSource.unloadAfterTimeRange = FrameMath.UnloadDelayMs(rate);
        }

        v.Pause();
        videoLength = v.frameCount > 0 && rate.IsValid ? rate.FrameStartSeconds((long)v.frameCount) : v.length;
        isVideoPrepared = true;
        v.sendFrameReadyEvents = true;
        ApplyLetterbox();
        onVideoSizeUpdate?.Invoke(videoWidth, videoHeight);

        FrameEventManager scheduler = FrameEventManager.Instance;
        scheduler.updateFrameEventTime();
        scheduler.callChildrenActionOnLoad();
        QuickLog.Log("Prepared {0}", v.url ?? string.Empty);

        if (ShowletManager.Instance is { } manager)
        {
            videoStartTime = Math.Round(manager.GetResumeTimecode(), 3, MidpointRounding.AwayFromZero);
            if (videoStartTime < 0)
            {
                videoStartTime = 0;
            }
            else if (videoStartTime > 0)
            {
                videoTime = videoStartTime;
            }
        }

        SetPlaybackTime(videoStartTime);
        lastVideoTime = videoTime;
        lastVideoFrame = videoFrame;
        ShowletPlayer.Instance?.NotifySeeked(videoFrame, (int)Math.Round(videoTime * 1000.0, MidpointRounding.ToEven));
        scheduler.determineEventsNeededForStart(videoStartTime);
    }

    // The person may resize the window or make it fullscreen: the picture is letterboxed again for
    // the screen's new shape (drawn from the next frame on).
    public override void onLateFrameUpdate() => FitToScreen();

    private void FitToScreen()
    {
        if (isVideoPrepared && Camera.main is { } cam && ScreenAspect(cam) != letterboxedScreenAspect)
        {
            ApplyLetterbox();
        }
    }

    private static float ScreenAspect(Camera cam) => cam.pixelHeight == 0 ? 1f : cam.pixelWidth / (float)cam.pixelHeight;

    private void ApplyLetterbox()
    {
        Camera? cam = Camera.main;
        if (cam is null || videoHeight == 0)
        {
            return;
        }

        float screen = ScreenAspect(cam);
        letterboxedScreenAspect = screen;
        cam.rect = Letterbox(screen, videoWidth / (float)videoHeight);
        cam.targetResized = FitToScreen;
        if (windowTexture is not null)
        {
            cam.drawBackdrop = DrawVideo;
            cam.backdropVersion = VideoPictureVersion;
        }
    }

    // Draws the picture into the camera's viewport (raylib's y runs down, the viewport's up), or the
    // still picture while a seek lands.
    private void DrawVideo(int width, int height)
    {
        Camera? cam = Camera.main;
        IWindowVideoSurface? texture = windowTexture;
        if (texture is null || cam is null || ShowletPlayer.IsShowletNotReady())
        {
            return;
        }

        ViewportRect r = cam.rect;
        texture.Draw(r.x * width, (1f - r.y - r.height) * height, r.width * width, r.height * height);
    }

    // Changes with each uploaded picture and when the picture is hidden or shown again around a seek.
    private long VideoPictureVersion() =>
        ((windowTexture?.PresentedCount ?? 0) * 2) + (ShowletPlayer.IsShowletNotReady() ? 1 : 0);

    private void OnVideoError(string message)
    {
        AnalyticsManager.SendEvent(new PlayerFailedAnalyticsEvent());
        Launch.UnusableEpisode.End(string.Format(CultureInfo.InvariantCulture, "VideoPlayer error: {0}", message),
            Launch.UnusableEpisode.VideoSentence);
    }

    private void OnVideoEnded()
    {
        play = false;
        FireCompleted();
    }

    /// <summary>Stops the video, unloads the soundtrack and gives the camera the whole screen again.</summary>
    public void Unload()
    {
        platformVideo?.Stop();
        isVideoPrepared = false;
        audioSource?.Unload();
        if (Camera.main is { } cam)
        {
            cam.rect = ViewportRect.Full;
            cam.drawBackdrop = null;
            cam.backdropVersion = null;
            cam.targetResized = null;
        }
    }
}
