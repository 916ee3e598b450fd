using System.Text;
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
                    remote.subtitles = isJSON ? RecordSerializer.Deserialize<SubtitleInstance[]>(bytes, CaptionChain()) : ReadVtt(new MemoryStream(bytes), path);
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
            lines = RecordSerializer.DeserializeOrDefault<SubtitleInstance[]>(
                Platform.Files.ConfinedFiles.ReadAllBytes(path, Core.Files.FileLimits.Captions), CaptionChain());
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
