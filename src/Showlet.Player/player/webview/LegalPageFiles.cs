using System.Text.Json;
using Showlet.Platform.Folders;
using Showlet.Platform.Scene;

namespace Showlet.Player.WebView;

/// <summary>One legal page: its file name and the remote folder that holds its current version.</summary>
public sealed class WebViewFile
{
    public string? fileName { get; set; }

    public string? fileURL { get; set; }
}

/// <summary>A button of the legal-pages screen: its label and the page it opens.</summary>
public sealed class ButtonInfo
{
    public string? name { get; set; }

    public int fileIndex { get; set; }
}

/// <summary>
/// The legal pages shipped with the program, listed in "LegalPageFiles.json" in the read-only data
/// folder (the page copies and the error page lie beside it), with the buttons that open them.
/// </summary>
public sealed class LegalPageFiles
{
    public const string FileName = "LegalPageFiles.json";

    private static readonly JsonSerializerOptions Options = new() { ReadCommentHandling = JsonCommentHandling.Skip };

    public List<WebViewFile> webViewFiles { get; set; } = new();

    public List<ButtonInfo> buttons { get; set; } = new();

    /// <summary>The shipped list; an empty one, with a warning, when it is missing or unreadable.</summary>
    public static LegalPageFiles Load(AppFolders folders)
    {
        string path = Path.Combine(folders.readOnlyDataPath, FileName);
        try
        {
            LegalPageFiles? read = JsonSerializer.Deserialize<LegalPageFiles>(File.ReadAllBytes(path), Options);
            if (read is null)
            {
                return new LegalPageFiles();
            }

            read.webViewFiles = read.webViewFiles?.Where(static f => f is not null).ToList() ?? new();
            read.buttons = read.buttons?.Where(static b => b is not null).ToList() ?? new();
            return read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            EngineLog.Warning("The legal page list cannot be read: " + e.Message);
            return new LegalPageFiles();
        }
    }
}
