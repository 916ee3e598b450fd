using Raylib_cs;
using Showlet.Platform.WebView;
using Showlet.Platform.WebView.Gtk;
using Showlet.Player.WebView;

namespace Showlet.Desktop;

/// <summary>The desktop's web views: WebKitGTK windows over the player, or the default browser without it.</summary>
internal static class WebViews
{
    public static void UseForWindow()
    {
        WebViewFactory.backend = WebKitGtkBackend.CanRun()
            ? new WebKitGtkBackend(static () =>
            {
                System.Numerics.Vector2 at = Raylib.GetWindowPosition();
                return ((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            })
            : new BrowserWebViewBackend();
    }
}
