/*
 * Maps a sound's caption set to three JSON keys, including the playback state in activeIndicies
 * and indexHint; a factory creates the empty object, so no Construct override is needed.
 */
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Records.Captions;

public sealed class AudioSubtitlesFormatter : RecordFormatter<AudioSubtitles>
{
    public AudioSubtitlesFormatter()
        : base(
            static () => new AudioSubtitles(),
            Value<SubtitleInstance[]>("subtitles", r => r.subtitles, (ref r, v) => r.subtitles = v),
            Value<List<int>>("activeIndicies", r => r.activeIndicies, (ref r, v) => r.activeIndicies = v),
            Int32("indexHint", r => r.indexHint, (ref r, v) => r.indexHint = v))
    {
    }
}
