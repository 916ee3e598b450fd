/*
 * Reads a small package from disk in steps: the package manifest, the asset manifest, then the
 * atlas and caption files whose paths the asset manifest gives. ReadFile loads records from raw
 * bytes, and SafePaths joins manifest paths to the assets folder before they are opened. Other
 * tests write the records again and compare the result with fixed text or with the bytes on disk.
 */
using Showlet.Core.Files;
using Showlet.Formats.Records.Captions;
using Showlet.Formats.Records.Manifests;
using Showlet.Formats.Records.Resolving;

namespace Showlet.Tests.Formats.Records.Manifests;

/// <summary>A small package folder read the way the loader walks it: manifest, asset manifest, then the files it names.</summary>
public class PackageFixtureTests
{
    /// <summary>
    /// Must stay above Assets, since static fields are initialised in textual order and Assets is
    /// built from this value.
    /// </summary>
    private static readonly string Package = RecordTestSupport.PackageFolder;
    private static readonly string Assets = Path.Combine(Package, "assets");

    public PackageFixtureTests() => RecordTestSupport.EnsureStandardChains();

    [Fact]
    public void The_package_manifest_reads_with_its_byte_order_mark_and_extra_keys()
    {
        ShowletManifest manifest = ReadFile<ShowletManifest>(Path.Combine(Package, "smart_video_manifest.json"));

        Assert.Equal("1.2-7", manifest.version);
        Assert.Equal("2.3", manifest.minimumPlayerVersion);
        ShowletAsset archive = Assert.Single(manifest.assets!);
        Assert.Equal(("assets.zip", 48213, "9f2c41d0aa7e"), (archive.filename, archive.size, archive.hash));
        Assert.Null(archive.manifest);
        ShowletSegment segment = Assert.Single(manifest.segments!);
        Assert.Equal(95000, segment.duration);
        Assert.Equal("video/episode.mp4", segment.video!.filename);
        Assert.Equal(262144, segment.audio!.size);
        Assert.Null(segment.closedCaptioning);
    }

    [Fact]
    public void The_package_manifest_writes_in_the_compact_key_ordered_form()
    {
        ShowletManifest manifest = ReadFile<ShowletManifest>(Path.Combine(Package, "smart_video_manifest.json"));

        // Members that hold null are still written, as with closedCaptioning, while extra keys in
        // the file are gone because the record has nowhere to keep them.
        string written = RecordSerializer.SerializeToString(manifest);

        Assert.Equal(
            """{"version":"1.2-7","assets":[{"filename":"assets.zip","size":48213,"hash":"9f2c41d0aa7e","manifest":null}],"segments":[{"duration":95000,"video":{"filename":"video/episode.mp4","size":1048576,"hash":null,"manifest":null},"audio":{"filename":"audio/episode.m4a","size":262144,"hash":null,"manifest":null},"closedCaptioning":null}],"minimumPlayerVersion":"2.3"}""",
            written);
        // Reading the compact text and writing it again must change nothing, so this form is
        // stable.
        Assert.Equal(written, RecordSerializer.SerializeToString(RecordSerializer.Deserialize<ShowletManifest>(written)));
    }

    [Fact]
    public void The_asset_manifest_atlas_metadata_and_caption_file_read_into_their_records()
    {
        AssetManifest assets = ReadFile<AssetManifest>(Path.Combine(Assets, "manifest.json"));
        // The comparison includes order, so the map has to keep the keys as the file lists them.
        Assert.Equal(["star_atlas", "hello", "star_dance"], assets.manifest!.Keys);
        Assert.Equal("0", assets.manifest["star_dance"].meta);

        AssetMeta atlas = assets.manifest["star_atlas"];
        // The result is asserted before atlasPath is used, so the file is read only when its path
        // lies inside the assets folder.
        Assert.True(SafePaths.TryCombineInside(Assets, atlas.meta, out string atlasPath));
        SpriteAtlasMeta sprites = ReadFile<SpriteAtlasMeta>(atlasPath);
        SpriteMeta big = sprites.entries!["star_big"];
        Assert.Equal((32, 0, 62, 60, 1, 0, 64, 64, 0.25, 0.75),
            (big.x, big.y, big.w, big.h, big.x_shift, big.y_shift, big.width_untrim, big.height_untrim, big.pivotX, big.pivotY));

        AssetMeta sound = assets.manifest["hello"];
        Assert.True(SafePaths.TryCombineInside(Assets, sound.cc, out string captionPath));
        SubtitleInstance[] lines = ReadFile<SubtitleInstance[]>(captionPath);
        // The dash and the < sign show that such characters come through the read unchanged.
        Assert.Equal(new SubtitleInstance(1500, 3200, "Let's count the stars — un, deux, trois <3"), lines[1]);
    }

    [Theory]
    [InlineData("assets/manifest.json", typeof(AssetManifest))]
    [InlineData("assets/Atlas/star_atlas.json", typeof(SpriteAtlasMeta))]
    [InlineData("assets/Audio/hello.json", typeof(SubtitleInstance[]))]
    public void Files_in_the_written_form_come_back_byte_identical(string relative, Type record)
    {
        byte[] original = File.ReadAllBytes(Path.Combine(Package, relative));

        // Type arguments must be known at compile time, so the Type from the test data is matched
        // by hand. Anything but the first two types falls through to SubtitleInstance[], so a case
        // with a new record type needs its own branch.
        byte[] written = record == typeof(AssetManifest) ? RoundTrip<AssetManifest>(original)
            : record == typeof(SpriteAtlasMeta) ? RoundTrip<SpriteAtlasMeta>(original)
            : RoundTrip<SubtitleInstance[]>(original);

        // Byte equality also covers white space, key order and the escaping of characters.
        Assert.Equal(original, written);
    }

    /// <summary>
    /// "Atlas/../../../outside.json" starts inside the folder but climbs three levels after
    /// entering Atlas, which ends two levels above Assets. "/etc/passwd" is rooted, and the empty
    /// and null paths name no file.
    /// </summary>
    [Theory]
    [InlineData("Atlas/star_atlas.json", true)]
    [InlineData("../smart_video_manifest.json", false)]
    [InlineData("Atlas/../../../outside.json", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Paths_from_a_manifest_open_only_inside_their_folder(string? path, bool opens)
    {
        // The path is written and read back first, so the check works on a value that came out of
        // JSON.
        AssetMeta meta = RecordSerializer.Deserialize<AssetMeta>(RecordSerializer.SerializeToString(new AssetMeta { type = "Atlas", meta = path }))!;

        // Reading keeps the path as it is, even one that leads outside; the refusal comes only
        // when it is combined with the folder.
        Assert.Equal(path, meta.meta);
        Assert.Equal(opens, SafePaths.TryCombineInside(Assets, meta.meta, out _));
    }

    /// <summary>
    /// Passes the bytes on undecoded, so a byte order mark reaches DeserializeOrDefault, which has
    /// to cope with it.
    /// </summary>
    private static T ReadFile<T>(string path) => RecordSerializer.DeserializeOrDefault<T>(File.ReadAllBytes(path))!;

    private static byte[] RoundTrip<T>(byte[] bytes) => RecordSerializer.Serialize(RecordSerializer.Deserialize<T>(bytes));
}
