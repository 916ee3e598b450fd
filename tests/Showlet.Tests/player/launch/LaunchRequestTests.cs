/*
 * Checks how LaunchRequest.FromBundle reads a bundle of string extras: what makes a request an
 * episode, which content type it falls back to, which fields the keys fill and what reaches the
 * log. The tests call it directly, without a scene or host. The full set of keys is shared and
 * static, so tests that add or remove a key work on a copy.
 */
using Showlet.Platform.Host;
using Showlet.Platform.Scene;
using Showlet.Player.Launch;

namespace Showlet.Tests.Player.Launch;

public sealed class LaunchRequestTests
{
    /// <summary>
    /// The path is left out on purpose: all these keys together must still open the menu.
    /// </summary>
    private static readonly Dictionary<string, string> EveryKeyButPath = new()
    {
        ["title"] = "Tide Pools", ["user_data"] = "/u", ["global_data"] = "/g", ["content_type"] = "song",
        ["account_id"] = "a1", ["profile_id"] = "p1", ["profile_id_state"] = "s1", ["profile_name"] = "Robin",
        ["profile_age"] = "5", ["common_assets"] = "/c", ["build_type"] = "2",
    };

    /// <summary>
    /// Covers no bundle at all, a bundle without keys, and one with everything except the path.
    /// </summary>
    public static TheoryData<Dictionary<string, string>?> MenuRequests => new()
    {
        null,
        new Dictionary<string, string>(),
        EveryKeyButPath,
    };

    [Theory]
    [MemberData(nameof(MenuRequests))]
    public void Request_without_a_path_opens_the_menu(Dictionary<string, string>? extras)
    {
        LaunchRequest request = LaunchRequest.FromBundle(extras is null ? null : new LaunchBundle(extras));

        Assert.False(request.IsEpisodeMode);
    }

    /// <summary>
    /// An empty value and a missing key both give the default, and "videogame" is replaced by it.
    /// The comparison is case-sensitive, so "Videogame" is kept as given.
    /// </summary>
    [Theory]
    [InlineData("videogame", "wave_trail")]
    [InlineData("", "wave_trail")]
    [InlineData(null, "wave_trail")]
    [InlineData("song", "song")]
    [InlineData("Videogame", "Videogame")]
    public void Content_type_defaults_to_wave_trail(string? contentType, string expected)
    {
        var extras = new Dictionary<string, string> { ["path"] = "/episodes/one" };
        // Null stands for a key that is absent, which differs from the row where the key is
        // present but empty.
        if (contentType is not null)
        {
            extras["content_type"] = contentType;
        }

        LaunchRequest request = LaunchRequest.FromBundle(new LaunchBundle(extras));

        Assert.Equal(expected, request.contentType);
    }

    [Fact]
    public void Path_without_title_gives_no_title_and_reads_every_other_key()
    {
        var extras = new Dictionary<string, string>(EveryKeyButPath) { ["path"] = "/episodes/one" };
        // A missing title must come out as null, while the remaining keys are still read.
        extras.Remove("title");

        LaunchRequest request = LaunchRequest.FromBundle(new LaunchBundle(extras));

        Assert.True(request.IsEpisodeMode);
        Assert.Equal("/episodes/one", request.path);
        Assert.Null(request.title);
        Assert.Equal(("/u", "/g", "/c"), (request.userDataPath, request.globalDataPath, request.commonAssets));
        Assert.Equal(("a1", "p1", "s1", "Robin", "5"),
            (request.profile.account_id, request.profile.profile_id, request.profile.profile_id_state,
             request.profile.profile_name, request.profile.profile_age));
    }

    [Fact]
    public void Profile_values_are_logged_by_key_only()
    {
        var extras = new Dictionary<string, string>(EveryKeyButPath) { ["path"] = "/episodes/one" };
        using EngineLogCapture log = EngineLog.Capture();

        LaunchRequest.FromBundle(new LaunchBundle(extras));

        string all = string.Join("\n", log.Entries.Select(e => e.Text));
        Assert.Contains("path set from android is /episodes/one ", all, StringComparison.Ordinal);
        Assert.Contains("title set from android is Tide Pools", all, StringComparison.Ordinal);
        Assert.Contains("profile_name set from android is", all, StringComparison.Ordinal);
        // The search runs over the whole joined log, so the path, title and other values used here
        // must not happen to contain these short strings. Key names such as profile_name may
        // appear.
        foreach (string secret in new[] { "Robin", "a1", "p1", "s1" })
        {
            Assert.DoesNotContain(secret, all, StringComparison.Ordinal);
        }
    }
}
