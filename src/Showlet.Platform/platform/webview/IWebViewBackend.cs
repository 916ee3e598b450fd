namespace Showlet.Platform.WebView;

/// <summary>Makes web views; the page's messages arrive on the frame loop's thread.</summary>
public interface IWebViewBackend
{
    /// <summary>The name of the global object whose <c>call(message)</c> sends a message from the page.</summary>
    public const string BridgeObject = "showlet";

    /// <summary>Whether pages get the built-in bridge; where not, the caller injects its own first.</summary>
    bool HasBuiltInBridge { get; }

    IWebView Create(Action<string> onMessage);

    /// <summary>Hands the messages pages have sent since the last call to their views' callbacks; once per frame.</summary>
    void DeliverPendingMessages();
}
