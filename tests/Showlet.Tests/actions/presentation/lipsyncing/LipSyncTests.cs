/*
 * Checks how a mouth picks its sprite from a time in milliseconds and a list of timed words whose
 * syllables map to pictures. The constructor fills the shared mouth from the JSON record and hands
 * it named sprites; a test then starts playback, moves the time or runs audio frames, and calls
 * onFrameUpdate, which sets the renderer's sprite. MouthAt makes the choice for a given time
 * without playback. The parsing tests run initStream on actions of their own.
 */
using System.Numerics;
using Showlet.Actions.Presentation.Audio;
using Showlet.Actions.Presentation.LipSyncing;
using Showlet.Actions.Presentation.Sounds;
using Showlet.Core.Serialization;
using Showlet.Core.Serialization.FrameEvents;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Tests.Actions.Presentation.Audio;
using Showlet.Tests.Formats.Records.Readers;

namespace Showlet.Tests.Actions.Presentation.LipSyncing;

/// <summary>
/// A mouth filled from its untyped record the way the episode builder fills it, over the fixture word
/// list below, with a one-second clip on its object's audio source playing on the scene clock.
/// </summary>
public sealed class LipSyncTests : AudioModelFixture
{
    // Words: HHAH LOW 100-300 ms; ZZ HHAH 400-500 (ZZ has no entry); OW 600-700 (an entry without a
    // picture); LOW 800-900 and HHAH 850-950 overlapping.
    private const string Record = """
        {"___TYPE":"LipSync","GUID":"mouth-1","playOnTrigger":"Talk_00000051","displayOn":"Show_00000052",
         "defaultSilentSprite":{"key":"silent"},"defaultTalkSprite":{"key":"talk"},"lipSyncStream":{"key":"hello.txt"},
         "phonemes":[{"phoneme":"HHAH","sprite":{"key":"hh"}},{"phoneme":"LOW","sprite":{"key":"low"}},{"phoneme":"OW"}],
         "words":[{"word":"HHAH LOW","startTime":100,"endTime":300},{"word":"ZZ  HHAH","startTime":400,"endTime":500},
                  {"word":"OW","startTime":600,"endTime":700},{"word":"LOW","startTime":800,"endTime":900},
                  {"word":"HHAH","startTime":850,"endTime":950}]}
        """;

    private readonly LipSync mouth;

    public LipSyncTests()
    {
        mouth = new SceneObject("mouth").AddComponent<LipSync>();
        var engine = new SerializationEngine();
        // With big assets skipped, the records' keys are kept but no sprite is loaded, which is
        // why sprites are assigned by hand after postDeserialize.
        engine.setFlag(SerializationEngine.ENGINEFLAG_SKIPBIGASSETS, true);
        FrameEventSerialization.ReadAction(engine, DocumentChains.Read<Dictionary<string, object?>>(Record)!, mouth);
        engine.postDeserialize();

        // What the asset loading would give for the records' keys.
        mouth.defaultSilentSprite = Named("silent");
        mouth.defaultTalkSprite = Named("talk");
        mouth.phonemes[0].sprite = Named("hh");
        mouth.phonemes[1].sprite = Named("low");
        mouth.audioSource.clip = new AudioClip(Tone(1.0), "voice");
    }

    [Fact]
    public void TheUntypedRecordFillsTheWordsPhonemesTriggerAndAssetRecords()
    {
        Assert.Equal(["HHAH LOW", "ZZ  HHAH", "OW", "LOW", "HHAH"], mouth.words.Select(w => w.word));
        Assert.Equal((100f, 300f), (mouth.words[0].startTime, mouth.words[0].endTime));
        Assert.Equal(["HHAH", "LOW", "OW"], mouth.phonemes.Select(p => p.phoneme));
        Assert.Equal("hh", mouth.phonemes[0].sprite_JsonData!["key"]);
        Assert.Equal((0x51, 0x52), (mouth.playOnTrigger, mouth.displayOn));
        // The stream's key comes first, then the two default sprites, then the phoneme entries; OW
        // has no sprite record and adds no name.
        Assert.Equal(["hello.txt", "silent", "talk", "hh", "low"], mouth.getSpriteNamesUsed());
    }

    /// <summary>
    /// A word's time is split evenly over its syllables: HHAH LOW lasts 200 ms, so HHAH has 100 to
    /// 200 and LOW has 200 to 300.
    /// </summary>
    [Theory]
    [InlineData(50, "silent")]
    [InlineData(150, "hh")]    // first of two slots of 100 ms
    [InlineData(199, "hh")]
    [InlineData(201, "low")]   // second slot
    [InlineData(299, "low")]
    [InlineData(350, "silent")]
    [InlineData(420, "hh")]    // ZZ matches no entry: the first entry's picture
    [InlineData(480, "hh")]
    [InlineData(650, "talk")]  // OW has no picture
    [InlineData(870, "low")]   // two words cover it: the first in the list
    [InlineData(920, "hh")]
    [InlineData(990, "silent")]
    public void ThePlayingSourcesTimePicksTheMouth(int ms, string expected)
    {
        mouth.Play();
        // The half millisecond keeps the time off a slot boundary when it goes to seconds and
        // back: 199 becomes 199.5, still in the first slot, and 201 becomes 201.5.
        mouth.audioSource.time = (ms + 0.5f) / 1000f;

        mouth.onFrameUpdate();

        Assert.Equal(expected, mouth.renderer.sprite?.name);
    }

    [Fact]
    public void TheMouthFollowsTheClipAsFramesPlayItAndIsSilentBetweenWords()
    {
        var seen = new List<string?>();
        mouth.Play();
        for (int frame = 0; frame < 24; frame++)
        {
            // The audio moves on first and the mouth reads its time afterwards, so the first
            // sprite seen belongs to about 16.7 ms, not to 0.
            AudioFrames(1);
            mouth.onFrameUpdate();
            seen.Add(mouth.renderer.sprite?.name);
        }

        // 24 frames of 1/60 s reach 400 ms: silent, the two syllables, silent again.
        Assert.Equal(["silent", "hh", "low", "silent"], seen.Where((s, i) => i == 0 || seen[i - 1] != s));
    }

    [Fact]
    public void WithoutAClipTheMouthFollowsTheLineASoundActionOnItsObjectPlaysOnTheSameTrigger()
    {
        // An episode's sounds are mixer sounds, never clips of the audio source: the line is a sound action's.
        mouth.audioSource.clip = null;
        // Two things tie this action to the mouth: it sits on the same scene object, and its
        // playOn equals the mouth's play trigger, 0x51.
        PlaySoundAction voice = mouth.sceneObject.AddComponent<PlaySoundAction>();
        (voice.playOn, voice.mixerSound) = (0x51, Tone(1.0));
        mouth.activate();
        voice.activate();

        var seen = new List<string?>();
        // The mouth gets the trigger before the sound has started, so it has to find the playing
        // line in a later frame update.
        mouth.receiveTrigger(0x51);
        voice.receiveTrigger(0x51);
        for (int frame = 0; frame < 24; frame++)
        {
            AudioFrames(1, voice.soundInstance!);
            mouth.onFrameUpdate();
            seen.Add(mouth.renderer.sprite?.name);
        }

        Assert.Equal(["silent", "hh", "low", "silent"], seen.Where((s, i) => i == 0 || seen[i - 1] != s));

        // Stopping the sound action brings the silent mouth back, whereas stopping the audio
        // source's own clip keeps the last mouth.
        voice.stopSound();
        mouth.onFrameUpdate();
        Assert.Equal("silent", mouth.renderer.sprite?.name);
    }

    /// <summary>
    /// Both ends belong to the word. At 300 ms the slot works out as (300 - 100) / 100 = 2, one
    /// past the last index, and is held at 1.
    /// </summary>
    [Theory]
    [InlineData(100f, "hh")]
    [InlineData(300f, "low")]  // the end time is the word's: the last slot, not one past it
    [InlineData(99.9f, "silent")]
    [InlineData(300.1f, "silent")]
    public void WordEndsAreInsideTheWord(float ms, string expected) => Assert.Equal(expected, mouth.MouthAt(ms)?.name);

    [Fact]
    public void AWordWithoutPhonemesOrAListWithoutEntriesShowsTheTalkSprite()
    {
        // The word covers 25 ms but holds blanks alone, so there is no syllable to choose and no
        // slot length to divide by.
        mouth.words.Insert(0, new LipSync.Word { word = "  ", startTime = 0, endTime = 50 });
        Assert.Equal("talk", mouth.MouthAt(25)?.name);

        // A syllable without a match takes the first entry's picture; with the list empty there is
        // none to take.
        mouth.phonemes.Clear();
        Assert.Equal("talk", mouth.MouthAt(150)?.name);
    }

    [Fact]
    public void APausedOrStoppedSourceKeepsTheLastMouth()
    {
        mouth.Play();
        mouth.audioSource.time = 0.1505f;
        mouth.onFrameUpdate();

        mouth.audioSource.Pause();
        // 50.5 ms lies before the first word and would give silent, so the hh below shows that the
        // time of a source that is not playing is ignored.
        mouth.audioSource.time = 0.0505f;
        mouth.onFrameUpdate();
        Assert.Equal("hh", mouth.renderer.sprite?.name);

        mouth.audioSource.Stop();
        mouth.onFrameUpdate();
        Assert.Equal("hh", mouth.renderer.sprite?.name);
    }

    [Fact]
    public void TheLineHoldsWhileThePlayerIsPausedAndGoesOnFromThereAfterwards()
    {
        mouth.Play();
        AudioFrames(6);
        mouth.onFrameUpdate();

        AudioManager.instance.Pause(true);
        mouth.onFrameUpdate();
        // Read after the paused update and compared exactly: the twelve frames that follow last
        // 200 ms and must not move the source.
        float held = mouth.audioSource.time;
        AudioFrames(12);
        mouth.onFrameUpdate();
        Assert.False(mouth.audioSource.isPlaying);
        Assert.Equal(held, mouth.audioSource.time);

        AudioManager.instance.Pause(false);
        mouth.onFrameUpdate();
        // Six frames are 100 ms; the range below allows 50 ms either way, which still excludes the
        // 200 ms of the pause.
        AudioFrames(6);
        Assert.True(mouth.audioSource.isPlaying);
        Assert.InRange(mouth.audioSource.time, held + 0.05f, held + 0.15f);
    }

    [Fact]
    public void ThePlayTriggerStartsTheSourceAndIsHandledWhileDisplayAloneIsNot()
    {
        mouth.activate();

        Assert.False(mouth.receiveTrigger(0x52));
        Assert.False(mouth.audioSource.isPlaying);
        Assert.True(mouth.receiveTrigger(0x51));
        Assert.True(mouth.audioSource.isPlaying);
    }

    /// <summary>
    /// Consonants are gathered until a vowel closes the syllable, so HH AH L OW gives HHAH and LOW;
    /// what is left over stands alone, like the T of B AA T. The stored word is these syllables
    /// joined by spaces, not the spelled word.
    /// </summary>
    [Theory]
    [InlineData("HELLO (HH AH L OW) [120:560]", "HHAH LOW", 120f, 560f, new[] { "HHAH", "LOW" })]
    [InlineData("BAT\t(B AA T)\t[0:10]\r\n", "BAA T", 0f, 10f, new[] { "BAA", "T" })]
    [InlineData("OH (OW) [1.5:2.25]\n", "OW", 1.5f, 2.25f, new[] { "OW" })]
    public void TheLineFormatGroupsPhonemesIntoSyllables(string stream, string word, float start, float end, string[] entries)
    {
        var parsed = new SceneObject("parsed").AddComponent<LipSync>();
        parsed.lipSyncStream = stream;

        parsed.initStream();

        LipSync.Word w = Assert.Single(parsed.words);
        Assert.Equal((word, start, end), (w.word, w.startTime, w.endTime));
        Assert.Equal(entries, parsed.phonemes.Select(p => p.phoneme));
        Assert.DoesNotContain(Lines(EngineLogKind.Warning), l => l.Contains("lip-sync line", StringComparison.Ordinal));
    }

    [Fact]
    public void ALineWithoutAWordAndTwoTimesIsLeftOutAndTheOthersRead()
    {
        var parsed = new SceneObject("parsed").AddComponent<LipSync>();
        // Of these four lines, the blank one and the one with [oops] for its times are left out
        // with a warning each, and reading goes on to NO.
        parsed.lipSyncStream = "HI (HH AY) [0:100]\n\nYES (Y EH S) [oops]\nNO (N OW) [200:300]";

        parsed.initStream();

        Assert.Equal(["HHAY", "NOW"], parsed.words.Select(w => w.word));
        Assert.Equal(2, Lines(EngineLogKind.Warning).Count(l => l.Contains("lip-sync line", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Null lists must behave like empty ones, through asset loading and frame updates alike, and a
    /// null trigger reads as 0.
    /// </summary>
    [Fact]
    public void ARecordWithNullListsShowsTheSilentMouthAndLoadsNothing()
    {
        var empty = new SceneObject("empty").AddComponent<LipSync>();
        var engine = new SerializationEngine();
        engine.setFlag(SerializationEngine.ENGINEFLAG_SKIPBIGASSETS, true);
        FrameEventSerialization.ReadAction(engine,
            DocumentChains.Read<Dictionary<string, object?>>("""{"___TYPE":"LipSync","words":null,"phonemes":null,"playOnTrigger":null}""")!, empty);
        empty.defaultSilentSprite = Named("silent");
        empty.audioSource.clip = new AudioClip(Tone(1.0), "voice");
        empty.Play();

        empty.onBigAssetsLoad();
        empty.onFrameUpdate();

        Assert.Equal("silent", empty.renderer.sprite?.name);
        Assert.Empty(empty.getSpriteNamesUsed());
        Assert.Equal(0, empty.playOnTrigger);
    }

    /// <summary>
    /// The sprite carries the record's key as its name, so tests can compare names instead of
    /// instances.
    /// </summary>
    private static Sprite Named(string name) =>
        new(new Texture2D(2, 2, name), new RectInt(0, 0, 2, 2), new Vector2(0.5f, 0.5f), 100f, name);
}
