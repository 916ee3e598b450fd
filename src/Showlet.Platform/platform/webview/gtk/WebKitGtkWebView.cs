/*
 * Shows one page in its own top-level window and can be driven from other threads, because the
 * work on native objects is posted to the GTK thread. The constructor posts Build first and posts
 * run in order, so later calls find the window made. The native pointers are touched only on that
 * thread, and Destroy zeroes them, which turns work posted afterwards into no-ops. Signals come
 * back through static handlers that recover the view from a GCHandle passed as their data.
 */
using System.Runtime.InteropServices;

namespace Showlet.Platform.WebView.Gtk;

/// <summary>One page in a WebKitGTK window. Every call is posted to the GTK thread; none waits for it.</summary>
public sealed class WebKitGtkWebView : IWebView
{
    /// <summary>
    /// The signal name, the handler registration and the bridge script all use this name and must
    /// agree, or messages do not arrive.
    /// </summary>
    public const string MessageHandlerName = "showletBridge";

    // Static so GLib's pointers to them stay valid for the life of the process.
    private static readonly GtkNative.ScriptMessageHandler OnScriptMessage = HandleScriptMessage;
    private static readonly GtkNative.LoadChangedHandler OnLoadChanged = HandleLoadChanged;

    private readonly GtkThread gtk;
    private readonly Action<string> onMessage;
    private readonly Func<(int x, int y, int width, int height)> playerWindow;
    /// <summary>
    /// A strong handle: it keeps this object alive while native signals carry its pointer, until
    /// Destroy frees it.
    /// </summary>
    private readonly GCHandle self;
    private IntPtr window;
    private IntPtr view;
    private IntPtr manager;
    /// <summary>
    /// Set on the caller's thread and read by the handlers on the GTK thread, hence volatile.
    /// </summary>
    private volatile bool destroyed;

    internal WebKitGtkWebView(GtkThread gtk, Action<string> onMessage, Func<(int x, int y, int width, int height)> playerWindow)
    {
        this.gtk = gtk;
        this.onMessage = onMessage;
        this.playerWindow = playerWindow;
        self = GCHandle.Alloc(this);
        // Posted last, because Build hands out the handle allocated above.
        gtk.Post(Build);
    }

    /// <summary>Told, on the GTK thread, of each address that finished loading (tests wait on it).</summary>
    public event Action<string>? LoadFinished;

    /// <summary>The address given to the last load.</summary>
    public string? LoadedUrl { get; private set; }

    public void AddScriptOnLoad(string script) => gtk.Post(() =>
    {
        if (manager == IntPtr.Zero)
        {
            return;
        }

        // Applies to pages loaded from now on, in the top frame only; the null lists put no limit
        // on addresses.
        IntPtr userScript = GtkNative.webkit_user_script_new(script, GtkNative.InjectTopFrame, GtkNative.InjectAtDocumentEnd, IntPtr.Zero, IntPtr.Zero);
        GtkNative.webkit_user_content_manager_add_script(manager, userScript);
        GtkNative.webkit_user_script_unref(userScript);
    });

    public void RunScript(string script) => gtk.Post(() =>
    {
        if (view != IntPtr.Zero)
        {
            // A length of -1 means the script ends at its terminating zero. Without a callback,
            // its result and any script error are dropped.
            GtkNative.webkit_web_view_evaluate_javascript(view, script, -1, IntPtr.Zero, IntPtr.Zero, IntPtr.Zero, IntPtr.Zero, IntPtr.Zero);
        }
    });

    /// <summary>
    /// Asks for the player's window on the calling thread, so the posted work uses the position as
    /// it was at this call.
    /// </summary>
    public void SetMargins(int left, int top, int right, int bottom)
    {
        (int x, int y, int width, int height) = playerWindow();
        // GTK needs a size of at least 1. A width of 1280 with margins of 100 and 100 gives 1080;
        // with 700 and 700 it would be -120 and becomes 1.
        int w = Math.Max(1, width - left - right);
        int h = Math.Max(1, height - top - bottom);
        gtk.Post(() =>
        {
            if (window != IntPtr.Zero)
            {
                GtkNative.gtk_window_move(window, x + left, y + top);
                GtkNative.gtk_window_resize(window, w, h);
            }
        });
    }

    public void Show(bool shown) => gtk.Post(() =>
    {
        if (window == IntPtr.Zero)
        {
            return;
        }

        if (shown)
        {
            GtkNative.gtk_widget_show_all(window);
        }
        else
        {
            // The page stays loaded while hidden, so a later show brings back the same one.
            GtkNative.gtk_widget_hide(window);
        }
    });

    public void Load(string url)
    {
        LoadedUrl = url;
        gtk.Post(() =>
        {
            if (view != IntPtr.Zero)
            {
                GtkNative.webkit_web_view_load_uri(view, url);
            }
        });
    }

    public void Destroy()
    {
        // A second call must not post again, because the handle may be freed only once.
        if (destroyed)
        {
            return;
        }

        // Set before posting, so the handlers drop signals that arrive ahead of the teardown.
        destroyed = true;
        gtk.Post(() =>
        {
            if (window != IntPtr.Zero)
            {
                GtkNative.gtk_widget_destroy(window);
            }

            window = view = manager = IntPtr.Zero;
            // Freed after the window is destroyed, since signals raised until then still carry the
            // handle.
            self.Free();
        });
    }

    /// <summary>
    /// Runs on the GTK thread. The manager gets its handler and bridge before the view exists, so
    /// the first page already has them.
    /// </summary>
    private void Build()
    {
        manager = GtkNative.webkit_user_content_manager_new();
        // Connected before the handler is registered, so no early message is lost.
        GtkNative.g_signal_connect_data(manager, "script-message-received::" + MessageHandlerName,
            Marshal.GetFunctionPointerForDelegate(OnScriptMessage), GCHandle.ToIntPtr(self), IntPtr.Zero, 0);
        GtkNative.webkit_user_content_manager_register_script_message_handler(manager, MessageHandlerName);

        // The page's side of the bridge: one global object whose call() posts to the handler.
        IntPtr bridge = GtkNative.webkit_user_script_new(
            "window." + IWebViewBackend.BridgeObject + " = { call: function (m) { window.webkit.messageHandlers." + MessageHandlerName + ".postMessage(String(m)); } };",
            GtkNative.InjectTopFrame, 0, IntPtr.Zero, IntPtr.Zero);
        // Injection time 0 is the start of the document, so the page's own scripts can use the
        // bridge at once. String(m) turns call(5) into the text "5".
        GtkNative.webkit_user_content_manager_add_script(manager, bridge);
        GtkNative.webkit_user_script_unref(bridge);

        view = GtkNative.webkit_web_view_new_with_user_content_manager(manager);
        GtkNative.g_signal_connect_data(view, "load-changed", Marshal.GetFunctionPointerForDelegate(OnLoadChanged),
            GCHandle.ToIntPtr(self), IntPtr.Zero, 0);
        // The window stays invisible until Show(true), and keeps 800 by 600 unless SetMargins
        // resizes it.
        window = GtkNative.gtk_window_new(GtkNative.WindowTopLevel);
        GtkNative.gtk_window_set_title(window, "Showlet");
        GtkNative.gtk_window_set_keep_above(window, true);
        GtkNative.gtk_window_set_default_size(window, 800, 600);
        GtkNative.gtk_container_add(window, view);
    }

    private static WebKitGtkWebView? From(IntPtr data) =>
        data == IntPtr.Zero ? null : GCHandle.FromIntPtr(data).Target as WebKitGtkWebView;

    private static void HandleScriptMessage(IntPtr manager, IntPtr javascriptResult, IntPtr data)
    {
        if (From(data) is not { destroyed: false } target)
        {
            return;
        }

        IntPtr value = GtkNative.webkit_javascript_result_get_js_value(javascriptResult);
        IntPtr text = value == IntPtr.Zero ? IntPtr.Zero : GtkNative.jsc_value_to_string(value);
        // Copies the text into a managed string, so it must come before g_free. A missing value
        // becomes an empty message.
        string message = text == IntPtr.Zero ? string.Empty : Marshal.PtrToStringUTF8(text) ?? string.Empty;
        if (text != IntPtr.Zero)
        {
            GtkNative.g_free(text);
        }

        // Still on the GTK thread; the callback from WebKitGtkBackend only queues the message for
        // the frame loop.
        target.onMessage(message);
    }

    private static void HandleLoadChanged(IntPtr view, int loadEvent, IntPtr data)
    {
        if (loadEvent == GtkNative.LoadFinished && From(data) is { destroyed: false } target)
        {
            // Reports the address last given to Load, not the view's own, so a redirected page
            // goes by the address asked for.
            target.LoadFinished?.Invoke(target.LoadedUrl ?? string.Empty);
        }
    }
}
