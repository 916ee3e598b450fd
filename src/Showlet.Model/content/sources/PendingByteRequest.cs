namespace Showlet.Content.Sources;

/// <summary>A byte read in flight: its address, and once done the bytes, a network error or the status.</summary>
public sealed class PendingByteRequest
{
    private Task<Result>? work;
    private Result done;

    public PendingByteRequest(string address, Task<Result> work)
    {
        this.address = address;
        this.work = work;
    }

    public string address { get; }

    public bool isDone => work is null || work.IsCompleted;

    /// <summary>The outcome; a failed worker counts as a network error.</summary>
    public Result result
    {
        get
        {
            if (work is { IsCompleted: true } w)
            {
                done = w.IsCompletedSuccessfully ? w.Result : new Result(null, w.Exception?.GetBaseException().Message ?? "failed", 0);
                work = null;
            }

            return done;
        }
    }

    /// <summary>Waits on this thread until the read is done.</summary>
    public void Wait()
    {
        try
        {
            work?.Wait();
        }
        catch (AggregateException)
        {
            // The failure is read back through result.
        }
    }

    /// <summary>Drops the downloaded bytes.</summary>
    public void Release()
    {
        _ = result;
        done = done with { bytes = null };
    }

    public readonly record struct Result(byte[]? bytes, string? networkError, int status);
}
