using Microsoft.Win32.SafeHandles;

namespace Showlet.Platform.Video;

/// <summary>
/// Decodes one video on its own thread into a queue of at most <see cref="QueueCapacity"/> frames.
/// The main thread takes frames by index and asks for seeks; every seek starts a new generation so
/// that frames decoded for an earlier position are never handed out.
/// </summary>
internal sealed class VideoDecodeWorker : IDisposable
{
    public const int QueueCapacity = 3;

    private readonly object gate = new();
    private readonly Queue<VideoFrame> queue = new();
    private readonly Stack<VideoFrame> pool = new();
    private readonly Thread thread;
    private readonly string path;
    private readonly SafeFileHandle? file;
    private readonly int threads;
    private readonly bool withRgba;
    private bool stopping;
    private long? pendingSeek;
    private int generation;
    private int endGeneration = -1;

    /// <summary>
    /// Starts decoding <paramref name="file"/> when one is given (a file opened and checked already,
    /// which the worker only reads), else the file at <paramref name="path"/>.
    /// </summary>
    public VideoDecodeWorker(string path, SafeFileHandle? file, int threads, bool withRgba)
    {
        this.path = path;
        this.file = file;
        this.threads = threads;
        this.withRgba = withRgba;
        thread = new Thread(Run) { IsBackground = true, Name = "Video decode" };
        thread.Start();
    }

    /// <summary>Set once the file is open; null before and after a failed open.</summary>
    public VideoStreamInfo? Info { get; private set; }

    /// <summary>The open or decode error, once one happened.</summary>
    public string? Error { get; private set; }

    /// <summary>True when the worker's current generation has decoded its last frame.</summary>
    public bool EndReached
    {
        get
        {
            lock (gate)
            {
                return endGeneration == generation;
            }
        }
    }

    /// <summary>Starts a new generation that decodes from <paramref name="frameIndex"/>.</summary>
    public void Seek(long frameIndex)
    {
        lock (gate)
        {
            generation++;
            pendingSeek = Math.Max(0, frameIndex);
            while (queue.Count > 0)
            {
                pool.Push(queue.Dequeue());
            }

            Monitor.PulseAll(gate);
        }
    }

    /// <summary>
    /// Takes every queued frame up to <paramref name="frameIndex"/> and gives the latest of them (the
    /// others go back to the pool); null when the first queued frame lies later.
    /// </summary>
    public VideoFrame? TakeUpTo(long frameIndex)
    {
        lock (gate)
        {
            VideoFrame? latest = null;
            while (queue.Count > 0 && queue.Peek().Index <= frameIndex)
            {
                if (latest is not null)
                {
                    pool.Push(latest);
                }

                latest = queue.Dequeue();
            }

            if (latest is not null)
            {
                Monitor.PulseAll(gate);
            }

            return latest;
        }
    }

    /// <summary>Frames decoded and waiting to be taken.</summary>
    public int QueuedCount
    {
        get
        {
            lock (gate)
            {
                return queue.Count;
            }
        }
    }

    /// <summary>Index of the first queued frame, or -1 when the queue is empty.</summary>
    public long PeekIndex()
    {
        lock (gate)
        {
            return queue.Count > 0 ? queue.Peek().Index : -1;
        }
    }

    /// <summary>
    /// Blocks until a frame at or after <paramref name="frameIndex"/> is queued, the stream ended or an
    /// error happened, or the timeout passed.
    /// </summary>
    public void WaitFor(long frameIndex, TimeSpan timeout)
    {
        DateTime until = DateTime.UtcNow + timeout;
        lock (gate)
        {
            while (!stopping && Error is null && endGeneration != generation && (Info is null || !HasFrameAtOrAfter(frameIndex)))
            {
                TimeSpan left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero)
                {
                    return;
                }

                Monitor.Wait(gate, left);
            }
        }
    }

    /// <summary>Blocks until the file is open or failed to open.</summary>
    public void WaitForOpen(TimeSpan timeout)
    {
        DateTime until = DateTime.UtcNow + timeout;
        lock (gate)
        {
            while (Info is null && Error is null && !stopping)
            {
                TimeSpan left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero)
                {
                    return;
                }

                Monitor.Wait(gate, left);
            }
        }
    }

    private bool HasFrameAtOrAfter(long frameIndex)
    {
        foreach (VideoFrame f in queue)
        {
            if (f.Index >= frameIndex)
            {
                return true;
            }
        }

        // A full queue of earlier frames cannot grow; the caller takes them first.
        return queue.Count >= QueueCapacity;
    }

    /// <summary>Gives a frame back once it has been shown.</summary>
    public void Recycle(VideoFrame frame)
    {
        lock (gate)
        {
            pool.Push(frame);
        }
    }

    private void Run()
    {
        VideoDecoder decoder;
        try
        {
            decoder = file is null ? VideoDecoder.Open(path, threads) : VideoDecoder.Open(file, path, threads);
        }
        catch (Exception e) when (e is MediaDecodeException or MediaBackendMissingException or ObjectDisposedException)
        {
            lock (gate)
            {
                Error = e.Message;
                Monitor.PulseAll(gate);
            }

            return;
        }

        using (decoder)
        {
            lock (gate)
            {
                Info = decoder.Info;
                Monitor.PulseAll(gate);
            }

            while (true)
            {
                int myGeneration;
                long? seekTo;
                VideoFrame frame;
                lock (gate)
                {
                    while (!stopping && pendingSeek is null && (queue.Count >= QueueCapacity || endGeneration == generation))
                    {
                        Monitor.Wait(gate);
                    }

                    if (stopping)
                    {
                        return;
                    }

                    seekTo = pendingSeek;
                    pendingSeek = null;
                    myGeneration = generation;
                    frame = pool.Count > 0 ? pool.Pop() : new VideoFrame();
                }

                bool got;
                try
                {
                    if (seekTo is long target)
                    {
                        decoder.SeekToFrame(target);
                    }

                    got = decoder.ReadNext(frame, withRgba);
                }
                catch (MediaDecodeException e)
                {
                    lock (gate)
                    {
                        Error = e.Message;
                        Monitor.PulseAll(gate);
                    }

                    return;
                }

                lock (gate)
                {
                    if (myGeneration != generation)
                    {
                        pool.Push(frame);
                        continue;
                    }

                    if (got)
                    {
                        frame.Generation = myGeneration;
                        queue.Enqueue(frame);
                    }
                    else
                    {
                        pool.Push(frame);
                        endGeneration = myGeneration;
                    }

                    Monitor.PulseAll(gate);
                }
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            stopping = true;
            Monitor.PulseAll(gate);
        }

        thread.Join();
    }
}
