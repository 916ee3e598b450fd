using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Showlet.Platform.WebView.Gtk;

/// <summary>
/// GTK wants every call on the one thread that runs its main loop, and the frame loop must never wait
/// for a page: GTK gets a thread of its own, and work is posted to it through its idle queue.
/// </summary>
internal sealed class GtkThread
{
    private static readonly object StartGate = new();
    private static GtkThread? single;

    private readonly ConcurrentQueue<Action> posted = new();
    private readonly ManualResetEventSlim ready = new();
    private readonly GtkNative.SourceFunc drain;
    private readonly IntPtr drainPointer;
    private bool initialised;

    private GtkThread()
    {
        // Kept in a field: GLib holds the pointer, and the delegate must outlive every idle call.
        drain = Drain;
        drainPointer = Marshal.GetFunctionPointerForDelegate(drain);
        var thread = new Thread(Run) { IsBackground = true, Name = "GTK web view" };
        thread.Start();
        ready.Wait();
    }

    /// <summary>The running GTK thread, started on first use; none when GTK cannot open the display.</summary>
    public static GtkThread? Instance
    {
        get
        {
            lock (StartGate)
            {
                single ??= new GtkThread();
                return single.initialised ? single : null;
            }
        }
    }

    /// <summary>The GTK thread when it was started and runs; none otherwise. Asking does not start it.</summary>
    public static GtkThread? Running
    {
        get
        {
            lock (StartGate)
            {
                return single is { initialised: true } ? single : null;
            }
        }
    }

    /// <summary>Runs the work on the GTK thread, soon, in the order posted.</summary>
    public void Post(Action work)
    {
        posted.Enqueue(work);
        GtkNative.g_idle_add(drainPointer, IntPtr.Zero);
    }

    private void Run()
    {
        try
        {
            // The web process refuses to start its sandbox as root; the sandbox is only dropped then.
            if (GtkNative.geteuid() == 0)
            {
                Environment.SetEnvironmentVariable("WEBKIT_DISABLE_SANDBOX_THIS_IS_DANGEROUS", "1");
            }

            Environment.SetEnvironmentVariable("NO_AT_BRIDGE", "1");
            initialised = GtkNative.gtk_init_check(IntPtr.Zero, IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            initialised = false;
        }
        finally
        {
            ready.Set();
        }

        if (initialised)
        {
            GtkNative.gtk_main();
        }
    }

    private int Drain(IntPtr data)
    {
        while (posted.TryDequeue(out Action? work))
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                Console.Error.WriteLine("web view: " + e.Message);
            }
        }

        return 0;
    }
}
