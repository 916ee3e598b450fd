/*
 * Checks how a `SoundAssetSet` brings sounds from the package folder into the shared
 * `SoundAssetCache` and gives them up again. Paths are first queued with `AddAudioLoadTask`, and
 * `StartAssetLoadingTasks` then loads them, together with any captions file beside the sound. Each
 * set counts as one use of a cached sound until it is disposed. Failures show up as log lines and
 * a missing cache entry, not as exceptions thrown to the caller.
 */
using Showlet.Actions.Presentation.Audio;
using Showlet.Actions.Presentation.Sounds;
using Showlet.Content;
using Showlet.Platform.Scene;

using Showlet.Player.Captions;
using Showlet.Player.Launch;

namespace Showlet.Tests.Actions.Presentation.Sounds;

public class SoundAssetSetTests : SoundActionFixture
{
    /// <summary>
    /// No manifest is needed here, since the sets are given paths directly and resolve them against
    /// this folder.
    /// </summary>
    public SoundAssetSetTests() =>
        EpisodeSession.Current.Package = new JsonExportedShowlet { fullDataFolderPath = Folder.Combine("assets") };

    [Fact]
    public void A_loaded_sound_keeps_the_captions_beside_it_and_a_playing_sound_shows_them()
    {
        Wav("assets/Audio/hello.wav", 1);
        // Captions are matched by file name: "hello.json" belongs to "hello.wav" in the same
        // folder.
        File.WriteAllText(Folder.Combine("assets", "Audio", "hello.json"), """[{"startTime":0,"endTime":900,"text":"Hello!"}]""");
        using var set = new SoundAssetSet(null);
        set.AddAudioLoadTask("Audio/hello.wav");
        set.StartAssetLoadingTasks();
        // The set has already cached "hello", so the helper uses that sound and does not generate
        // one without captions.
        PlaySoundAction a = Action("hello");

        a.receiveTrigger(a.playOn);

        Assert.Equal("Hello!", SoundAssetCache.Get("hello").subtitles!.subtitles![0].text);
        Assert.Same(a.subtitles, a.soundInstance!.audioSubtitles);
        Assert.Contains(a.soundInstance, SubtitleDisplayer.playingAudio);
        a.receiveTrigger(a.endOn);
        Assert.DoesNotContain(SubtitleDisplayer.playingAudio, s => s.channel == Sfx);
    }

    [Fact]
    public void A_sound_whose_captions_cannot_be_read_is_not_cached()
    {
        Wav("assets/Audio/broken.wav", 1);
        // The JSON breaks off before a value. The sound file itself is fine, yet unreadable
        // captions keep it out of the cache.
        File.WriteAllText(Folder.Combine("assets", "Audio", "broken.json"), "[{\"startTime\":");
        using var set = new SoundAssetSet(null);

        set.AddAudioLoadTask("Audio/broken.wav");
        set.StartAssetLoadingTasks();

        Assert.False(SoundAssetCache.Contains("broken"));
        Assert.NotEmpty(Lines(EngineLogKind.Exception));
    }

    [Fact]
    public void Each_set_holds_one_use_and_the_last_release_frees_the_sound()
    {
        Wav("assets/Audio/hello.wav", 1);
        var first = new SoundAssetSet(null);
        var second = new SoundAssetSet(null);
        // The second argument replaces the key that would otherwise come from the file name.
        first.AddAudioLoadTask("Audio/hello.wav", "greeting");
        second.AddAudioLoadTask("Audio/hello.wav", "greeting");
        first.StartAssetLoadingTasks();
        second.StartAssetLoadingTasks();
        Assert.Equal(2, SoundAssetCache.UseCount("greeting"));

        first.Dispose();
        // Disposing the same set twice must release only once. A second release would bring the
        // count from 1 to 0 and take the sound away from the other set.
        first.Dispose();
        Assert.Equal(1, SoundAssetCache.UseCount("greeting"));
        second.Dispose();

        Assert.False(SoundAssetCache.Contains("greeting"));
    }

    [Theory]
    [InlineData("Audio/missing.wav")]
    [InlineData("../outside.wav")]
    public void A_sound_that_cannot_be_opened_is_logged_and_left_out(string path)
    {
        // Written beside the assets folder, so "../outside.wav" names an existing file and is
        // still rejected.
        Wav("outside.wav", 1);
        using var set = new SoundAssetSet(null);

        set.AddAudioLoadTask(path);
        set.StartAssetLoadingTasks();

        Assert.Equal(0, SoundAssetCache.Count);
        Assert.NotEmpty(Lines(EngineLogKind.Error));
    }
}
