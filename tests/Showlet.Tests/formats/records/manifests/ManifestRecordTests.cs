/*
 * Checks how manifest and sprite records read from small JSON texts: absent keys, number
 * conversion, repeated keys and values that must fail. Deserialize is called without a chain, so
 * the constructor sets up the standard chains first; xUnit creates the class anew for each test
 * case, which puts that call ahead of each read.
 */
using System.Text.Json;
using Showlet.Formats.Records.Manifests;
using Showlet.Formats.Records.Resolving;

namespace Showlet.Tests.Formats.Records.Manifests;

public class ManifestRecordTests
{
    public ManifestRecordTests() => RecordTestSupport.EnsureStandardChains();

    [Fact]
    public void An_empty_object_reads_as_a_record_of_defaults()
    {
        ShowletManifest manifest = RecordSerializer.Deserialize<ShowletManifest>("{}")!;
        SpriteMeta sprite = RecordSerializer.Deserialize<SpriteMeta>("{}")!;

        // An absent key is no error: references stay null and numbers stay 0.
        Assert.Equal((null, null, null, null), (manifest.version, manifest.assets, manifest.segments, manifest.minimumPlayerVersion));
        Assert.Equal((0, 0, 0, 0, 0, 0, 0, 0, 0.0, 0.0),
            (sprite.x, sprite.y, sprite.w, sprite.h, sprite.x_shift, sprite.y_shift, sprite.width_untrim, sprite.height_untrim, sprite.pivotX, sprite.pivotY));
    }

    [Theory]
    [InlineData("""{"duration":1}""")]
    [InlineData("""{"duration":1,"closedCaptioning":null}""")]
    public void A_segment_without_captions_or_with_null_captions_has_no_caption_file(string json)
    {
        Assert.Null(RecordSerializer.Deserialize<ShowletSegment>(json)!.closedCaptioning);
    }

    [Fact]
    public void An_integer_pivot_reads_as_a_double()
    {
        Assert.Equal(1.0, RecordSerializer.Deserialize<SpriteMeta>("""{"pivotX":1}""")!.pivotX);
    }

    [Fact]
    public void A_repeated_key_takes_the_later_value()
    {
        // A repeated record key takes the later value, whereas a repeated key in the asset map
        // fails the read, as the last test shows.
        Assert.Equal("2", RecordSerializer.Deserialize<ShowletManifest>("""{"version":"1","version":"2"}""")!.version);
    }

    /// <summary>
    /// 3000000000 is above the int limit of 2147483647, "12" is text where a number belongs, and []
    /// is an array where an object belongs.
    /// </summary>
    [Theory]
    [InlineData("""{"filename":"big.zip","size":3000000000}""")]
    [InlineData("""{"filename":"a.zip","size":"12"}""")]
    [InlineData("""{"manifest":[]}""")]
    public void Values_outside_their_kind_fail_the_read(string json)
    {
        // ThrowsAny also accepts types derived from JsonException, so the exact exception type is
        // left open.
        Assert.ThrowsAny<JsonException>(() => RecordSerializer.Deserialize<ShowletAsset>(json));
    }

    [Fact]
    public void A_nested_asset_manifest_reads_through_its_own_formatter()
    {
        ShowletAsset asset = RecordSerializer.Deserialize<ShowletAsset>(
            """{"filename":"assets.zip","manifest":{"version":"1","manifest":{"k":{"type":"Audio","path":"a.mp3"}}}}""")!;

        // The first manifest is the nested record and the second is its map from asset key to
        // entry.
        Assert.Equal("a.mp3", asset.manifest!.manifest!["k"].path);
        Assert.Null(asset.manifest.manifest["k"].cc);
    }

    [Fact]
    public void An_asset_key_listed_twice_fails_the_read()
    {
        Assert.Throws<JsonException>(() => RecordSerializer.Deserialize<AssetManifest>("""{"manifest":{"k":{},"k":{}}}"""));
    }
}
