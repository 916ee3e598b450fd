/*
 * Turns a text recording of touch events into a pointer source for tests. The constructor parses
 * the whole fixture into batches split at the poll markers; each Poll then feeds one batch to the
 * translator and returns its fingers, converted from window pixels to screen units. The translator
 * keeps its state between polls, so the batches have to go in by recorded order. Once they run
 * out, Poll feeds nothing but still asks the translator.
 */
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Showlet.Platform.Input;

namespace Showlet.Tests.Platform.Input;

/// <summary>
/// A touch screen replayed from a recording in the form `xinput test-xi2` prints: each poll hands the
/// next batch of events to a translator, as the window's listener does with the events the server sent
/// since the frame before, and reports the fingers it gives.
/// </summary>
public sealed class RecordedTouchScreen : IPointerSource
{
    private readonly Queue<List<ScreenTouchEvent>> batches;

    public RecordedTouchScreen(string fixtureName, Vector2 windowPixels, Vector2 screenSize)
    {
        batches = new Queue<List<ScreenTouchEvent>>(Read(FixturePath(fixtureName)));
        this.windowPixels = windowPixels;
        this.screenSize = screenSize;
    }

    public TouchTranslator translator { get; } = new();

    public Vector2 windowPixels { get; }

    public Vector2 screenSize { get; }

    public int pollsLeft => batches.Count;

    /// <summary>
    /// The compiler fills in here with the calling source file's path, so a call from this class
    /// looks in the fixtures folder beside its own source.
    /// </summary>
    public static string FixturePath(string name, [CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "fixtures", name);

    /// <summary>The recording's events, one list per poll.</summary>
    public static List<List<ScreenTouchEvent>> Read(string path)
    {
        // The first list exists before any marker, so n markers give n + 1 polls.
        var polls = new List<List<ScreenTouchEvent>> { new() };
        TouchEventKind? kind = null;
        int device = 0;
        uint touch = 0;
        foreach (string raw in File.ReadLines(path))
        {
            string line = raw.Trim();
            if (line.StartsWith("--- poll", StringComparison.Ordinal))
            {
                polls.Add(new List<ScreenTouchEvent>());
            }
            else if (line.StartsWith("EVENT type", StringComparison.Ordinal))
            {
                string name = line[(line.IndexOf('(') + 1)..line.IndexOf(')')];
                // Cuts off the Touch prefix, so TouchBegin is parsed as Begin; a name without a
                // matching kind throws.
                kind = Enum.Parse<TouchEventKind>(name["Touch".Length..]);
            }
            else if (line.StartsWith("device:", StringComparison.Ordinal))
            {
                device = int.Parse(line.Split(' ')[1], CultureInfo.InvariantCulture);
            }
            else if (line.StartsWith("detail:", StringComparison.Ordinal))
            {
                touch = uint.Parse(line.Split(' ')[1], CultureInfo.InvariantCulture);
            }
            else if (line.StartsWith("event:", StringComparison.Ordinal) && kind is { } k)
            {
                string[] xy = line["event:".Length..].Trim().Split('/');
                var at = new Vector2(float.Parse(xy[0], CultureInfo.InvariantCulture), float.Parse(xy[1], CultureInfo.InvariantCulture));
                // The position line completes an event, so its type, device and detail lines have
                // to come before it.
                polls[^1].Add(new ScreenTouchEvent(k, device, touch, at));
                // Cleared so that another position line is ignored until a new type line has been
                // read.
                kind = null;
            }
        }

        return polls;
    }

    public IReadOnlyList<PointerSample> Poll()
    {
        if (batches.TryDequeue(out List<ScreenTouchEvent>? batch))
        {
            foreach (ScreenTouchEvent e in batch)
            {
                translator.Feed(e);
            }
        }

        return translator.Poll(windowPixels, screenSize);
    }

    public bool BackPressed() => false;

    public bool OverlayKeyPressed() => false;
}
