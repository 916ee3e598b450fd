namespace Showlet.Content.Building;

/// <summary>The high-resolution clock that measures how much of a frame the action building has used.</summary>
public interface IBuildStopwatch
{
    /// <summary>Ticks per second.</summary>
    long Frequency { get; }

    long ElapsedTicks { get; }

    /// <summary>Zero and running.</summary>
    void Restart();

    void Stop();
}
