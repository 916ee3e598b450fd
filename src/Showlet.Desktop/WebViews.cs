using Showlet.Platform.WebView;
using Showlet.Platform.WebView.Gtk;
using Showlet.Platform.Window;
using Showlet.Player.WebView;

namespace Showlet.Desktop;

/// <summary>The desktop's web views: WebKitGTK windows over the player, or the default browser without it.</summary>
internal static class WebViews
{
    public static void UseForWindow(RaylibBackend window)
    {
        WebViewFactory.backend = WebKitGtkBackend.CanRun()
            ? new WebKitGtkBackend(window.ScreenBounds)
            : new BrowserWebViewBackend();
    }
}
