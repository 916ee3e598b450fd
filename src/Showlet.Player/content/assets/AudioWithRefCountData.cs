using Showlet.Formats.Records.Captions;
using Showlet.Platform.Audio;

namespace Showlet.Content.Assets;

/// <summary>A cached sound with the captions beside its file and its use count.</summary>
public struct AudioWithRefCountData
{
    public Sound? mixerSound;

    /// <summary>A platform audio clip; sounds here are always the audio engine's, so this stays none.</summary>
    public object? audioClip;

    public AudioSubtitles? subtitles;
    public int refCount;

    public AudioWithRefCountData(Sound? mixerSound, object? audioClip, AudioSubtitles? subtitles, int refCount)
    {
        this.mixerSound = mixerSound;
        this.audioClip = audioClip;
        this.subtitles = subtitles;
        this.refCount = refCount;
    }
}
