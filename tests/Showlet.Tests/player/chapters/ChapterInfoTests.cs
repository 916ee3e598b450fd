/*
 * Checks a chapter's own behaviour without playing an episode: its lock and hide flags, its guid
 * and thumbnail path, its seek trigger and its locked-tap sound. The tests build ChapterInfo
 * objects directly and call init where a guid and thumbnail are needed. The guid registry, the
 * audio manager and the chapter sound caches are static, so the constructor and Dispose both reset
 * them. Otherwise a guid or sound left by one test would change the outcome of the next.
 */
using Showlet.Actions.Presentation.Audio;
using Showlet.Content;
using Showlet.Content.Sources;
using Showlet.Core.Guids;
using Showlet.Platform.Audio;
using Showlet.Platform.Host;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Player.Chapters;
using Showlet.Player.Launch;

namespace Showlet.Tests.Player.Chapters;

public class ChapterInfoTests : ChapterFixture
{
    /// <summary>
    /// In lower case on purpose: the same guid in capitals is refused as a thumbnail name further
    /// down.
    /// </summary>
    private const string Guid1 = "0a1b2c3d-4e5f-4a6b-8c7d-9e0f1a2b3c4d";

    public ChapterInfoTests()
    {
        // The silent output is put in place before the manager is reset, so that no test needs an
        // audio device.
        PlatformServices.Use(PlatformServices.Current with { AudioOutput = () => new NullAudioOutput(AudioSystem.OutputSampleRate) });
        AudioManager.ResetInstance();
        GUIDManager.Reinitialize();
        ChapterInfo.ClearSounds(true);
    }

    /// <summary>
    /// Both conditions must hold: the chapter is able to be locked or hidden, and its variable is a
    /// flag that reads true. Lock and hide get the same inputs, so one expected value serves for
    /// both.
    /// </summary>
    [Theory]
    [InlineData(true, "gate", true, true)]
    [InlineData(true, "gate", false, false)]
    [InlineData(false, "gate", true, false)] // not lockable: the variable does not matter
    [InlineData(true, "missing", true, false)] // a missing variable reads false
    [InlineData(true, null, true, false)]
    public void Lock_and_hide_flags_follow_their_flag_variables(bool able, string? variable, bool value, bool expected)
    {
        SetFlag("gate", value);
        var chapter = new ChapterInfo
        {
            chapterIsLockable = able,
            chapterLockVariable = variable,
            chapterIsHideable = able,
            chapterHideVariable = variable,
        };

        Assert.Equal((expected, expected), (chapter.isChapterLocked(), chapter.isChapterHidden()));
    }

    [Fact]
    public void A_chapter_read_with_a_free_guid_keeps_it_and_names_its_thumbnail_by_it()
    {
        EpisodeSession.Current.ActiveSource = new FileBasedSource { fullFolderPathOnDisk = Source.Root };
        // A start other than 0, so that the check after init shows it being reset.
        var chapter = new ChapterInfo { startTime = 500 };

        chapter.init(Guid1);

        Assert.Equal(Guid1, chapter.GUID);
        Assert.Equal(0, chapter.startTime);
        Assert.Equal(Path.Combine(Source.Root, "assets", "Thumbnail", Guid1 + ".png"), chapter.Thumbnail!.path);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Without_a_package_the_thumbnail_picture_loads_with_the_chapter_and_from_a_package_it_waits_for_the_strip(bool packageLoaded, bool loadedNow)
    {
        EpisodeSession.Current.ActiveSource = new FileBasedSource { fullFolderPathOnDisk = Source.Root };
        string folder = Directory.CreateDirectory(Path.Combine(Source.Root, "assets", "Thumbnail")).FullName;
        File.WriteAllBytes(Path.Combine(folder, Guid1 + ".png"),
            Tests.Content.Assets.AssetFiles.Png(6, 4, (x, y) => new Color32((byte)(x * 40), (byte)(y * 60), 7, 255)));
        // Set before init, which decides by it whether to load the picture at once.
        EpisodeSession.Current.Package = packageLoaded ? new JsonExportedShowlet() : null;
        var chapter = new ChapterInfo();
        try
        {
            chapter.init(Guid1);
        }
        finally
        {
            // The session outlives this block, so the package is removed even when init throws.
            EpisodeSession.Current.Package = null;
        }

        Texture2D? picture = chapter.Thumbnail!.Image;
        Assert.Equal(loadedNow, picture is not null);
        if (picture is not null)
        {
            Assert.Equal((6, 4), (picture.width, picture.height));
            // Pixel (5, 3) was written as 5 * 40 = 200 and 3 * 60 = 180.
            Assert.Equal(new Color32(200, 180, 7, 255), picture.GetPixel(5, 3));
            // A picture loaded with its chapter is not dirty, whereas one loaded later by the
            // strip is.
            Assert.False(chapter.Thumbnail.IsDirty);
        }
    }

    [Fact]
    public void A_guid_held_by_another_chapter_is_refused_and_the_registry_gives_a_fresh_one()
    {
        // The first chapter is not kept in a variable, but its guid stays registered and is
        // therefore taken for the second.
        new ChapterInfo().init(Guid1);
        var second = new ChapterInfo();

        second.init(Guid1);

        Assert.NotEqual(Guid1, second.GUID);
        Assert.True(GuidText.IsValid(second.GUID));
    }

    /// <summary>
    /// The guid becomes part of a file name, so text such as ../../escape could lead out of the
    /// thumbnail folder. The chapter keeps the guid as given, but its thumbnail gets no path.
    /// </summary>
    [Theory]
    [InlineData("../../escape")]
    [InlineData("0A1B2C3D-4E5F-4A6B-8C7D-9E0F1A2B3C4D")]
    [InlineData("g-1")]
    public void A_guid_not_in_guid_form_names_no_thumbnail_file(string guid)
    {
        EpisodeSession.Current.ActiveSource = new FileBasedSource { fullFolderPathOnDisk = Source.Root };
        var chapter = new ChapterInfo();

        chapter.init(guid);

        Assert.Equal(guid, chapter.GUID);
        Assert.Equal(string.Empty, chapter.Thumbnail!.path);
    }

    [Fact]
    public void The_seek_trigger_is_listed_as_emitted()
    {
        var triggers = new List<int>();
        new ChapterInfo { triggerWhenSeekedTo = 41 }.getEmittedTriggers(triggers);
        Assert.Equal([41], triggers);
    }

    [Fact]
    public void Chapters_with_one_locked_tap_key_share_one_sound_and_play_it_on_their_own_voices()
    {
        // The path cache maps a sound key to a file; filling it here spares the test a real sound
        // lookup.
        ChapterInfo.pathCache["tap"] = Wav("tap.wav");
        ChapterInfo a = Tapped("tap");
        ChapterInfo b = Tapped("tap");

        a.PlaySound();
        b.PlaySound();

        Assert.Same(a.mixerSound, b.mixerSound);
        Assert.Same(ChapterInfo.globalLoadedChapterSounds["tap"], a.mixerSound);
        Assert.NotNull(a.mixerChannel);
        // With a shared voice, a second tap would act on the first chapter's playback.
        Assert.NotSame(a.mixerChannel, b.mixerChannel);
        a.mixerChannel!.IsPlaying(out bool playing);
        Assert.True(playing);
    }

    [Fact]
    public void Stopping_forgets_the_voice_and_clearing_releases_the_shared_sounds()
    {
        ChapterInfo.pathCache["tap"] = Wav("tap.wav");
        ChapterInfo chapter = Tapped("tap");
        chapter.PlaySound();
        // Held in a local so that it can still be asked about playback after the chapter has
        // stopped.
        Voice voice = chapter.mixerChannel!;

        chapter.StopSound();
        // With false the loaded sounds are released but the known paths stay; with true the paths
        // are forgotten as well.
        ChapterInfo.ClearSounds(false);

        voice.IsPlaying(out bool playing);
        Assert.False(playing);
        Assert.Null(chapter.mixerSound);
        Assert.Empty(ChapterInfo.globalLoadedChapterSounds);
        Assert.True(ChapterInfo.pathCache.ContainsKey("tap"));
        ChapterInfo.ClearSounds(true);
        Assert.Empty(ChapterInfo.pathCache);
    }

    /// <summary>
    /// The three rows fail at successive steps: no sound data, a key missing from the path cache,
    /// and a cached path whose file does not exist.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("unknown")]
    [InlineData("gone")]
    public void A_locked_tap_sound_without_a_key_a_known_path_or_a_file_plays_nothing(string? key)
    {
        ChapterInfo.pathCache["gone"] = Path.Combine(Source.Root, "gone.wav");
        ChapterInfo chapter = Tapped(key);

        chapter.PlaySound();

        Assert.Null(chapter.mixerSound);
        Assert.Null(chapter.mixerChannel);
    }

    /// <summary>
    /// A null key leaves out the whole dictionary instead of storing a null under "key".
    /// </summary>
    private static ChapterInfo Tapped(string? key) => new()
    {
        lockedTapSFX_JsonData = key is null ? null : new Dictionary<string, object?> { ["key"] = key },
    };

    /// <summary>
    /// Writes a tenth of a second of 16-bit mono PCM: 2205 frames at 22050 per second.
    /// </summary>
    private string Wav(string name)
    {
        const int rate = 22050;
        const int frames = 2205;
        Directory.CreateDirectory(Source.Root);
        string path = Path.Combine(Source.Root, name);
        using (var w = new BinaryWriter(File.Create(path)))
        {
            // The u8 literals write bare bytes; a string would be preceded by its length and spoil
            // the header.
            w.Write("RIFF"u8);
            // The size of all that follows this field: 36 header bytes plus 2205 * 2 = 4410 data
            // bytes, 4446 in all.
            w.Write(36 + (frames * 2));
            w.Write("WAVEfmt "u8);
            w.Write(16);
            // The casts choose the two-byte overload; a plain int would take four bytes and shift
            // the fields after it.
            w.Write((short)1);
            w.Write((short)1);
            w.Write(rate);
            w.Write(rate * 2);
            w.Write((short)2);
            w.Write((short)16);
            w.Write("data"u8);
            w.Write(frames * 2);
            for (int i = 0; i < frames; i++)
            {
                w.Write((short)8192);
            }
        }

        return path;
    }

    /// <summary>
    /// Sounds are released first, because the base class deletes the folder that holds their files.
    /// </summary>
    public override void Dispose()
    {
        ChapterInfo.ClearSounds(true);
        AudioManager.ResetInstance();
        GUIDManager.Reinitialize();
        base.Dispose();
    }
}
