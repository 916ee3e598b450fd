using System.Collections;
using Showlet.Content;
using Showlet.Content.Loading;
using Showlet.Core.Files;
using Showlet.Platform.Folders;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Platform.Settings;

namespace Showlet.Player.WebView;

/// <summary>
/// Shows the legal pages: each page's local copy in the private data folder is seeded from the copy
/// shipped in the read-only data, refreshed from its remote folder, and shown in a web view; without any
/// local copy the packaged error page shows.
/// </summary>
public sealed partial class WebViewSceneController : Component
{
    /// <summary>Replaces every page's remote folder when set: the configured host of the legal pages.</summary>
    public const string RemoteFolderSettingKey = "legal_pages_url";

    public const string ErrorPageName = "error.htm";

    public LegalPageFiles legalPageFiles = new();
    public WebViewFactory? webViewFactory;
    public WebViewComponent? webView;
    public string pageName = string.Empty;
    public string remoteURL = string.Empty;
    public string localPath = string.Empty;

    public override void onCreated()
    {
        webViewFactory = new WebViewFactory();
        webViewFactory.SetParentTransform(sceneObject);
    }

    public override void onFrameUpdate() => WebViewFactory.backend.DeliverPendingMessages();

    public void OpenWebView(int fileIndex) => UpdatePage(fileIndex);

    public void CloseWebView()
    {
        if (webView is not null)
        {
            webView.sceneObject.Destroy();
            webView.onSceneDestroy();
            webView = null;
        }
    }

    /// <summary>Selects the page (an index out of range keeps the previous one) and brings it up to date.</summary>
    public void UpdatePage(int pageIndex)
    {
        if (pageIndex >= 0 && pageIndex < legalPageFiles.webViewFiles.Count)
        {
            WebViewFile file = legalPageFiles.webViewFiles[pageIndex];
            pageName = file.fileName ?? string.Empty;
            remoteURL = file.fileURL ?? string.Empty;
        }

        CopyDefaultPage();
    }

    /// <summary>Where the page's local copy lives; none for a name that is not a plain file name.</summary>
    public string LocalPath()
    {
        localPath = SafePaths.TryCombineInside(AppFolders.Current.dataPath, pageName, out string path)
            && Path.GetFileName(path) == pageName ? path : string.Empty;
        return localPath;
    }

    /// <summary>Seeds the local copy from the shipped one when there is none, and refreshes it side by side.</summary>
    public void CopyDefaultPage()
    {
        string local = LocalPath();
        if (local.Length == 0)
        {
            EngineLog.Error("Refusing legal page name \"" + pageName + "\".");
            UpdateWebView();
            return;
        }

        if (!File.Exists(local))
        {
            GetFile(new Uri(Path.Combine(AppFolders.Current.readOnlyDataPath, pageName)).AbsoluteUri);
        }

        StartFrameTask(RefreshPage());
    }

    public void GetFile(string path) => StartFrameTask(GetFileAndroid(path));

    /// <summary>Opens the web view on the local copy, or on the error page; an open view is left as it is.</summary>
    public void UpdateWebView()
    {
        EngineLog.Info("Init web view");
        if (webViewFactory is null || webView is not null)
        {
            return;
        }

        webView = webViewFactory.CreateWebView();
        Camera? camera = Camera.main;
        int width = camera?.pixelWidth ?? 1280;
        int height = camera?.pixelHeight ?? 720;
        webView.view!.SetMargins((int)(width * 0.05f), (int)(height * 0.2f), (int)(width * 0.05f), (int)(height * 0.05f));
        webView.view.Show(true);
        if (localPath.Length > 0 && File.Exists(localPath))
        {
            EngineLog.Info("Load file");
            webView.view.Load(new Uri(localPath).AbsoluteUri);
        }
        else
        {
            EngineLog.Info("Load failed");
            webView.view.Load(new Uri(Path.Combine(AppFolders.Current.readOnlyDataPath, ErrorPageName)).AbsoluteUri);
        }
    }

    /// <summary>Reads the shipped copy and writes it as the local copy.</summary>
    public IEnumerator GetFileAndroid(string path)
    {
        using IWebRequest request = WebLoader.requestFactory(path);
        request.Send();
        while (!request.isDone)
        {
            yield return null;
        }

        if (request.error is not null)
        {
            EngineLog.Error("File " + path + " could not be retreieved!");
            yield break;
        }

        EngineLog.Info("File " + path + " retrieved.");
        WriteLocalCopy(request.data);
    }

    /// <summary>Fetches the page's remote version over the local copy (an empty answer changes nothing), then shows it.</summary>
    public IEnumerator RefreshPage()
    {
        string folder = Settings.Current.GetString(RemoteFolderSettingKey, string.Empty).Trim();
        if (folder.Length == 0)
        {
            folder = remoteURL;
        }

        using IWebRequest request = WebLoader.requestFactory(folder.TrimEnd('/') + "/" + Uri.EscapeDataString(pageName));
        request.Send();
        while (!request.isDone)
        {
            yield return null;
        }

        if (request.error is null && request.data.Length > 0)
        {
            WriteLocalCopy(request.data);
        }

        UpdateWebView();
    }

    private void WriteLocalCopy(byte[] bytes)
    {
        if (localPath.Length == 0)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(localPath)!);
            string temporary = localPath + ".saving";
            File.WriteAllBytes(temporary, bytes);
            File.Move(temporary, localPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error("The legal page " + pageName + " cannot be written: " + e.Message);
        }
    }
}
