namespace Showlet.Platform.Microphone;

/// <summary>
/// An answer that is slow to get and asked several times in a row, kept for a short while: a question
/// within <see cref="Lifetime"/> of the last real one gets the same answer, a later one asks again.
/// Safe to ask from several threads; one asks at a time.
/// </summary>
public sealed class RecentAnswer
{
    private readonly object gate = new();
    private readonly Func<bool> ask;
    private readonly Func<long> nowMs;
    private bool answer;
    private long askedAtMs;
    private bool known;

    /// <param name="ask">Gets the real answer.</param>
    /// <param name="lifetime">How long an answer is given again.</param>
    /// <param name="nowMs">A monotonic clock in milliseconds; the system's uptime by default.</param>
    public RecentAnswer(Func<bool> ask, TimeSpan lifetime, Func<long>? nowMs = null)
    {
        this.ask = ask;
        Lifetime = lifetime;
        this.nowMs = nowMs ?? (static () => Environment.TickCount64);
    }

    public TimeSpan Lifetime { get; }

    public bool Get()
    {
        lock (gate)
        {
            long now = nowMs();
            if (!known || now - askedAtMs >= Lifetime.TotalMilliseconds || now < askedAtMs)
            {
                answer = ask();
                askedAtMs = nowMs();
                known = true;
            }

            return answer;
        }
    }
}
