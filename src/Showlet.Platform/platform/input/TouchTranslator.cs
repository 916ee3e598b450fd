using System.Numerics;

namespace Showlet.Platform.Input;

/// <summary>
/// Turns a touch screen's begin, update and end events into the fingers down at each poll. Each touch
/// gets the lowest finger id free when it begins and keeps it until it ends, so the router sees stable
/// small ids whatever numbers the server hands out. Positions are scaled from window pixels to the
/// screen's units and turned to y up.
/// </summary>
public sealed class TouchTranslator
{
    private readonly Dictionary<(int Device, uint Touch), Finger> fingers = new();

    /// <summary>Whether any finger is down or still to be reported once.</summary>
    public bool HasFingers => fingers.Count > 0;

    public void Feed(in ScreenTouchEvent e)
    {
        var key = (e.deviceId, e.touchId);
        if (fingers.TryGetValue(key, out Finger? finger))
        {
            finger.windowPosition = e.windowPosition;
            finger.lifted |= e.kind == TouchEventKind.End;
            return;
        }

        // An update or end of a touch never begun here (it began before the window listened) is a
        // finger the router never saw go down: it is left out rather than appearing mid-gesture.
        if (e.kind == TouchEventKind.Begin)
        {
            fingers[key] = new Finger(LowestFreeId(), e.windowPosition);
        }
    }

    /// <summary>
    /// The fingers down now, in screen units (y up). A finger that began and ended between two polls is
    /// still reported once, so a quick tap is not lost; lifted fingers are gone at the next poll.
    /// </summary>
    public IReadOnlyList<PointerSample> Poll(Vector2 windowPixels, Vector2 screenSize)
    {
        foreach (var key in fingers.Where(p => p.Value.lifted && p.Value.reported).Select(p => p.Key).ToList())
        {
            fingers.Remove(key);
        }

        if (fingers.Count == 0)
        {
            return Array.Empty<PointerSample>();
        }

        Vector2 scale = new(
            windowPixels.X > 0 ? screenSize.X / windowPixels.X : 1f,
            windowPixels.Y > 0 ? screenSize.Y / windowPixels.Y : 1f);
        var down = new List<PointerSample>(fingers.Count);
        foreach (Finger f in fingers.Values)
        {
            Vector2 at = f.windowPosition * scale;
            down.Add(new PointerSample(f.id, new Vector2(at.X, screenSize.Y - at.Y)));
            f.reported = true;
        }

        down.Sort((a, b) => a.fingerId.CompareTo(b.fingerId));
        return down;
    }

    private int LowestFreeId()
    {
        int id = 0;
        while (fingers.Values.Any(f => f.id == id))
        {
            id++;
        }

        return id;
    }

    private sealed class Finger(int id, Vector2 windowPosition)
    {
        public int id { get; } = id;

        public Vector2 windowPosition { get; set; } = windowPosition;

        public bool reported { get; set; }

        public bool lifted { get; set; }
    }
}
