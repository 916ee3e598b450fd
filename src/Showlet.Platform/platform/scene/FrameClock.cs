namespace Showlet.Platform.Scene;

/// <summary>
/// The runtime's frame clock. Scaled time advances by the unscaled step times the time scale, so a
/// time scale of 0 freezes it (and every wait that counts scaled seconds) while frames go on.
/// </summary>
public sealed class FrameClock
{
    private float scale = 1f;

    /// <summary>Scaled seconds since the previous frame.</summary>
    public float deltaTime { get; private set; }

    /// <summary>Real seconds since the previous frame, whatever the time scale.</summary>
    public float unscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the runtime started; stands still at time scale 0.</summary>
    public double time { get; private set; }

    /// <summary>Real seconds since the runtime started.</summary>
    public double unscaledTime { get; private set; }

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public int frameCount { get; private set; }

    /// <summary>Length of one fixed-step tick in scaled seconds.</summary>
    public float fixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Scaled time of the last fixed-step tick.</summary>
    public double fixedTime { get; private set; }

    /// <summary>Fixed-step ticks run so far.</summary>
    public long fixedTickCount { get; private set; }

    /// <summary>
    /// The longest frame, in seconds, that time-based work should expect; longer steps count as a stall or
    /// a jump (a setting of the platform, as engines give one).
    /// </summary>
    public float maximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>
    /// Frames follow a fixed step, not the wall clock: whatever a frame needs from media (a decoded
    /// picture, an opened sound, a landed seek) is waited for within that frame instead of being picked
    /// up by a later one, so a run of N frames is N steps of episode time on any machine and under any
    /// load. The frame loop sets it from its backend; off, media never holds a frame.
    /// </summary>
    public bool waitsForMedia { get; set; }

    /// <summary>
    /// Set in a frame whose video, following the sound, showed a new picture: how long after its due time
    /// the picture was chosen, the time between pictures, in seconds, when it was chosen and when its sound
    /// is heard (stopwatch seconds). A window that runs on ticks of its own moves them by it, so that
    /// pictures are chosen as they fall due rather than up to a tick later, presents the picture when its
    /// sound is heard and measures how long a chosen picture takes to be ready.
    /// </summary>
    public (double lateness, double interval, double chosenAt, double dueAt)? pictureTiming { get; set; }

    /// <summary>
    /// Seconds ahead of the sound heard now that a picture chosen in this frame should be: how long nearly
    /// every picture takes to be on screen (the rest of the frame's updates, the drawing and the present),
    /// as the window measures it, and the margin by which the window's ticks come after a picture falls due.
    /// 0 where nothing is presented.
    /// </summary>
    public double pictureLead { get; set; }

    public float timeScale
    {
        get => scale;
        set
        {
            if (value < 0f || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), "The time scale cannot be negative.");
            }

            scale = value;
        }
    }

    internal void BeginFrame(double unscaledStep)
    {
        if (unscaledStep < 0 || double.IsNaN(unscaledStep))
        {
            unscaledStep = 0;
        }

        frameCount++;
        pictureTiming = null;
        unscaledDeltaTime = (float)unscaledStep;
        unscaledTime += unscaledStep;
        double scaled = unscaledStep * scale;
        deltaTime = (float)scaled;
        time += scaled;
    }

    /// <summary>Advances the fixed-step time by one tick when one is due before the frame time.</summary>
    internal bool TryFixedTick()
    {
        double next = fixedTime + fixedDeltaTime;
        // A small tolerance keeps float step sums (0.1 + 0.1 + ...) from losing a tick.
        if (fixedDeltaTime <= 0f || next > time + 1e-9)
        {
            return false;
        }

        fixedTime = next;
        fixedTickCount++;
        return true;
    }
}
