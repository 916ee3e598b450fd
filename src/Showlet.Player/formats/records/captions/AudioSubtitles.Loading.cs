using System.Text;
using System.Text.Json;
using Showlet.Formats.Records.Formatting;
using Showlet.Actions.Presentation.Audio;
using Showlet.Formats.Records.Resolving;
using Showlet.Platform.Scene;
using Showlet.Player.Captions;

namespace Showlet.Formats.Records.Captions;

// Kept beside the sounds that use it; the record's own part lives with the record formats.
public partial class AudioSubtitles
{
    /// <summary>
    /// The caption lines beside a sound: its path with the extension "json" or "vtt". A missing local
    /// file, or one without lines, gives none; a web address always gives a set, empty when the
    /// fetch failed. Reading errors of a local JSON file reach the caller.
    /// </summary>
    public static AudioSubtitles? ParseClosedCaptioning(string fullAssetPath, bool isJSON)
    {
        string path = Path.ChangeExtension(fullAssetPath, isJSON ? "json" : "vtt");
        if (RemoteContent.IsRemote(path))
        {
            var remote = new AudioSubtitles();
            byte[]? bytes = RemoteContent.FetchBytes(path, RemoteContent.CaptionByteCap);
            if (bytes is { Length: > 0 })
            {
                try
                {
                    remote.subtitles = isJSON ? ReadJsonLines(bytes, path) : ReadVtt(new MemoryStream(bytes), path);
                }
                catch (System.Text.Json.JsonException e)
                {
                    EngineLog.Error($"Parsing of file {Path.GetFileName(path)}, FAILURE \n{e}");
                }
            }

            return remote;
        }

        if (!File.Exists(path))
        {
            return null;
        }

        SubtitleInstance[]? lines;
        if (isJSON)
        {
            byte[] bytes = Platform.Files.ConfinedFiles.ReadAllBytes(path, Core.Files.FileLimits.Captions);
            lines = bytes.Length == 0 ? null : ReadJsonLines(bytes, path);
        }
        else
        {
            using var file = new MemoryStream(Platform.Files.ConfinedFiles.ReadAllBytes(path, Core.Files.FileLimits.Captions));
            lines = ReadVtt(file, path);
        }

        return lines is { Length: > 0 } ? new AudioSubtitles { subtitles = lines } : null;
    }

    private static ResolverChain? ownChain;

    /// <summary>
    /// The process-wide chain once the player registered it. Before that a chain of our own: a lookup in
    /// the unregistered process-wide chain would make its later registration fail.
    /// </summary>
    private static ResolverChain CaptionChain() =>
        RecordChains.IsRegistered ? DefaultCompositeResolver.Instance : ownChain ??= RecordChains.ComposeDefault([], "captions");

    // The lines of a JSON caption file; an empty entry is skipped with one warning, so that it costs
    // only itself and not every caption of the sound.
    private static SubtitleInstance[]? ReadJsonLines(byte[] bytes, string path)
    {
        var reader = new Utf8JsonReader(bytes);
        RecordReading.Next(ref reader);
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        RecordReading.ExpectStartArray(ref reader);
        ResolverChain chain = CaptionChain();
        IRecordFormatter<SubtitleInstance> line = chain.GetFormatterWithVerify<SubtitleInstance>();
        var lines = new List<SubtitleInstance>();
        int empty = 0;
        while (true)
        {
            RecordReading.Next(ref reader);
            if (reader.TokenType == JsonTokenType.EndArray)
            {
                break;
            }

            if (reader.TokenType == JsonTokenType.Null)
            {
                empty++;
                continue;
            }

            lines.Add(line.Deserialize(ref reader, chain));
        }

        if (empty > 0)
        {
            Showlet.Core.Serialization.RecordEntries.Warn("Caption file", Path.GetFileName(path), "lines", empty);
        }

        return lines.ToArray();
    }

    private static SubtitleInstance[]? ReadVtt(Stream stream, string path)
    {
        try
        {
            return VttParser.ParseStream(stream, Encoding.UTF8).ToArray();
        }
        catch (Exception e) when (e is ArgumentException or FormatException or IOException or DecoderFallbackException)
        {
            EngineLog.Error($"Parsing of file {Path.GetFileName(path)}, FAILURE \n{e}");
            return null;
        }
    }
}
