/*
 * Checks how an episode package is opened, looked up and unloaded, using real folders written by
 * PackageFixture. Opening a package runs the reader's constructor, which may report through the
 * callback before it returns; a package with archives reports later, so those tests step frames
 * with Frames before looking at the codes. Reported codes collect in one list, so a test can see
 * both which code came and how many times. The current reader and the active source are shared
 * static state, which the constructor and Dispose clear around each test.
 */
using Showlet.Content;
using Showlet.Content.Loading;
using Showlet.Content.Sources;
using Showlet.Content.Version;
using Showlet.Formats.Records.Manifests;
using Showlet.Platform.Scene;
using Showlet.Player.Constants;
using Showlet.Tests.Formats.Records;
using Showlet.Tests.Platform.Scene;
using Showlet.Player.Launch;

namespace Showlet.Tests.Content.Package;

public sealed class PackageReaderTests : RuntimeFixture
{
    private readonly PackageFixture packages = new();
    private readonly List<ErrorCode> codes = new();

    public PackageReaderTests()
    {
        RecordTestSupport.EnsureStandardChains();
        // Pins the player's version to 2.3 whatever resource name is asked for, so the versions in
        // the tests below are newer or older than a known value.
        ContentServices.Use(ContentServices.Current with { TextResources = _ => """{"minimumPlayerVersion":"2.3"}"""u8.ToArray() });
        EpisodeSession.Current.Package = null;
    }

    public override void Dispose()
    {
        // The session is cleared before the folders go, so that no later test finds a package or
        // source whose files have been deleted.
        EpisodeSession.Current.Package = null;
        EpisodeSession.Current.ActiveSource = null;
        packages.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The callback is handed to the constructor itself, so codes reported during construction land
    /// in the list too.
    /// </summary>
    private JsonExportedShowlet Open(string folder) => new(folder, codes.Add);

    [Fact]
    public void Missing_manifest_reports_not_found_before_the_constructor_returns()
    {
        using EngineLogCapture log = EngineLog.Capture();

        // The folder is never created, and no frame is run, so the code must have been reported
        // while the constructor was running.
        Open(packages.Root + "/absent");

        Assert.Equal([ErrorCode.NotFound], codes);
        Assert.Null(JsonExportedShowlet.current);
        Assert.Contains(log.OfKind(EngineLogKind.Error), e => e.Text.StartsWith("DNE: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// The player is at 2.3. A version with more parts ranks above its shorter form, so 2.3.0
    /// already counts as newer than 2.3, just as 2.3.1 does.
    /// </summary>
    [Theory]
    [InlineData("2.4")]
    [InlineData("2.3.1")]
    [InlineData("2.3.0")]
    [InlineData("3.0")]
    public void Content_for_a_newer_player_reports_not_supported_at_once(string minimumPlayerVersion)
    {
        Open(packages.Write(minimumPlayerVersion: minimumPlayerVersion));

        Assert.Equal([ErrorCode.NotSupported], codes);
        Assert.Null(JsonExportedShowlet.current);
    }

    /// <summary>
    /// Parts are compared from the left as numbers: 2.2.9 is older because 2 is below 3 in the
    /// second part, and 1.10 because its first part is lower, whatever follows.
    /// </summary>
    [Theory]
    [InlineData("2.3")]
    [InlineData("2.2.9")]
    [InlineData("1.10")]
    public void Content_the_player_can_play_is_prepared_on_the_third_frame(string minimumPlayerVersion)
    {
        JsonExportedShowlet reader = Open(packages.Write(minimumPlayerVersion: minimumPlayerVersion));
        // After two frames there must be no report at all; the single frame that follows brings
        // it. Changing the number of frames the reader needs breaks this test first.
        Frames(2);
        Assert.Empty(codes);

        Frames(1);

        Assert.Equal([ErrorCode.None], codes);
        Assert.Same(reader, JsonExportedShowlet.current);
        // The fixture's default version "1.2-30" is split into major 1, minor 2 and the tag "30",
        // which stays text.
        Assert.Equal(new Showlet.Player.VersionIdentifier(1, 2, "30"), JsonExportedShowlet.ShowletVersion);
    }

    [Fact]
    public void Two_archives_read_the_same_asset_manifest_and_report_once()
    {
        // Two archive entries must still lead to a single callback. Five frames are run, two more
        // than one archive needs, to leave room for a second report to show up.
        Open(packages.Write(assetEntries: 2));

        Frames(5);

        Assert.Equal([ErrorCode.None], codes);
    }

    /// <summary>
    /// Each text is spliced into the manifest in place of the fixture's lists. Null entries are
    /// skipped, so [null] counts as no segment, while a null or absent archive list is accepted as
    /// long as one real segment remains.
    /// </summary>
    [Theory]
    [InlineData("\"segments\":[]", ErrorCode.NotFound)]
    [InlineData("\"segments\":[null]", ErrorCode.NotFound)]
    [InlineData("\"segments\":null", ErrorCode.NotFound)]
    [InlineData("\"assets\":[null],\"segments\":[null,{\"video\":{\"filename\":\"v.m4v\"}}]", ErrorCode.None)]
    [InlineData("\"assets\":null,\"segments\":[{\"video\":{\"filename\":\"v.m4v\"}}]", ErrorCode.None)]
    public void Empty_segment_and_archive_entries_are_left_out_and_a_package_without_a_segment_is_unreadable(string lists, ErrorCode expected)
    {
        // Write is used for its folder layout; the manifest it wrote is then overwritten with the
        // hand-made one.
        string folder = packages.Write(assetEntries: 0);
        File.WriteAllText(Path.Combine(folder, "smart_video_manifest.json"),
            "{\"version\":\"1.2-30\",\"minimumPlayerVersion\":\"2.3\"," + lists + "}");
        using EngineLogCapture log = EngineLog.Capture();

        JsonExportedShowlet reader = Open(folder);
        Frames(3);

        Assert.Equal([expected], codes);
        Assert.Equal(expected == ErrorCode.None, ReferenceEquals(reader, JsonExportedShowlet.current));
        // The log must hold the no-segments message exactly when the package is refused, so a
        // successful row also proves that the message is absent.
        Assert.Equal(expected == ErrorCode.NotFound, log.OfKind(EngineLogKind.Error).Any(e => e.Text == JsonExportedShowlet.NoSegmentsMessage));
        if (expected == ErrorCode.None)
        {
            // The reader is assigned directly, without Prepare, to look at the segment choice
            // alone. In the row [null, {v.m4v}] the null is passed over and the second entry
            // supplies the path.
            var source = new FileBasedSource { fullFolderPathOnDisk = folder, _showlet = reader };
            Assert.Equal("v.m4v", source.videoPath);
        }
    }

    [Fact]
    public void Package_without_archives_is_prepared_at_once()
    {
        // No frame is run here: with no archive to wait for, the constructor reports by itself.
        Open(packages.Write(assetEntries: 0));

        Assert.Equal([ErrorCode.None], codes);
    }

    /// <summary>
    /// "1.2" lacks the dash and tag that a package version needs, and "two" is not a dotted number.
    /// Both raise to the caller instead of reporting a code, so the list stays empty.
    /// </summary>
    [Theory]
    [InlineData("1.2", "2.3")]
    [InlineData("1.2-30", "two")]
    public void Unreadable_versions_raise_and_leave_no_current_reader(string version, string minimumPlayerVersion)
    {
        string folder = packages.Write(version: version, minimumPlayerVersion: minimumPlayerVersion);

        Assert.Throws<FormatException>(() => Open(folder));
        Assert.Null(JsonExportedShowlet.current);
        Assert.Empty(codes);
    }

    /// <summary>
    /// "boing" is found directly in the asset manifest. "hero_wave" is not there, so the map turns
    /// it into "hero_atlas" and that entry's meta path is returned; a key in neither place gives
    /// null.
    /// </summary>
    [Fact]
    public void Asset_lookups_by_key_use_the_manifests_then_the_sprite_to_atlas_map()
    {
        JsonExportedShowlet reader = Open(packages.Write(spriteToAtlas: """{"hero_wave":"hero_atlas"}"""));
        // The lookups are made after the third frame, when a package with one archive has been
        // prepared.
        Frames(3);

        Assert.Equal("Audio/boing.wav", reader.GetAssetMetaFromManifestByKey("boing")?.path);
        Assert.Equal("Atlas/hero_atlas.json", reader.GetAssetMetaFromManifestByKey("hero_wave")?.meta);
        Assert.Null(reader.GetAssetMetaFromManifestByKey("unknown"));
    }

    [Fact]
    public void Without_a_sprite_to_atlas_map_only_the_asset_manifests_answer()
    {
        JsonExportedShowlet reader = Open(packages.Write());
        Frames(3);

        // An absent map file leaves the map null rather than empty, so code that reads it directly
        // must allow for null.
        Assert.Null(reader.showletSpriteToAtlasMap);
        Assert.Equal("Atlas", reader.GetAssetMetaFromManifestByKey("hero_atlas")?.type);
        Assert.Null(reader.GetAssetMetaFromManifestByKey("hero_wave"));
    }

    [Fact]
    public void Missing_asset_manifest_leaves_lookups_empty()
    {
        // A missing asset manifest does not fail the package: it still reports None, and lookups
        // simply find nothing.
        JsonExportedShowlet reader = Open(packages.Write(assetManifest: null));
        Frames(3);

        Assert.Equal([ErrorCode.None], codes);
        Assert.Null(reader.GetAssetMetaFromManifestByKey("boing"));
    }

    /// <summary>
    /// A dot counts as the start of an extension only after the first character of the last path
    /// part. So ".png" is kept whole, the dot in the folder "a.b" is ignored, and "boing.tar.gz"
    /// loses just ".gz".
    /// </summary>
    [Theory]
    [InlineData("Atlas/hero.png", "hero")]
    [InlineData("a/.png", ".png")]
    [InlineData("hero", "hero")]
    [InlineData("a.b/c", "c")]
    [InlineData("Audio/boing.tar.gz", "boing.tar")]
    public void Bare_filename_drops_folders_and_the_last_extension(string path, string expected)
    {
        Assert.Equal(expected, JsonExportedShowlet.BareFilename(path));
    }

    /// <summary>
    /// A relative path resolves to a full path below the data folder; climbing out with "..", a
    /// rooted path and an empty path each give null instead of raising.
    /// </summary>
    [Theory]
    [InlineData("Atlas/hero.png", true)]
    [InlineData("../../secret.txt", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("", false)]
    public void Paths_named_by_the_package_stay_inside_its_data_folder(string relative, bool allowed)
    {
        JsonExportedShowlet reader = Open(packages.Write());

        string? full = reader.GetDataFilePath(relative);

        Assert.Equal(allowed, full is not null);
        if (full is not null)
        {
            // The data folder is normalised first so that both sides are in full-path form; an
            // ordinal prefix test would otherwise fail on a mere difference in spelling.
            Assert.StartsWith(Path.GetFullPath(reader.fullDataFolderPath), full, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Media_files_named_outside_the_package_are_refused()
    {
        string folder = packages.Write(videoName: "../../elsewhere.m4v");
        var source = new FileBasedSource { fullFolderPathOnDisk = folder };
        source.Prepare(codes.Add);

        // The name from the manifest is still handed out as written. The refusal shows in
        // VideoFilePath, which is null, while the audio file of the same segment resolves
        // normally.
        Assert.Equal("../../elsewhere.m4v", source.videoPath);
        Assert.Null(source.VideoFilePath);
        Assert.Equal(Path.Combine(folder, "exportedaudio.m4a"), source.SoundtrackFilePath);
        // The fixture's segment names no caption file, so there is no path to give.
        Assert.Null(source.CaptionFilePath);
    }

    [Fact]
    public void File_source_is_prepared_when_its_reader_reports_none()
    {
        var source = new FileBasedSource { fullFolderPathOnDisk = packages.Write() };

        source.Prepare(codes.Add);
        // Prepare returns while the archive is still pending, so the flag must be false until the
        // third frame has run.
        Assert.False(source.isPrepared);
        Frames(3);

        Assert.True(source.isPrepared);
        Assert.Equal("2.3", source.getMinimumPlayerVersion());
        Assert.Equal("exportedvideo.m4v", source.videoPath);
        // A segment without captions gives an empty ccPath, not null.
        Assert.Equal(string.Empty, source.ccPath);
    }

    [Fact]
    public void File_source_without_archives_keeps_the_reader_that_reported_ready_from_its_constructor()
    {
        var source = new FileBasedSource { fullFolderPathOnDisk = packages.Write(assetEntries: 0) };
        string? versionWhenReady = null;

        // With no archives the callback runs inside Prepare, before it returns. The source must
        // already hold its reader by then, because getMinimumPlayerVersion raises when there is no
        // manifest to read.
        source.Prepare(code =>
        {
            codes.Add(code);
            versionWhenReady = source.getMinimumPlayerVersion();
        });

        Assert.Equal([ErrorCode.None], codes);
        Assert.True(source.isPrepared);
        Assert.Equal("2.3", versionWhenReady);
    }

    [Fact]
    public void Failed_file_source_keeps_no_reader()
    {
        var source = new FileBasedSource { fullFolderPathOnDisk = packages.Write(minimumPlayerVersion: "9.0") };

        source.Prepare(codes.Add);

        Assert.Equal([ErrorCode.NotSupported], codes);
        Assert.False(source.isPrepared);
        // After a failure the reader is dropped as well, so a null _showlet and a false isPrepared
        // go together.
        Assert.Null(source._showlet);
    }

    [Fact]
    public void Package_size_counts_archives_twice_and_every_segment_file()
    {
        var manifest = new ShowletManifest
        {
            assets = [new ShowletAsset { filename = "assets.zip", size = 300_000_000 }],
            segments =
            [
                new ShowletSegment
                {
                    video = new ShowletAsset { size = 60_000_000 },
                    audio = new ShowletAsset { size = 30_000_000 },
                    closedCaptioning = new ShowletAsset { size = 10_000_000 },
                },
            ],
        };

        // The archive counts twice, 2 × 300,000,000 = 600,000,000, and the segment adds 60,000,000
        // + 30,000,000 + 10,000,000, giving 700,000,000.
        Assert.Equal(700_000_000UL, manifest.showletSize);
    }

    [Fact]
    public void Unload_clears_the_reader_and_the_active_source_and_deletes_run_time_files()
    {
        string folder = packages.Write();
        JsonExportedShowlet reader = Open(folder);
        EpisodeSession.Current.ActiveSource = new FileBasedSource { fullFolderPathOnDisk = folder };
        string written = Path.Combine(reader.fullDataFolderPath, "Atlas", "drawn.raw");
        Directory.CreateDirectory(Path.GetDirectoryName(written)!);
        File.WriteAllText(written, "x");
        // This file lies in the temporary root beside the package folder, so it is outside the
        // package although it gets registered in the same way.
        string outside = Path.Combine(packages.Root, "keep.raw");
        File.WriteAllText(outside, "x");
        reader.AddAtlasAsAddedDuringRuntime(written);
        reader.AddAtlasAsAddedDuringRuntime(outside);

        // Unload deletes the registered file below the data folder but leaves the registered
        // outside one alone, and it clears both static references in the same call.
        reader.Unload();

        Assert.Null(JsonExportedShowlet.current);
        Assert.Null(BaseShowletSource.activeSource);
        Assert.False(File.Exists(written));
        Assert.True(File.Exists(outside));
    }
}
