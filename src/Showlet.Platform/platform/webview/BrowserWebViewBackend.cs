using System.Diagnostics;

namespace Showlet.Platform.WebView;

/// <summary>
/// Where no web view library is installed, a page opens in the desktop's default browser. The browser
/// has no bridge back, so no message ever comes, and margins, scripts and closing do nothing.
/// </summary>
public sealed class BrowserWebViewBackend : IWebViewBackend
{
    /// <summary>Starts the opener; by default the desktop's own ("xdg-open"), given the address as one argument.</summary>
    public Action<string> open { get; set; } = OpenWithDesktop;

    public bool HasBuiltInBridge => false;

    public IWebView Create(Action<string> onMessage) => new BrowserPage(this);

    public void DeliverPendingMessages()
    {
    }

    private static void OpenWithDesktop(string url)
    {
        try
        {
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(url);
            using Process? opener = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Console.Error.WriteLine("Cannot open " + url + ": " + e.Message);
        }
    }

    private sealed class BrowserPage : IWebView
    {
        private readonly BrowserWebViewBackend backend;

        public BrowserPage(BrowserWebViewBackend backend) => this.backend = backend;

        public void AddScriptOnLoad(string script)
        {
        }

        public void RunScript(string script)
        {
        }

        public void SetMargins(int left, int top, int right, int bottom)
        {
        }

        public void Show(bool shown)
        {
        }

        // Only local pages and https pages are handed to the browser: a page address never becomes
        // anything the opener could read as an option or another kind of address.
        public void Load(string url)
        {
            if (Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) && (uri.IsFile || uri.Scheme == Uri.UriSchemeHttps))
            {
                backend.open(uri.AbsoluteUri);
            }
        }

        public void Destroy()
        {
        }
    }
}
