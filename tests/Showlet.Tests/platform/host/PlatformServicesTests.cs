/*
 * Checks that a service attached to a platform set with With travels with that set through later
 * record copies, while the set it was made from still answers with a default Loader.
 */
using Showlet.Platform.Host;

namespace Showlet.Tests.Platform.Host;

public sealed class PlatformServicesTests
{
    [Fact]
    public void A_higher_layers_service_goes_with_its_set_and_only_with_it()
    {
        var before = new PlatformServices();
        PlatformServices chosen = before.With(new Loader { Name = "test" });

        // A later choice of a device (the window's pointer, the menu's web views) keeps what the set holds.
        PlatformServices later = chosen with { Host = null, WebViews = new Showlet.Platform.WebView.HeadlessWebViewBackend() };

        Assert.Equal("test", chosen.Get<Loader>().Name);
        Assert.Equal("test", later.Get<Loader>().Name);
        Assert.Equal("default", before.Get<Loader>().Name);
        // Sets that were given no Loader share one default instance, even when created separately.
        Assert.Same(before.Get<Loader>(), new PlatformServices().Get<Loader>());
        Assert.Throws<ArgumentNullException>(() => before.With<Loader>(null!));
    }

    private sealed record Loader
    {
        public string Name { get; init; } = "default";
    }
}
