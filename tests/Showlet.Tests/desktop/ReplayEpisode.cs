/*
 * Builds a playable episode folder on disk from generated media and hand-written JSON. Make has
 * MediaTools produce the video, soundtrack and thumbnail, copies them into a new folder and writes
 * the manifests beside them. Data composes the event list from Event and Child, and its gated flag
 * decides whether playback stops for the child or runs straight through. The positions are public
 * because ReplayScript turns them into window pixels, and its steps wait for the event times
 * written here, so both must change together.
 */
using System.Globalization;
using System.Numerics;
using Showlet.Content.Sources;
using Showlet.Tests.Platform.Video;

namespace Showlet.Tests.Desktop;

/// <summary>
/// A generated 4-second episode package for playing to the end and back: a 4:3 test-pattern video
/// (testsrc2, 30 fps) with a sine soundtrack, two chapters with thumbnails (at 0 and 2 s) and frame
/// events whose activations the log and the transcript show. Gated, the child moves it on: it stops at
/// 0.6 s until the star is tapped and at 1.4 s until the ball is dragged to the basket, so a script that
/// waits for those stops makes the same transcript whatever the pace of its frames.
/// </summary>
public static class ReplayEpisode
{
    /// <summary>
    /// Only the media follow this value. The manifest's duration of 4000 ms and the event and
    /// chapter times are written out as numbers, so a new length needs them changed too.
    /// </summary>
    public const double Seconds = 4;

    /// <summary>The scene's half width and height in units: a 4:3 view of 8 by 6 units.</summary>
    public static readonly Vector2 HalfScreen = new(4f, 3f);

    /// <summary>
    /// Scene units, with y upwards and the origin in the middle of the picture. In ReplayScript's
    /// 640 x 360 window a unit is 360 / 6 = 60 pixels, so (-2, 1) lands at (200, 120).
    /// </summary>
    public static readonly Vector2 Star = new(-2f, 1f);

    /// <summary>
    /// In the same window this is pixel (200, 270), and the basket is (440, 270), so the drag is
    /// level.
    /// </summary>
    public static readonly Vector2 Ball = new(-2f, -1.5f);

    public static readonly Vector2 Basket = new(2f, -1.5f);

    /// <summary>The package folder, made afresh inside <paramref name="parent"/>.</summary>
    public static string Make(string parent, bool gated)
    {
        string seconds = Seconds.ToString(CultureInfo.InvariantCulture);
        // At 30 frames a second, -g 15 puts a keyframe at least every half second, which keeps a
        // jump to a chapter or back to the start short to decode.
        string video = MediaTools.Make($"replay-video-{seconds}.m4v",
            $"-f lavfi -i testsrc2=size=320x240:rate=30 -t {seconds} -c:v libx264 -preset ultrafast -g 15 -pix_fmt yuv420p -f mp4");
        string audio = MediaTools.Make($"replay-audio-{seconds}.m4a",
            $"-f lavfi -i sine=frequency=440:sample_rate=48000:duration={seconds} -ac 2 -c:a aac -b:a 128k");
        string thumbnail = MediaTools.Make("replay-thumbnail.png", "-f lavfi -i testsrc2=size=160x90 -frames:v 1");
        // The fresh name lets several packages share one parent; File.Copy below does not
        // overwrite and would throw if the folder were reused.
        string root = Path.Combine(parent, "episode-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "assets", "Data"));
        Directory.CreateDirectory(Path.Combine(root, "assets", "Thumbnail"));
        File.Copy(video, Path.Combine(root, FilePathsManager.EXPORTED_VIDEO_NAME));
        File.Copy(audio, Path.Combine(root, FilePathsManager.EXPORTED_AUDIO_NAME));
        // Each thumbnail's file name is the guid of its chapter in Data, and ChapterGuid gives
        // both so that they match. The two chapters share one picture.
        File.Copy(thumbnail, Path.Combine(root, "assets", "Thumbnail", ChapterGuid(1) + ".png"));
        File.Copy(thumbnail, Path.Combine(root, "assets", "Thumbnail", ChapterGuid(2) + ".png"));
        File.WriteAllText(Path.Combine(root, FilePathsManager.SVM_FILENAME),
            """{"version":"1.0-1","minimumPlayerVersion":"2.3","assets":[{"filename":"assets.zip"}],"segments":[{"duration":4000,"video":{"filename":"exportedvideo.m4v"},"audio":{"filename":"exportedaudio.m4a"}}]}""");
        File.WriteAllText(Path.Combine(root, "assets", "manifest.json"), """{"manifest":{}}""");
        File.WriteAllText(Path.Combine(root, "assets", "Data", "Export_Data.json"), Data(gated));
        return root;
    }

    /// <summary>
    /// The digit completes a twelve-digit last group, so n must stay between 0 and 9.
    /// </summary>
    private static string ChapterGuid(int n) => $"5d000000-0000-4000-8000-00000000000{n}";

    private static string Data(bool gated)
    {
        // The gate's event starts at 600 ms with playback off. A tap raises StarTapped_00000011,
        // which the last action listens for to turn playback on again; the counter listens to the
        // same trigger. Ungated, a plain event without actions takes its place, and playback is
        // left on.
        string star = gated
            ? Event(1, "StarGate", 600, 1000, pausing: true, """
                {"___TYPE":"TapGestureAction","___gameObject":"0b000000-0000-4000-8000-000000000011","GUID":"0a000000-0000-4000-8000-000000000011",
                 "collider":{"___TYPE":"CircleCollider2D","center":{"x":0,"y":0},"size":{"radius":1}},"zOrder":5,"onTap":"StarTapped_00000011"},
                {"___TYPE":"CounterAction","GUID":"0a000000-0000-4000-8000-000000000012","inTrigger":"StarTapped_00000011","variableName":"taps","countBy":1,"targetValue":9},
                {"___TYPE":"SetPlaybackAction","GUID":"0a000000-0000-4000-8000-000000000013","activateOn":"StarTapped_00000011","playbackEnabled":true}
                """, Child(11, "Star", Star))
            : Event(1, "Early", 300, 1500, pausing: false, string.Empty);
        // The ball's gate works the same way at 1400 ms, but the trigger that resumes playback
        // comes from the finished drag. Three dollar signs make {{{ }}} the interpolation, so the
        // double braces that close nested JSON objects stay plain text.
        string ball = gated
            ? Event(2, "BallGate", 1400, 1800, pausing: true, $$$"""
                {"___TYPE":"DragDropAction","___gameObject":"0b000000-0000-4000-8000-000000000021","GUID":"0a000000-0000-4000-8000-000000000021",
                 "inputCollider":{"___TYPE":"CircleCollider2D","center":{"x":0,"y":0},"size":{"radius":0.8}},"zOrder":6,
                 "dragGoal":{"x":{{{F(Basket.X)}}},"y":{{{F(Basket.Y)}}},"w":2,"h":2},"anchorRect":{"x":0.5,"y":0.5,"w":0,"h":0},"dragMotion":1,
                 "returnToOriginOnFail":true,"snapToCenterOfGoal":true,"checkSuccessOnFingerUp":true,
                 "onStartDragTrigger":"BallPicked_00000021","onFinishTrigger":"BallInBasket_00000022"},
                {"___TYPE":"SetPlaybackAction","GUID":"0a000000-0000-4000-8000-000000000023","activateOn":"BallInBasket_00000022","playbackEnabled":true}
                """, Child(21, "Ball", Ball))
            : string.Empty;
        string late = Event(3, "Late", 2500, 3200, pausing: false, string.Empty);
        // Ungated, the ball is an empty string; without the filter the join would leave two commas
        // in a row and the JSON would be invalid.
        string events = string.Join(",", new[] { star, ball, late }.Where(e => e.Length > 0));
        return $$"""
            {"___TYPE":"PackedSaveState","version":"1.0-1","majorVersion":1,"minorVersion":0,"centerScreenX":0,"centerScreenY":0,
             "halfScreenWidth":{{F(HalfScreen.X)}},"halfScreenHeight":{{F(HalfScreen.Y)}},"videoWidth":320,"videoHeight":240,"startTime":0,
             "minimumPlayerVersion":"2.3","exportRevision":1,
             "variables":[{"___TYPE":"ShowletVariable","variableName":"taps","variableType":"Number","initialValue":"0"}],
             "variableLinks":[],
             "chapters":[{"___TYPE":"ChapterInfo","guid":"{{ChapterGuid(1)}}","name":"Start","startTime":0},
                         {"___TYPE":"ChapterInfo","guid":"{{ChapterGuid(2)}}","name":"Later","startTime":2000}],
             "channels":[{"name":"VO"},{"name":"SFX"},{"name":"Music"}],
             "isUsingCustomEncodeSettings":false,
             "evts":[{{events}}]}
            """;
    }

    /// <summary>
    /// The number n fills the last digit of the ids, so it must be a single digit and differ
    /// between events. The actions go inside the brackets as a bare comma-separated list. The
    /// children text is spliced straight after "sY":1, so it must be empty or begin with its own
    /// comma, as Child's does.
    /// </summary>
    private static string Event(int n, string name, int start, int end, bool pausing, string actions, string children = "") => $$"""
        {"___TYPE":"SingleFrameEvent","___gameObject":"0b000000-0000-4000-8000-00000000000{{n}}","uid":"0e000000-0000-4000-8000-00000000000{{n}}",
         "TriggerOnStart":"{{name}}Start_0000000{{n}}","playbackEnabled":{{(pausing ? "false" : "true")}},"startTime":{{start}},"endTime":{{end}},
         "actions":[{{actions}}],
         "gameobjs":[{"id":"0b000000-0000-4000-8000-00000000000{{n}}","name":"{{name}}","sX":1,"sY":1{{children}}}]}
        """;

    /// <summary>
    /// The id must have two digits to fill the guid, and must equal the ending of the ___gameObject
    /// in the action meant for it: 11 for the star's tap, 21 for the ball's drag.
    /// </summary>
    private static string Child(int id, string name, Vector2 at) =>
        $$""","children":[{"id":"0b000000-0000-4000-8000-0000000000{{id}}","name":"{{name}}","x":{{F(at.X)}},"y":{{F(at.Y)}},"sX":1,"sY":1}]""";

    /// <summary>
    /// With the machine's own culture, -1.5 could be written as -1,5 and break the JSON.
    /// </summary>
    private static string F(float v) => v.ToString(CultureInfo.InvariantCulture);
}
