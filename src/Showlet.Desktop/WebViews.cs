using Showlet.Platform.Host;
using Showlet.Platform.WebView;
using Showlet.Platform.WebView.Gtk;
using Showlet.Platform.Window;

namespace Showlet.Desktop;

/// <summary>The desktop's web views: WebKitGTK windows over the player, or the default browser without it.</summary>
internal static class WebViews
{
    // Chosen once the window is open: finding whether GTK can run starts its thread, which the
    // window's opening should not wait behind.
    public static void UseForWindow(RaylibBackend window)
    {
        IWebViewBackend views = WebKitGtkBackend.CanRun()
            ? new WebKitGtkBackend(window.ScreenBounds)
            : new BrowserWebViewBackend();
        PlatformServices.Use(PlatformServices.Current with { WebViews = views });
    }

    /// <summary>Ends the process where the web views' library can let go of them; returns when there is no such place.</summary>
    public static void EndProcess(int exitCode) => WebKitGtkBackend.ExitOnGtkThread(exitCode, TimeSpan.FromSeconds(5));
}
