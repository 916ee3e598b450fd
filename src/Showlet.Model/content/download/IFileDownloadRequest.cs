namespace Showlet.Content.Download;

/// <summary>One download of an address into a <see cref="ToFileDownloadHandler"/>; sent once, polled from the main thread.</summary>
public interface IFileDownloadRequest : IDisposable
{
    string url { get; }

    void Send();

    bool isDone { get; }

    /// <summary>The failure (network, refused address, bad status, cut-off body), none while there is none.</summary>
    string? error { get; }

    /// <summary>The HTTP status, 0 before the answer and for file addresses.</summary>
    int responseCode { get; }

    float downloadProgress { get; }

    void Abort();
}
