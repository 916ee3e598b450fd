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
            using FileStream file = File.OpenRead(fullPath);
            if (file.Length > RemoteContent.CaptionByteCap)
            {
                EngineLog.Error($"Parsing of file {name}, FAILURE \nThe file has {file.Length} bytes, more than {RemoteContent.CaptionByteCap}.");
                return null;
            }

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
