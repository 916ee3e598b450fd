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

    /// <summary>
    /// Ends the process with the exit code once the player is done with everything else. WebKit frees
    /// its shared objects as the process exits and aborts the process when that runs on a thread other
    /// than the one that started it, so while the GTK thread runs the process ends there, and the
    /// calling thread waits for the end. Returns, leaving the end to the caller, when no GTK thread runs
    /// or the end does not come within the bound.
    /// </summary>
    public static void ExitOnGtkThread(int exitCode, TimeSpan bound)
    {
        if (GtkThread.Running is not { } gtk)
        {
            return;
        }

        gtk.Post(() => Environment.Exit(exitCode));
        Thread.Sleep(bound);
    }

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
