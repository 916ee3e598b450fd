namespace Showlet.Content.Download;

/// <summary>
/// Receives a response body in pieces and writes them to a file, so the body is never held in memory.
/// The pieces go to a ".part" file beside the target, which takes the target's name only when the whole
/// body has arrived: a cut-off download never looks like a complete file, and a good earlier file stays
/// until a complete new one replaces it.
/// </summary>
public sealed class ToFileDownloadHandler : IDisposable
{
    public const int BufferSize = 65536;
    public const string PartSuffix = ".part";

    // 64-bit counts: package files may pass 2 GiB.
    private long expectedBytes = -1;
    private long receivedBytes;
    private volatile bool cancelled;
    private bool closed;

    public ToFileDownloadHandler(byte[] buffer, string filepath, long maxBytes = long.MaxValue)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        ArgumentException.ThrowIfNullOrEmpty(filepath);
        this.buffer = buffer;
        this.filepath = Path.GetFullPath(filepath);
        this.maxBytes = maxBytes < 0 ? long.MaxValue : maxBytes;
        Directory.CreateDirectory(Path.GetDirectoryName(this.filepath)!);
        fileStream = new FileStream(partPath, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.SequentialScan);
    }

    /// <summary>The receive buffer handed to the client.</summary>
    public byte[] buffer { get; }

    public string filepath { get; }

    public string partPath => filepath + PartSuffix;

    public FileStream? fileStream { get; private set; }

    /// <summary>The largest body accepted; a longer one is refused part-way.</summary>
    public long maxBytes { get; }

    /// <summary>The announced length; -1 until the header arrives.</summary>
    public long expected => Interlocked.Read(ref expectedBytes);

    public long received => Interlocked.Read(ref receivedBytes);

    public bool canceled => cancelled;

    /// <summary>True once the body went beyond <see cref="maxBytes"/> or was announced so.</summary>
    public bool exceededLimit { get; private set; }

    /// <summary>The file is complete under its own name.</summary>
    public bool published { get; private set; }

    public void ReceiveContentLength(ulong contentLength)
    {
        long length = contentLength > long.MaxValue ? long.MaxValue : (long)contentLength;
        Interlocked.Exchange(ref expectedBytes, length);
        if (length > maxBytes)
        {
            exceededLimit = true;
        }
    }

    /// <summary>Appends the first <paramref name="dataLength"/> bytes; false for no bytes or a body past the limit.</summary>
    public bool ReceiveData(byte[]? data, int dataLength)
    {
        if (data is null || data.Length == 0 || dataLength <= 0)
        {
            return false;
        }

        long total = Interlocked.Add(ref receivedBytes, dataLength);
        if (total > maxBytes)
        {
            exceededLimit = true;
            return false;
        }

        if (!cancelled)
        {
            fileStream?.Write(data, 0, Math.Min(dataLength, data.Length));
        }

        return true;
    }

    /// <summary>0 until the length is known, then the fraction received.</summary>
    public float GetProgress()
    {
        long e = expected;
        if (e <= 0)
        {
            return 0f;
        }

        return (float)Math.Clamp((double)received / e, 0.0, 1.0);
    }

    /// <summary>
    /// The body has ended: the file is closed and, when every announced byte arrived, takes the target's
    /// name. Returns whether it did.
    /// </summary>
    public bool CompleteContent()
    {
        Close();
        long e = expected;
        if (cancelled || exceededLimit || (e >= 0 && received != e))
        {
            Discard();
            return false;
        }

        File.Move(partPath, filepath, overwrite: true);
        published = true;
        return true;
    }

    /// <summary>The body is the body; it exists only in the file.</summary>
    public byte[]? GetData() => null;

    public void Cancel()
    {
        cancelled = true;
        Discard();
    }

    /// <summary>Closes and deletes what was received so far.</summary>
    public void Discard()
    {
        Close();
        try
        {
            File.Delete(partPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Showlet.Platform.Scene.EngineLog.Warning($"Could not delete the partial download {partPath}: {e.Message}");
        }
    }

    public void Dispose()
    {
        if (!published)
        {
            Discard();
        }
    }

    private void Close()
    {
        if (closed)
        {
            return;
        }

        closed = true;
        fileStream?.Dispose();
        fileStream = null;
    }
}
