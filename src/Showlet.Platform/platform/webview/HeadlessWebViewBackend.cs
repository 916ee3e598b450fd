namespace Showlet.Platform.WebView;

/// <summary>The headless twin: views that record what was asked of them, and messages sent by hand.</summary>
public sealed class HeadlessWebViewBackend : IWebViewBackend
{
    public List<HeadlessWebView> Created { get; } = new();

    public bool HasBuiltInBridge => true;

    public IWebView Create(Action<string> onMessage)
    {
        var view = new HeadlessWebView(onMessage);
        Created.Add(view);
        return view;
    }

    public void DeliverPendingMessages()
    {
    }
}

/// <summary>A web view that keeps its calls in order, as text, and can play the page's side.</summary>
public sealed class HeadlessWebView : IWebView
{
    private readonly Action<string> onMessage;

    internal HeadlessWebView(Action<string> onMessage) => this.onMessage = onMessage;

    public List<string> Calls { get; } = new();

    public List<string> ScriptsOnLoad { get; } = new();

    public string? LoadedUrl { get; private set; }

    public bool IsShown { get; private set; }

    public bool IsDestroyed { get; private set; }

    public (int left, int top, int right, int bottom) Margins { get; private set; }

    public void AddScriptOnLoad(string script)
    {
        ScriptsOnLoad.Add(script);
        Calls.Add("script-on-load");
    }

    public void RunScript(string script) => Calls.Add("run:" + script);

    public void SetMargins(int left, int top, int right, int bottom)
    {
        Margins = (left, top, right, bottom);
        Calls.Add($"margins:{left},{top},{right},{bottom}");
    }

    public void Show(bool shown)
    {
        IsShown = shown;
        Calls.Add(shown ? "show" : "hide");
    }

    public void Load(string url)
    {
        LoadedUrl = url;
        Calls.Add("load:" + url);
    }

    public void Destroy()
    {
        IsDestroyed = true;
        Calls.Add("destroy");
    }

    /// <summary>What the page's bridge would send.</summary>
    public void SendFromPage(string message)
    {
        if (!IsDestroyed)
        {
            onMessage(message);
        }
    }
}
