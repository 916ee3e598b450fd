/*
 * Checks how version texts are read and compared: the player's own version from a resource, dotted
 * versions of two to four numbers, and identifiers with a tag. Tests of the resource first install
 * their own TextResources delegate, because MpvVersion reads through the shared ContentServices.
 * The parsers differ in how they fail: comparing and parsing raise FormatException, whereas
 * getVersionComponent falls back to a default.
 */
using System.Text;
using System.Text.Json;
using Showlet.Content.Loading;
using Showlet.Content.Version;
using Showlet.Player;
using Showlet.Player.Constants;

namespace Showlet.Tests.Content.Version;

public sealed class MinimumPlayerVersionTests
{
    /// <summary>
    /// A missing resource, an empty one, a record without the field and an empty field each lead to
    /// 2.3. The symbol form is the same version with its dot turned into an underscore.
    /// </summary>
    [Theory]
    [InlineData("""{"minimumPlayerVersion":"2.5"}""", "2.5", "2_5")]
    [InlineData(null, "2.3", "2_3")]
    [InlineData("", "2.3", "2_3")]
    [InlineData("{}", "2.3", "2_3")]
    [InlineData("""{"minimumPlayerVersion":""}""", "2.3", "2_3")]
    public void Resource_gives_the_players_version_or_the_default(string? resource, string expected, string symbol)
    {
        string? asked = null;
        ContentServices.Use(ContentServices.Current with
        {
            TextResources = name =>
            {
                // Records the name asked for, so the test also pins the resource path.
                asked = name;
                return resource is null ? null : Encoding.UTF8.GetBytes(resource);
            },
        });

        Assert.Equal(expected, MpvVersion.Get());
        Assert.Equal(symbol, MpvVersion.GetAsSymbol());
        Assert.Equal("MPV/mpv", asked);
    }

    /// <summary>
    /// Broken JSON raises, unlike an empty or missing resource, which quietly gives the default.
    /// </summary>
    [Fact]
    public void Resource_that_is_not_a_record_raises()
    {
        ContentServices.Use(ContentServices.Current with { TextResources = _ => "{not json"u8.ToArray() });

        Assert.ThrowsAny<JsonException>(() => MpvVersion.Get());
    }

    [Fact]
    public void Shipped_resource_holds_the_players_version()
    {
        string shipped = Path.Combine(RepositoryRoot(), "src", "Showlet.Desktop", "data", "MPV", "mpv.json");
        // Reads the file from the source tree, so this test fails if the shipped version is
        // changed without changing the expected value here.
        ContentServices.Use(ContentServices.Current with { TextResources = _ => File.ReadAllBytes(shipped) });

        Assert.Equal("2.3", MpvVersion.Get());
    }

    /// <summary>
    /// Parts are compared as numbers, so 2.10 is above 2.3 because 10 is above 3. A part that is
    /// absent ranks below an explicit zero, which puts 2.3 before 2.3.0.
    /// </summary>
    [Theory]
    [InlineData("2.4", "2.3", 1)]
    [InlineData("2.3.1", "2.3", 1)]
    [InlineData("2.3", "2.3.0", -1)]
    [InlineData("2.10", "2.3", 1)]
    [InlineData("2.3", "2.3", 0)]
    [InlineData("1.9.9.9", "2.0", -1)]
    public void Dotted_versions_compare_part_by_part(string a, string b, int sign)
    {
        // Just the sign is checked, as a comparison may return any positive or negative number.
        Assert.Equal(sign, Math.Sign(DottedVersion.Compare(a, b)));
    }

    [Theory]
    [InlineData("3")]
    [InlineData("2.x")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("1.2.3.4.5")]
    [InlineData("-1.2")]
    [InlineData("2..3")]
    [InlineData(" 2.3")]
    public void Texts_other_than_two_to_four_numbers_are_not_versions(string? text)
    {
        Assert.False(DottedVersion.TryParse(text, out _));
        Assert.Throws<FormatException>(() => DottedVersion.Compare(text, "2.3"));
    }

    /// <summary>
    /// "4.7" shows that real values are read. "3" gives 2 and 3, not 3 and 3, so a text without two
    /// parts falls back as a whole.
    /// </summary>
    [Theory]
    [InlineData("2.3", 2, 3)]
    [InlineData("4.7", 4, 7)]
    [InlineData("3", 2, 3)]
    [InlineData("2.x", 2, 3)]
    [InlineData("2.3.1", 2, 3)]
    public void Version_components_fall_back_to_two_and_three(string version, int major, int minor)
    {
        Assert.Equal(major, ShowletConstants.getVersionComponent(version, true));
        Assert.Equal(minor, ShowletConstants.getVersionComponent(version, false));
    }

    [Fact]
    public void Version_identifier_reads_major_minor_and_tag()
    {
        VersionIdentifier v = VersionIdentifier.parseVersionStr("2.3-70");

        Assert.Equal((2, 3, "70"), (v.MAJOR, v.MINOR, v.VERSIONTAG));
        Assert.Equal("2.3-70", v.getVersionStr());
        // Tags that are numbers compare by value: 9 comes before 10, although as text "10" would
        // sort first.
        Assert.True(VersionIdentifier.parseVersionStr("1.0-9") < VersionIdentifier.parseVersionStr("1.0-10"));
        // A match ignores the tag: 2.3-1 and 2.3-70 share major 2 and minor 3, and that is enough.
        Assert.True(VersionIdentifier.parseVersionStr("2.3-1").match(v));
    }

    [Theory]
    [InlineData("2.3")]
    [InlineData("2-3")]
    [InlineData("a.3-1")]
    [InlineData("2.b-1")]
    public void Version_identifier_text_needs_a_dot_and_a_dash(string text)
    {
        Assert.Throws<FormatException>(() => VersionIdentifier.parseVersionStr(text));
    }

    /// <summary>
    /// The compiler fills in the path of this source file when the argument is omitted. Four steps
    /// up from its folder lead through content, Showlet.Tests and tests to the repository root, so
    /// moving the file to another depth breaks the result.
    /// </summary>
    private static string RepositoryRoot([System.Runtime.CompilerServices.CallerFilePath] string path = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(path)!, "..", "..", "..", ".."));
}
