namespace Showlet.Platform.Scene;

/// <summary>Something a frame task can yield to say what it waits for before its next step.</summary>
public abstract class WaitInstruction
{
}

/// <summary>Waits a number of scaled seconds; resumes in the first frame at or past that time.</summary>
public sealed class WaitForSeconds : WaitInstruction
{
    public WaitForSeconds(float seconds) => this.seconds = seconds;

    public float seconds { get; }
}

/// <summary>Waits a number of real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime : WaitInstruction
{
    public WaitForSecondsRealtime(float seconds) => this.seconds = seconds;

    public float seconds { get; }
}

/// <summary>Waits for the next fixed-step tick.</summary>
public sealed class WaitForFixedTick : WaitInstruction
{
}

/// <summary>Waits for the end of the current frame, after every late-frame callback.</summary>
public sealed class WaitForEndOfFrame : WaitInstruction
{
}
