using Showlet.Actions.Presentation.Audio;
using Showlet.Actions.Presentation.Rendered;
using Showlet.Core.Serialization.Assets;
using Showlet.Core.Serialization.Triggers;
using Showlet.Interaction.Members;
using Showlet.Platform.Rendering;

namespace Showlet.Actions.Presentation.LipSyncing;

/// <summary>
/// Animates a mouth: while its own object sounds (its audio source, or else a sound action on the same
/// object), it shows each frame the sprite of the phoneme that the timed word list gives for the
/// playback time, a silent sprite between words and a talk sprite for phonemes without a picture. A
/// trigger starts the audio source. Its record stays an untyped map in the episode document; its
/// fields are filled by name.
/// </summary>
public partial class LipSync : RenderedAction
{
    /// <summary>The word list in the line format of <see cref="initStream"/>, once loaded.</summary>
    [NamedMember]
    [AssetSerializer]
    public string? lipSyncStream;

    [NamedMember]
    [AssetSerializer]
    public Sprite? defaultTalkSprite;

    [NamedMember]
    [AssetSerializer]
    public Sprite? defaultSilentSprite;

    [NamedMember]
    public Dictionary<string, object?>? lipSyncStream_JsonData;

    [NamedMember]
    public Dictionary<string, object?>? defaultTalkSprite_JsonData;

    [NamedMember]
    public Dictionary<string, object?>? defaultSilentSprite_JsonData;

    [NamedMember]
    public List<Phoneme> phonemes = new();

    /// <summary>In playback order.</summary>
    [NamedMember]
    public List<Word> words = new();

    [NamedMember]
    [TriggerSerialization]
    public int playOnTrigger;

    private EngineAudioSource? sourceCached;

    /// <summary>The audio source of the action's object, added with the action when missing.</summary>
    public EngineAudioSource audioSource =>
        sourceCached ??= sceneObject.GetComponent<EngineAudioSource>() ?? sceneObject.AddComponent<EngineAudioSource>();

    public override void onCreated()
    {
        base.onCreated();
        _ = audioSource;
    }

    /// <summary>Starts the object's audio source playing.</summary>
    public void Play() => audioSource.Play();

    /// <summary>Whether the text begins with one of the capital vowels A, E, Y, U, I, O.</summary>
    public static bool startsWithVowel(string? text) =>
        !string.IsNullOrEmpty(text) && text[0] is 'A' or 'E' or 'Y' or 'U' or 'I' or 'O';

    /// <summary>One phoneme's picture; the text is compared exactly.</summary>
    public class Phoneme
    {
        [NamedMember]
        public string? phoneme;

        [NamedMember]
        [AssetSerializer]
        public Sprite? sprite;

        [NamedMember]
        public Dictionary<string, object?>? sprite_JsonData;
    }

    /// <summary>One word: its phonemes separated by blanks, from and to milliseconds of the audio source's time (both ends in).</summary>
    public class Word
    {
        [NamedMember]
        public string? word;

        [NamedMember]
        public float startTime;

        [NamedMember]
        public float endTime;
    }
}
