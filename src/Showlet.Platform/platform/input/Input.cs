using System.Numerics;
using Showlet.Platform.Host;
using Showlet.Platform.Scene;

namespace Showlet.Platform.Input;

/// <summary>
/// The fingers of the current frame with their phases, the back key and the "over a user-interface
/// element" query. <see cref="Update"/> runs once per frame before the scene's frame; a finger that
/// lifts shows as ended for one frame, a cancelled one as cancelled, and then it is gone.
/// </summary>
public static class Input
{
    // The fingers and keys belong to the run: a new run starts with no finger down and nothing typed.
    private static Fingers Run => RunScope.Current.Get(static () => new Fingers());

    private static Dictionary<int, Vector2> Known => Run.known;

    private static List<Touch> Current => Run.current;

    /// <summary>Where fingers come from: the pointer of the run's platform services.</summary>
    public static IPointerSource? source => PlatformServices.Current.Pointer;

    /// <summary>
    /// Answers whether a finger at a screen position is over a user-interface element: the platform
    /// services' answer when the set has one, else the one user-interface code installs; without either
    /// nothing is over an element.
    /// </summary>
    public static Func<int, Vector2, bool>? pointerOverUserInterface
    {
        get => PlatformServices.Current.PointerOverInterface ?? RunScope.Current.Find<Fingers>()?.installedInterfaceQuery;
        internal set => Run.installedInterfaceQuery = value;
    }

    public static int touchCount => Current.Count;

    public static IReadOnlyList<Touch> touches => Current;

    /// <summary>True in the frame in which the back key (Escape on the desktop) went down, until something takes it.</summary>
    public static bool backKeyPressed
    {
        get => RunScope.Current.Find<Fingers>()?.backKeyPressed ?? false;
        private set => Run.backKeyPressed = value;
    }

    /// <summary>True in the frame in which the debug overlay's key ("C") went down.</summary>
    public static bool overlayKeyPressed
    {
        get => RunScope.Current.Find<Fingers>()?.overlayKeyPressed ?? false;
        private set => Run.overlayKeyPressed = value;
    }

    /// <summary>Where the mouse rests over the window this frame (screen pixels, y up); none without one.</summary>
    public static Vector2? hoverPosition
    {
        get => RunScope.Current.Find<Fingers>()?.hoverPosition;
        private set => Run.hoverPosition = value;
    }

    /// <summary>Text typed this frame, pasted text included; '\b' stands for a backspace.</summary>
    public static string typedText
    {
        get => RunScope.Current.Find<Fingers>()?.typedText ?? string.Empty;
        private set => Run.typedText = value;
    }

    /// <summary>Notches the mouse wheel turned this frame, positive away from the person.</summary>
    public static float wheelMoved
    {
        get => RunScope.Current.Find<Fingers>()?.wheelMoved ?? 0f;
        private set => Run.wheelMoved = value;
    }

    /// <summary>Takes this frame's back key for one use (a field giving up the keyboard), so nothing after it sees it.</summary>
    public static bool TakeBackKey()
    {
        bool pressed = backKeyPressed;
        backKeyPressed = false;
        return pressed;
    }

    public static Touch GetTouch(int index) => Current[index];

    /// <summary>The finger with this id in this frame, if it is present.</summary>
    public static Touch? GetFinger(int fingerId)
    {
        foreach (Touch t in Current)
        {
            if (t.fingerId == fingerId)
            {
                return t;
            }
        }

        return null;
    }

    public static bool IsPointerOverUserInterface(int fingerId)
    {
        Touch? t = GetFinger(fingerId);
        return t is not null && pointerOverUserInterface?.Invoke(fingerId, t.Value.position) == true;
    }

    /// <summary>Forgets every finger and the source (tests and a new run).</summary>
    public static void Reset()
    {
        RunScope.Current.Put<Fingers>(null);
        if (source is not null)
        {
            PlatformServices.Use(PlatformServices.Current with { Pointer = null });
        }
    }

    public static void Update()
    {
        Current.Clear();
        IReadOnlyList<PointerSample> samples = source?.Poll() ?? Array.Empty<PointerSample>();
        backKeyPressed = source?.BackPressed() ?? false;
        overlayKeyPressed = source?.OverlayKeyPressed() ?? false;
        hoverPosition = source?.Hover();
        typedText = source?.TypedText() ?? string.Empty;
        wheelMoved = source?.WheelMoved() ?? 0f;
        var seen = new HashSet<int>();
        foreach (PointerSample s in samples)
        {
            seen.Add(s.fingerId);
            bool wasDown = Known.TryGetValue(s.fingerId, out Vector2 previous);
            if (s.cancelled)
            {
                if (wasDown)
                {
                    Current.Add(new Touch(s.fingerId, s.position, s.position - previous, TouchPhase.Canceled));
                    Known.Remove(s.fingerId);
                }

                continue;
            }

            TouchPhase phase = !wasDown ? TouchPhase.Began : s.position != previous ? TouchPhase.Moved : TouchPhase.Stationary;
            Current.Add(new Touch(s.fingerId, s.position, wasDown ? s.position - previous : Vector2.Zero, phase));
            Known[s.fingerId] = s.position;
        }

        foreach (int id in Known.Keys.Where(id => !seen.Contains(id)).ToList())
        {
            Current.Add(new Touch(id, Known[id], Vector2.Zero, TouchPhase.Ended));
            Known.Remove(id);
        }

        Current.Sort((a, b) => a.fingerId.CompareTo(b.fingerId));
    }

    private sealed class Fingers
    {
        public readonly Dictionary<int, Vector2> known = new();
        public readonly List<Touch> current = new();
        public Func<int, Vector2, bool>? installedInterfaceQuery;
        public bool backKeyPressed;
        public bool overlayKeyPressed;
        public Vector2? hoverPosition;
        public string typedText = string.Empty;
        public float wheelMoved;
    }
}
