using Showlet.Platform.WebView;
using Showlet.Platform.WebView.Gtk;

namespace Showlet.Tests.Platform.WebView;

public sealed class WebKitGtkFactAttribute : FactAttribute
{
    // Asked of every test process while it discovers the tests, so it must not start GTK: GTK's X error
    // handlers are the whole process's, and with them a lost X connection (a window test's) ends the
    // process without a word. The libraries are only looked for; the test that needs GTK starts it.
    public WebKitGtkFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !GtkNative.IsAvailable())
        {
            Skip = "needs a display and WebKitGTK";
        }
    }
}

/// <summary>A theory that drives the program's window with xdotool and needs WebKitGTK for its pages; skipped with the reason otherwise.</summary>
public sealed class WebKitGtkWindowTheoryAttribute : TheoryAttribute
{
    public WebKitGtkWindowTheoryAttribute() => Skip = Showlet.Tests.Desktop.Xdo.MissingReason() ?? new WebKitGtkFactAttribute().Skip;
}

/// <summary>A real WebKitGTK window loads a page, and the page's bridge reaches the frame loop's side.</summary>
public sealed class WebKitGtkWebViewTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("showlet-webkit-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WebKitGtkFact]
    public void A_page_loads_in_its_window_and_its_message_arrives_when_the_frame_loop_collects_it()
    {
        string page = Path.Combine(folder, "page.html");
        File.WriteAllText(page, "<html><body><p>legal</p></body></html>");
        var backend = new WebKitGtkBackend(static () => (0, 0, 800, 600));
        var messages = new List<string>();
        using var loaded = new ManualResetEventSlim();

        var view = (WebKitGtkWebView)backend.Create(messages.Add);
        view.LoadFinished += _ => loaded.Set();
        view.AddScriptOnLoad("window.showlet.call('ready:' + document.body.textContent);");
        view.SetMargins(40, 120, 40, 30);
        view.Show(true);
        view.Load(new Uri(page).AbsoluteUri);

        // A web process starts for the first page; its start-up is the only wait here.
        Assert.True(loaded.Wait(TimeSpan.FromSeconds(60)), "the page never finished loading");
        for (int i = 0; i < 600 && messages.Count == 0; i++)
        {
            Thread.Sleep(50);
            backend.DeliverPendingMessages();
        }

        view.Destroy();
        Assert.Equal(["ready:legal"], messages);
    }
}
