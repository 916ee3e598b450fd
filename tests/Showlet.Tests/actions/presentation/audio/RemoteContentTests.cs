/*
 * Tests which sound addresses may be fetched from the web and how web addresses are told from file
 * paths. IsAllowed compares an address with the configured ContentHost and gives a refusal text
 * when it says no; IsRemote looks at the start of the path alone.
 */
using Showlet.Actions.Presentation.Audio;
using Showlet.Platform.Host;

namespace Showlet.Tests.Actions.Presentation.Audio;

public sealed class RemoteContentTests
{
    /// <summary>
    /// Without a configured host everything is refused. Otherwise scheme, whole host name and port
    /// must match, ignoring letter case: port 8443 fails against the default, a longer name that
    /// begins with the host fails, and text before an @ does not count as the host. An http host is
    /// refused even when the address matches it.
    /// </summary>
    [Theory]
    [InlineData(null, "https://content.example.org/a.mp3", false)]
    [InlineData("", "https://content.example.org/a.mp3", false)]
    [InlineData("https://content.example.org", "https://content.example.org/ep/a.mp3", true)]
    [InlineData("https://content.example.org", "https://CONTENT.example.org/ep/a.mp3", true)]
    [InlineData("https://content.example.org", "http://content.example.org/ep/a.mp3", false)]
    [InlineData("https://content.example.org", "https://content.example.org:8443/a.mp3", false)]
    [InlineData("https://content.example.org", "https://content.example.org.evil.test/a.mp3", false)]
    [InlineData("https://content.example.org", "https://user@evil.test/a.mp3", false)]
    [InlineData("https://content.example.org", "httpx://content.example.org/a.mp3", false)]
    [InlineData("http://content.example.org", "http://content.example.org/a.mp3", false)]
    public void Only_https_addresses_on_the_configured_host_are_fetched(string? host, string address, bool allowed)
    {
        PlatformServices.Use(PlatformServices.Current with { ContentHost = host });
        Assert.Equal(allowed, RemoteContent.IsAllowed(address, out _, out string? refusal));
        // A refusal text is present exactly when the address is refused.
        Assert.Equal(allowed, refusal is null);
    }

    [Theory]
    [InlineData("https://x/a.mp3", true)]
    [InlineData("http://x/a.mp3", true)]
    [InlineData("episode/audio/a.mp3", false)]
    [InlineData("/data/http/a.mp3", false)]
    public void Web_addresses_are_told_from_files_by_their_start(string path, bool remote) =>
        Assert.Equal(remote, RemoteContent.IsRemote(path));
}
