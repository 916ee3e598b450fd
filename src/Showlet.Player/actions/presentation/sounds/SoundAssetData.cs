using Showlet.Actions.Presentation.Audio;
using Showlet.Formats.Records.Captions;
using Showlet.Platform.Audio;

namespace Showlet.Actions.Presentation.Sounds;

/// <summary>A loaded sound as the shared sound cache holds it; every part is none when the sound is not loaded.</summary>
public readonly record struct SoundAssetData(Sound? mixerSound, AudioClip? clip, AudioSubtitles? subtitles)
{
    public static SoundAssetData Empty => default;
}
