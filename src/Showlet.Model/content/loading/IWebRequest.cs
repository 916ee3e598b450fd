namespace Showlet.Content.Loading;

/// <summary>One GET of the asset loading service. Sent once; polled from the main thread.</summary>
public interface IWebRequest : IDisposable
{
    string url { get; }

    void Send();

    bool isDone { get; }

    /// <summary>The network error, none while there is none.</summary>
    string? error { get; }

    /// <summary>The body once done; empty on an error.</summary>
    byte[] data { get; }

    /// <summary>0 to 1; 0 while the length is unknown.</summary>
    float downloadProgress { get; }

    void Abort();
}
