using System.Text;
using Showlet.Actions.Presentation.Audio;
using Showlet.Formats.Records.Captions;
using Showlet.Platform.Scene;

namespace Showlet.Player.Captions;

/// <summary>Reads the soundtrack's caption file from the episode package.</summary>
public static class SoundtrackCaptions
{
    /// <summary>
    /// The caption lines of the file, or none when there is no path, no file, or the file cannot be read
    /// as WebVTT (logged). A file larger than any caption file could be is refused without reading it.
    /// </summary>
    public static AudioSubtitles? Load(string? fullPath)
    {
        if (string.IsNullOrEmpty(fullPath) || !File.Exists(fullPath))
        {
            return null;
        }

        string name = Path.GetFileName(fullPath);
        try
        {
            using var file = new MemoryStream(Platform.Files.ConfinedFiles.ReadAllBytes(fullPath, RemoteContent.CaptionByteCap));

            SubtitleInstance[] lines = VttParser.ParseStream(file, Encoding.UTF8).ToArray();
            return new AudioSubtitles { subtitles = lines };
        }
        catch (Exception e) when (e is ArgumentException or FormatException or IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            EngineLog.Error($"Parsing of file {name}, FAILURE \n{e}");
            return null;
        }
    }
}
