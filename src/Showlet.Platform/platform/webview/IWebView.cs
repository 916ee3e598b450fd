namespace Showlet.Platform.WebView;

/// <summary>One web page shown over the player, with a message bridge from the page's scripts.</summary>
public interface IWebView
{
    /// <summary>Adds a script that runs in the page once it has loaded, on this and every later load.</summary>
    void AddScriptOnLoad(string script);

    /// <summary>Runs a script in the page as it is now.</summary>
    void RunScript(string script);

    /// <summary>The distance of the page from each edge of the player's window, in pixels.</summary>
    void SetMargins(int left, int top, int right, int bottom);

    void Show(bool shown);

    void Load(string url);

    /// <summary>Closes the page; the view does nothing after this.</summary>
    void Destroy();
}
