namespace Showlet.Platform.Audio;

/// <summary>
/// Where a sound output is being heard, in frames of what it was given, steadied between readings.
/// A reading of the server's timing can be a few milliseconds off either way (a block in the middle of
/// being written, the server's own estimate); the picture that follows the sound would show those as
/// a restless offset. So while the output plays, the position runs on at the sample rate and is drawn
/// towards each reading by a fraction of the difference; a difference too large to be noise (the
/// server stalled, the stream started again) is taken at once, and a reading that stands still or
/// creeps (a stream not playing yet, or starved) is taken as it is, so the estimate never runs ahead of the sound.
/// </summary>
public sealed class HeardPositionFilter
{
    /// <summary>Share of a reading's difference taken per reading (about a third of a second at 60 a second).</summary>
    public const double Gain = 0.1;

    /// <summary>Seconds within which a second reading only extrapolates the first.</summary>
    public const double MinimumInterval = 0.004;

    private readonly int sampleRate;
    private readonly double snapFrames;
    private double lastTime = double.NaN;
    private double lastReading;
    private double position;

    /// <param name="snapSeconds">A difference larger than this is taken at once.</param>
    public HeardPositionFilter(int sampleRate, double snapSeconds = 0.03)
    {
        this.sampleRate = sampleRate;
        snapFrames = snapSeconds * sampleRate;
    }

    /// <summary>
    /// Takes a reading of the heard position (<paramref name="reading"/> frames at <paramref name="now"/>
    /// seconds on a monotonic clock) and answers the steadied position, never beyond
    /// <paramref name="mostFrames"/> (what the output was given).
    /// </summary>
    public double Update(double reading, double now, double mostFrames)
    {
        double elapsed = now - lastTime;
        if (elapsed >= 0 && elapsed < MinimumInterval)
        {
            // Readings taken moments apart differ by their noise more than by the time between them.
            return Math.Min(position + (elapsed * sampleRate), mostFrames);
        }

        double next;
        if (double.IsNaN(lastTime) || elapsed < 0 || reading - lastReading < 0.25 * elapsed * sampleRate)
        {
            next = reading;
        }
        else
        {
            double predicted = position + (elapsed * sampleRate);
            double difference = reading - predicted;
            next = Math.Abs(difference) > snapFrames ? reading : predicted + (difference * Gain);
        }

        next = Math.Min(next, mostFrames);
        lastTime = now;
        lastReading = reading;
        position = next;
        return next;
    }
}
