/*
 * Binds the native calls behind the web view windows, with the callback signatures and enum values
 * they need. GtkThread uses the start-up, main loop and idle calls; WebKitGtkWebView uses the rest
 * from work it posts there, since GTK calls belong on the thread that runs its loop. Strings go
 * out as UTF-8, and native objects travel as bare pointers, so callers handle references and
 * freeing themselves. IsAvailable tries WebKitGTK first and GTK only if that loads, and leaves
 * both loaded.
 */
using System.Runtime.InteropServices;

namespace Showlet.Platform.WebView.Gtk;

/// <summary>The few GTK 3, GLib and WebKitGTK 4.1 entry points the web view window uses.</summary>
internal static partial class GtkNative
{
    /// <summary>
    /// The version in each name fixes the ABI the signatures below are written for. WebKitGTK 4.1
    /// is built on GTK 3, so these two must change together.
    /// </summary>
    public const string Gtk = "libgtk-3.so.0";
    public const string GLib = "libglib-2.0.so.0";
    public const string GObject = "libgobject-2.0.so.0";
    public const string WebKit = "libwebkit2gtk-4.1.so.0";
    public const string JavaScriptCore = "libjavascriptcoregtk-4.1.so.0";

    public const int WindowTopLevel = 0;
    public const int InjectTopFrame = 1;
    public const int InjectAtDocumentEnd = 1;
    /// <summary>
    /// The load-changed signal counts its stages from 0, and 3 is the last, sent when the load has
    /// ended.
    /// </summary>
    public const int LoadFinished = 3;

    /// <summary>
    /// GLib drops an idle source whose callback returns 0 and calls it again otherwise. GtkThread's
    /// drain returns 0, so each post adds its own source.
    /// </summary>
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    public delegate int SourceFunc(IntPtr data);

    /// <summary>
    /// The last argument is the pointer given when the signal was connected, which is how a static
    /// handler finds its view.
    /// </summary>
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    public delegate void ScriptMessageHandler(IntPtr manager, IntPtr javascriptResult, IntPtr data);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    public delegate void LoadChangedHandler(IntPtr view, int loadEvent, IntPtr data);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    public delegate int DeleteEventHandler(IntPtr widget, IntPtr gdkEvent, IntPtr data);

    /// <summary>
    /// Returns false when the display cannot be opened, where gtk_init would end the process.
    /// Native booleans here are four bytes wide, hence the explicit marshalling.
    /// </summary>
    [LibraryImport(Gtk, EntryPoint = "gtk_init_check")]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool gtk_init_check(IntPtr argc, IntPtr argv);

    /// <summary>
    /// Blocks the calling thread for as long as the main loop runs.
    /// </summary>
    [LibraryImport(Gtk, EntryPoint = "gtk_main")]
    public static partial void gtk_main();

    [LibraryImport(Gtk, EntryPoint = "gtk_window_new")]
    public static partial IntPtr gtk_window_new(int type);

    [LibraryImport(Gtk, EntryPoint = "gtk_window_set_title", StringMarshalling = StringMarshalling.Utf8)]
    public static partial void gtk_window_set_title(IntPtr window, string title);

    [LibraryImport(Gtk, EntryPoint = "gtk_window_move")]
    public static partial void gtk_window_move(IntPtr window, int x, int y);

    [LibraryImport(Gtk, EntryPoint = "gtk_window_set_default_size")]
    public static partial void gtk_window_set_default_size(IntPtr window, int width, int height);

    /// <summary>
    /// Changes the current size, while the default size only counts until the window is first
    /// shown.
    /// </summary>
    [LibraryImport(Gtk, EntryPoint = "gtk_window_resize")]
    public static partial void gtk_window_resize(IntPtr window, int width, int height);

    [LibraryImport(Gtk, EntryPoint = "gtk_window_set_keep_above")]
    public static partial void gtk_window_set_keep_above(IntPtr window, [MarshalAs(UnmanagedType.Bool)] bool above);

    /// <summary>
    /// The container takes over the new child, so destroying the window destroys the web view in it
    /// too.
    /// </summary>
    [LibraryImport(Gtk, EntryPoint = "gtk_container_add")]
    public static partial void gtk_container_add(IntPtr container, IntPtr widget);

    [LibraryImport(Gtk, EntryPoint = "gtk_widget_show_all")]
    public static partial void gtk_widget_show_all(IntPtr widget);

    [LibraryImport(Gtk, EntryPoint = "gtk_widget_hide")]
    public static partial void gtk_widget_hide(IntPtr widget);

    [LibraryImport(Gtk, EntryPoint = "gtk_widget_destroy")]
    public static partial void gtk_widget_destroy(IntPtr widget);

    /// <summary>
    /// May be called from any thread, which lets other threads hand work to the GTK thread.
    /// </summary>
    [LibraryImport(GLib, EntryPoint = "g_idle_add")]
    public static partial uint g_idle_add(IntPtr function, IntPtr data);

    [LibraryImport(GLib, EntryPoint = "g_free")]
    public static partial void g_free(IntPtr memory);

    /// <summary>
    /// GLib keeps only the raw handler pointer, so the caller must keep the delegate behind it
    /// alive while the signal can fire.
    /// </summary>
    [LibraryImport(GObject, EntryPoint = "g_signal_connect_data", StringMarshalling = StringMarshalling.Utf8)]
    public static partial ulong g_signal_connect_data(IntPtr instance, string signal, IntPtr handler, IntPtr data, IntPtr destroyData, int flags);

    [LibraryImport(WebKit, EntryPoint = "webkit_user_content_manager_new")]
    public static partial IntPtr webkit_user_content_manager_new();

    [LibraryImport(WebKit, EntryPoint = "webkit_web_view_new_with_user_content_manager")]
    public static partial IntPtr webkit_web_view_new_with_user_content_manager(IntPtr manager);

    [LibraryImport(WebKit, EntryPoint = "webkit_user_content_manager_register_script_message_handler", StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool webkit_user_content_manager_register_script_message_handler(IntPtr manager, string name);

    /// <summary>
    /// The caller owns one reference to the result and releases it with webkit_user_script_unref
    /// once a manager has taken its own.
    /// </summary>
    [LibraryImport(WebKit, EntryPoint = "webkit_user_script_new", StringMarshalling = StringMarshalling.Utf8)]
    public static partial IntPtr webkit_user_script_new(string source, int injectedFrames, int injectionTime, IntPtr allowList, IntPtr blockList);

    [LibraryImport(WebKit, EntryPoint = "webkit_user_content_manager_add_script")]
    public static partial void webkit_user_content_manager_add_script(IntPtr manager, IntPtr script);

    [LibraryImport(WebKit, EntryPoint = "webkit_user_script_unref")]
    public static partial void webkit_user_script_unref(IntPtr script);

    [LibraryImport(WebKit, EntryPoint = "webkit_web_view_load_uri", StringMarshalling = StringMarshalling.Utf8)]
    public static partial void webkit_web_view_load_uri(IntPtr view, string uri);

    [LibraryImport(WebKit, EntryPoint = "webkit_web_view_evaluate_javascript", StringMarshalling = StringMarshalling.Utf8)]
    public static partial void webkit_web_view_evaluate_javascript(IntPtr view, string script, nint length, IntPtr worldName, IntPtr sourceUri, IntPtr cancellable, IntPtr callback, IntPtr data);

    /// <summary>
    /// The value still belongs to the result, so the caller does not release it.
    /// </summary>
    [LibraryImport(WebKit, EntryPoint = "webkit_javascript_result_get_js_value")]
    public static partial IntPtr webkit_javascript_result_get_js_value(IntPtr result);

    /// <summary>
    /// Returned as a pointer, not a string, because the caller must release the text with g_free
    /// after copying it.
    /// </summary>
    [LibraryImport(JavaScriptCore, EntryPoint = "jsc_value_to_string")]
    public static partial IntPtr jsc_value_to_string(IntPtr value);

    /// <summary>
    /// Gives 0 for root, which GtkThread tests before it initialises GTK.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "geteuid")]
    public static partial uint geteuid();

    /// <summary>Whether the libraries are there at all; checked before the first call into them.</summary>
    public static bool IsAvailable() =>
        NativeLibrary.TryLoad(WebKit, out IntPtr webkit) && NativeLibrary.TryLoad(Gtk, out IntPtr gtk) && webkit != IntPtr.Zero && gtk != IntPtr.Zero;
}
