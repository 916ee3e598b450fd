using System.Collections.Concurrent;

namespace Showlet.Platform.WebView.Gtk;

/// <summary>
/// Web views in WebKitGTK windows of their own, placed over the player's window by its margins. Pages
/// get the built-in message bridge; their messages wait until the frame loop collects them.
/// </summary>
public sealed class WebKitGtkBackend : IWebViewBackend
{
    private readonly ConcurrentQueue<(Action<string> to, string message)> messages = new();
    private readonly Func<(int x, int y, int width, int height)> playerWindow;

    /// <param name="playerWindow">Where the player's window is on the screen, asked whenever margins are set.</param>
    public WebKitGtkBackend(Func<(int x, int y, int width, int height)> playerWindow) => this.playerWindow = playerWindow;

    /// <summary>True when WebKitGTK is installed and GTK can open the display.</summary>
    public static bool CanRun() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && GtkNative.IsAvailable() && GtkThread.Instance is not null;

    public bool HasBuiltInBridge => true;

    public IWebView Create(Action<string> onMessage)
    {
        GtkThread gtk = GtkThread.Instance ?? throw new InvalidOperationException("GTK cannot open the display.");
        return new WebKitGtkWebView(gtk, message => messages.Enqueue((onMessage, message)), playerWindow);
    }

    public void DeliverPendingMessages()
    {
        while (messages.TryDequeue(out (Action<string> to, string message) m))
        {
            m.to(m.message);
        }
    }
}
