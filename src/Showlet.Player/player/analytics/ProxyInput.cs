using System.Collections;
using System.Net;
using Showlet.Platform.Gui;
using Showlet.Platform.Scene;
using Showlet.Platform.Settings;

namespace Showlet.Player.Analytics;

/// <summary>
/// A debug field that tests an HTTP proxy address against the collection endpoint and, when the test
/// passes, sends analytics through it and keeps the address in the settings.
/// </summary>
public sealed class ProxyInput : Component
{
    public const string proxyKey = "proxyAddress";
    public const int TestTimeoutMs = 10000;

    public const int Testing = 0;
    public const int Passed = 1;
    public const int Failed = -1;

    public ProxyAddressField inputField = new();

    private GuiTextField? shownField;

    /// <summary>
    /// The field on screen that the person types the address into: what is typed becomes
    /// <see cref="inputField"/>'s text, and the field shows that text in the test's colour.
    /// </summary>
    public GuiTextField? view
    {
        get => shownField;
        set
        {
            if (shownField is not null)
            {
                shownField.onChanged -= TakeTyped;
            }

            shownField = value;
            if (value is not null)
            {
                value.onChanged += TakeTyped;
            }
        }
    }

    private int status;

    /// <summary>The outcome of the running test: 0 testing, 1 passed, -1 failed.</summary>
    public int proxyStatus => Volatile.Read(ref status);

    public override void onSceneStart()
    {
        Settings store = AnalyticsManager.settings();
        if (!store.HasKey(proxyKey))
        {
            return;
        }

        string address = store.GetString(proxyKey);
        inputField.text = address;
        if (AnalyticsManager.proxy is null)
        {
            CreateProxy(address);
        }
    }

    public override void onLateFrameUpdate()
    {
        if (shownField is not null)
        {
            shownField.SetValue(inputField.text);
            shownField.textColor = inputField.textColor;
        }
    }

    /// <summary>Tests and applies the address typed so far.</summary>
    public void CreateProxyFromField() => CreateProxy(inputField.text);

    /// <summary>Tests and applies an address; an empty one removes the proxy and its setting.</summary>
    public void CreateProxy(string? address)
    {
        if (string.IsNullOrEmpty(address))
        {
            AnalyticsManager.proxy = null;
            Settings store = AnalyticsManager.settings();
            store.DeleteKey(proxyKey);
            store.Save();
            return;
        }

        StopAllFrameTasks();
        StartFrameTask(TestProxyFrameTask(address));
    }

    public void ClearProxy()
    {
        inputField.text = string.Empty;
        CreateProxy(null);
    }

    private IEnumerator TestProxyFrameTask(string address)
    {
        inputField.textColor = ProxyAddressField.Testing;
        Volatile.Write(ref status, Testing);
        string? url = AnalyticsManager.DevelopmentCollectorUrl();
        AnalyticsManager.queueOnWorker(() => TestProxyThread(url, address));
        while (proxyStatus == Testing)
        {
            yield return null;
        }

        if (proxyStatus == Passed)
        {
            AnalyticsManager.proxy = MakeProxy(address);
            Settings store = AnalyticsManager.settings();
            store.SetString(proxyKey, address);
            store.Save();
            inputField.textColor = ProxyAddressField.Passed;
        }
        else
        {
            inputField.textColor = ProxyAddressField.Failed;
        }
    }

    // On a worker; the outcome is written last.
    private void TestProxyThread(string? url, string address)
    {
        int outcome = Failed;
        try
        {
            if (url is null)
            {
                EngineLog.Warning("Proxy test: no collection endpoint is set");
                return;
            }

            using var client = new HttpClient(AnalyticsManager.createHandler(MakeProxy(address)), disposeHandler: true)
            {
                Timeout = TimeSpan.FromMilliseconds(TestTimeoutMs),
            };
            using HttpResponseMessage response = client.GetAsync(new Uri(url)).GetAwaiter().GetResult();
            int code = (int)response.StatusCode;
            if (code >= 400)
            {
                EngineLog.Error($"Request Error: {code} {response.ReasonPhrase}");
                return;
            }

            outcome = Passed;
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
        }
        finally
        {
            Volatile.Write(ref status, outcome);
        }
    }

    private void TakeTyped(string typed) => inputField.text = typed;

    private static WebProxy MakeProxy(string address) => new(address) { BypassProxyOnLocal = false };
}
