using System.Numerics;

namespace Showlet.Tests.Desktop;

/// <summary>
/// A child's play of the gated <see cref="ReplayEpisode"/> in a 640 x 360 window: tap the star, drag the
/// ball into the basket, pause and resume from the menu, Replay at the end, and at the star again pause
/// and close. Each step waits for a line in the program's log or analytics events, never for a time,
/// so the window and a headless run meet the same moments whatever their pace.
/// </summary>
public static class ReplayScript
{
    public const int Width = 640;
    public const int Height = 360;

    /// <summary>What the child does: a tap, a drag from one point to another, or a pause of so many milliseconds.</summary>
    public abstract record Gesture;

    public sealed record Tap(Vector2 At) : Gesture;

    public sealed record Drag(Vector2 From, Vector2 To) : Gesture;

    public sealed record Wait(int Ms) : Gesture;

    /// <summary>Once the log (or, for <paramref name="InEvents"/>, the analytics events) holds the text for the given time, the gestures follow.</summary>
    public sealed record Step(string Text, int Occurrence, bool InEvents, Gesture[] Gestures)
    {
        public bool IsDue(string log, string events) => Count(InEvents ? events : log, Text) >= Occurrence;
    }

    // Window pixels, y downwards; the 4:3 picture stands 480 pixels wide in the middle of the window.
    private static readonly Vector2 PauseButton = new(521, 36);
    private static readonly Vector2 ResumeButton = new(320, 180);
    private static readonly Vector2 CloseButton = new(118, 36);
    private static readonly Vector2 EdgeReplay = new(521, 180);

    public static readonly Step[] Steps =
    [
        new("Activating Event [600:1000]", 1, false, [new Tap(Window(ReplayEpisode.Star))]),
        new("Activating Event [1400:1800]", 1, false, [new Drag(Window(ReplayEpisode.Ball), Window(ReplayEpisode.Basket))]),
        new("Activating Event [2500:3200]", 1, false, [new Tap(PauseButton), new Wait(700), new Tap(ResumeButton)]),
        new("content_ended", 1, true, [new Tap(EdgeReplay)]),
        new("Activating Event [600:1000]", 2, false, [new Tap(PauseButton), new Wait(700), new Tap(CloseButton)]),
    ];

    /// <summary>A point of the episode's scene (units) in window pixels.</summary>
    public static Vector2 Window(Vector2 scene)
    {
        float unit = Height / (2 * ReplayEpisode.HalfScreen.Y);
        return new Vector2((Width / 2f) + (scene.X * unit), (Height / 2f) - (scene.Y * unit));
    }

    /// <summary>How often the text occurs.</summary>
    public static int Count(string text, string what)
    {
        int n = 0;
        for (int at = text.IndexOf(what, StringComparison.Ordinal); at >= 0; at = text.IndexOf(what, at + what.Length, StringComparison.Ordinal))
        {
            n++;
        }

        return n;
    }

    /// <summary>What a transcript says happened, in order, without the frame numbers and times at which it happened.</summary>
    public static string[] Happenings(string transcript) =>
        transcript.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => line.Split(' ', 3)[2]).ToArray();

    /// <summary>The text of a file the program may still be writing; empty while there is none.</summary>
    public static string Read(string file)
    {
        if (!File.Exists(file))
        {
            return string.Empty;
        }

        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
