/*
 * Drives the analytics proxy field against a recording collector instead of a network. A test
 * makes a ProxyInput, hands it an address, and lets a frame run so that the test request is sent
 * and answered. The outcome is then read in three places that have to agree: the proxy held by
 * AnalyticsManager, the address in Store under proxyKey, and the colour of the field's text. The
 * last test reaches the same behaviour through the built debug controls, with scripted taps and
 * typing.
 */
using System.Net;
using Showlet.Platform.Gui;
using Showlet.Platform.Input;
using Showlet.Platform.Scene;
using Showlet.Player.Analytics;
using Showlet.Player.Debug;
using PlatformInput = Showlet.Platform.Input.Input;
using Showlet.Platform.Host;

namespace Showlet.Tests.Player.Analytics;

public sealed class ProxyInputTests : AnalyticsFixture
{
    private static ProxyInput MakeField() => new SceneObject("Proxy").AddComponent<ProxyInput>();

    [Fact]
    public void A_passed_test_sends_analytics_through_the_proxy_and_keeps_the_address()
    {
        // CreateProxy only starts the check; the outcome is asserted after a frame has run.
        ProxyInput field = MakeField();
        field.CreateProxy("http://127.0.0.1:3128");
        Frames(1);

        Assert.Equal(HttpMethod.Get, Assert.Single(Collector.Requests).Method);
        Assert.Equal("https://collect.example.test/data/collect/v1/?__t=wave-trail-dev", Collector.Requests[0].Url!.AbsoluteUri);
        // The Uri form gains a trailing slash, while the stored setting below stays exactly as it
        // was typed.
        Assert.Equal(new Uri("http://127.0.0.1:3128/"), ((WebProxy)AnalyticsManager.proxy!).Address);
        Assert.Equal("http://127.0.0.1:3128", Store.GetString(ProxyInput.proxyKey));
        Assert.Equal(ProxyAddressField.Passed, field.inputField.textColor);
    }

    /// <summary>
    /// The first row uses a well-formed address that the collector answers with 404. The second
    /// leaves the status at 200, so the malformed address alone has to cause the failure.
    /// </summary>
    [Theory]
    [InlineData(404, null)]
    [InlineData(200, "not a proxy address")]
    public void A_failed_test_turns_the_text_red_and_keeps_the_previous_proxy(int status, string? address)
    {
        // The previous proxy is put in place before the collector's status changes, so the failing
        // status applies to the new address.
        IWebProxy previous = ProxyThroughField("http://10.0.0.1:8080");
        Store.SetString(ProxyInput.proxyKey, "http://10.0.0.1:8080");
        Collector.Status = (HttpStatusCode)status;
        ProxyInput field = MakeField();

        field.CreateProxy(address ?? "http://127.0.0.1:3128");
        Frames(1);

        Assert.Equal(ProxyAddressField.Failed, field.inputField.textColor);
        // Compares by reference: an equal proxy rebuilt from the old address would not pass.
        Assert.Same(previous, AnalyticsManager.proxy);
        Assert.Equal("http://10.0.0.1:8080", Store.GetString(ProxyInput.proxyKey));
    }

    [Fact]
    public void Clearing_the_field_removes_the_proxy_and_its_setting()
    {
        ProxyThroughField("http://10.0.0.1:8080");
        Store.SetString(ProxyInput.proxyKey, "http://10.0.0.1:8080");
        ProxyInput field = MakeField();
        field.inputField.text = "http://10.0.0.1:8080";

        field.ClearProxy();

        Assert.Null(AnalyticsManager.proxy);
        Assert.False(Store.HasKey(ProxyInput.proxyKey));
        Assert.Equal(string.Empty, field.inputField.text);
    }

    /// <summary>
    /// CreateProxy is not called here; the component has to pick the address up from Store by
    /// itself during the frames, so the setting is written before the field exists.
    /// </summary>
    [Fact]
    public void A_stored_address_is_shown_and_tested_when_the_scene_starts()
    {
        Store.SetString(ProxyInput.proxyKey, "http://127.0.0.1:3128");
        ProxyInput field = MakeField();
        Frames(2);

        Assert.Equal("http://127.0.0.1:3128", field.inputField.text);
        Assert.NotNull(AnalyticsManager.proxy);
    }

    [Fact]
    public void The_developers_controls_carry_the_field_an_address_is_typed_into_tested_and_cleared()
    {
        var keyboard = new ScriptedFingers();
        PlatformServices.Use(PlatformServices.Current with { Pointer = keyboard });
        try
        {
            StandalonePlayerControls controls = DebugOverlays.Build();
            controls.canvas!.enabled = true;
            ProxyInput proxy = Assert.Single(Runtime.FindObjectsOfType<ProxyInput>());
            Frames(1);

            // The tap on the field comes before the typing so that the typed text has a field to
            // go to.
            Tap(proxy.view!);
            keyboard.Type("http://127.0.0.1:3128");
            Step();
            Tap(Button(controls, "UseProxy"));

            Assert.Equal(new Uri("http://127.0.0.1:3128/"), ((WebProxy)AnalyticsManager.proxy!).Address);
            Assert.Equal("http://127.0.0.1:3128", Store.GetString(ProxyInput.proxyKey));
            Assert.Equal(ProxyAddressField.Passed, proxy.view!.textColor);

            Tap(Button(controls, "NoProxy"));
            Assert.Null(AnalyticsManager.proxy);
            Assert.False(Store.HasKey(ProxyInput.proxyKey));
            // One more frame passes before the shown text is read, as the view may still show the
            // old address right after the tap.
            Step();
            Assert.DoesNotContain("127.0.0.1", proxy.view.shownText, StringComparison.Ordinal);
        }
        finally
        {
            // These services and input states are static, so they are put back even when an
            // assertion fails; otherwise later tests would see this keyboard and its hit areas.
            PlatformServices.Use(PlatformServices.Current with { Pointer = null });
            PlatformInput.Reset();
            GuiHitTest.Clear();
        }

        // Input is updated before the frame so that the frame's components see the new finger and
        // key state.
        void Step()
        {
            PlatformInput.Update();
            Frames(1);
        }

        // Press and release get a step each, so the controls see a finger go down in one frame and
        // up in a later one.
        void Tap(GuiElement element)
        {
            System.Numerics.Vector3 at = element.transform.position;
            keyboard.Down(0, new System.Numerics.Vector2(at.X, at.Y));
            Step();
            keyboard.Up(0);
            Step();
        }
    }

    /// <summary>
    /// Inactive objects are searched too, and Single throws when the name is missing or occurs
    /// twice.
    /// </summary>
    private static GuiButton Button(StandalonePlayerControls controls, string name) =>
        controls.sceneObject.GetComponentsInChildren<GuiButton>(includeInactive: true).Single(b => b.sceneObject.name == name);
}
