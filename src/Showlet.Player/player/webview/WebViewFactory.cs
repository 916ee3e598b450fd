using Showlet.Platform.Scene;
using Showlet.Platform.WebView;

namespace Showlet.Player.WebView;

/// <summary>Makes the web view with its script bridge, on a scene object under the given node.</summary>
public sealed class WebViewFactory
{
    public const string ClickedMessage = "clicked";

    /// <summary>The process's web views: the desktop's WebKitGTK windows, the browser, or the headless twin.</summary>
    public static IWebViewBackend backend { get; set; } = new HeadlessWebViewBackend();

    public SceneObject? parentTransform { get; private set; }

    public void SetParentTransform(SceneObject? parent) => parentTransform = parent;

    /// <summary>
    /// A new web view whose page messages are logged. Where the view has no bridge of its own, the page
    /// first gets one that passes messages through a hidden frame's address; every page then reports
    /// clicks through the bridge.
    /// </summary>
    public WebViewComponent CreateWebView()
    {
        var holder = new SceneObject("WebView", parentTransform);
        WebViewComponent component = holder.AddComponent<WebViewComponent>();
        IWebView view = backend.Create(message => EngineLog.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "CallFromJS[{0}]", message)));
        if (!backend.HasBuiltInBridge)
        {
            view.AddScriptOnLoad(FrameBridgeScript);
        }

        view.AddScriptOnLoad(ClickReportScript);
        component.view = view;
        return component;
    }

    internal const string FrameBridgeScript =
        "window.addEventListener('load', function () { window." + IWebViewBackend.BridgeObject + " = { call: function (m) {"
        + " var f = document.createElement('iframe'); f.style.display = 'none'; f.src = 'showlet:' + encodeURIComponent(m);"
        + " document.documentElement.appendChild(f); f.parentNode.removeChild(f); } }; });";

    internal const string ClickReportScript =
        "window.addEventListener('load', function () { window.addEventListener('click', function () {"
        + " window." + IWebViewBackend.BridgeObject + ".call('" + ClickedMessage + "'); }); });";
}

/// <summary>The scene's handle on one web view: destroying it closes the page.</summary>
public sealed class WebViewComponent : Component
{
    public IWebView? view;

    public override void onSceneDestroy()
    {
        view?.Destroy();
        view = null;
    }
}
