using System.Text;
using Showlet.Content.Loading;
using Showlet.Core.Files;
using Showlet.Formats.Records.Readers;
using Showlet.Formats.Records.Resolving;
using Showlet.Platform.Folders;
using Showlet.Platform.Scene;

namespace Showlet.Content.Version;

/// <summary>
/// The player's own minimum player version: the highest package minimum version it plays. It comes from
/// the text resource "MPV/mpv.json" shipped in the program's read-only data folder.
/// </summary>
public static class MpvVersion
{
    public const int MPV_DEFAULT_MAJOR = 2;
    public const int MPV_DEFAULT_MINOR = 3;
    public const string MPV_SETTINGS_PATH = "MPV/mpv.json";

    private static readonly ResolverChain chain = MakeChain();

    /// <summary>"2.3".</summary>
    public static string MPV_DEFAULT_VALUE => $"{MPV_DEFAULT_MAJOR}.{MPV_DEFAULT_MINOR}";

    /// <summary>Where <see cref="Set"/> writes the record (authoring only).</summary>
    public static string MPV_FULL_PATH => DataFolders.PersistentDataPath + "/Resources/" + MPV_SETTINGS_PATH;

    /// <summary>The last record read.</summary>
    public static MpvJsonDescriptor? mpvJson { get; private set; }

    /// <summary>
    /// Looks up a read-only text resource by its name without the ".json" ending; none when it does not
    /// exist. The run's choice (<see cref="ContentServices.TextResources"/>): by default the file of that
    /// name plus ".json" in the program's read-only data folder.
    /// </summary>
    public static Func<string, byte[]?> LoadTextResource => ContentServices.Current.TextResources;

    /// <summary>Read afresh on every call; the default "2.3" when the resource is missing, empty or has no version.</summary>
    /// <exception cref="System.Text.Json.JsonException">The resource is not a valid record.</exception>
    public static string Get()
    {
        byte[]? bytes = LoadTextResource(Path.ChangeExtension(MPV_SETTINGS_PATH, null));
        if (bytes is { Length: > 0 })
        {
            mpvJson = RecordSerializer.Deserialize<MpvJsonDescriptor>(bytes, chain);
            if (!string.IsNullOrEmpty(mpvJson?.minimumPlayerVersion))
            {
                return mpvJson.minimumPlayerVersion;
            }
        }

        return MPV_DEFAULT_VALUE;
    }

    public static string GetAsSymbol() => Get().Replace('.', '_');

    /// <summary>Writes the record with the given version ("_" read as ".") to <see cref="MPV_FULL_PATH"/>; errors are logged.</summary>
    public static void Set(string version)
    {
        try
        {
            Get();
            MpvJsonDescriptor record = mpvJson ?? new MpvJsonDescriptor();
            record.minimumPlayerVersion = version.Replace('_', '.');
            mpvJson = record;
            string path = MPV_FULL_PATH;
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, RecordSerializer.Indent(RecordSerializer.SerializeToString(record, chain)), new UTF8Encoding(false));
        }
        catch (Exception e)
        {
            EngineLog.Error($"Could not write the minimum player version: {e.Message}");
        }
    }

    internal static byte[]? LoadFromReadOnlyData(string name)
    {
        string path = Path.Combine(AppFolders.Current.readOnlyDataPath, name + ".json");
        return File.Exists(path) ? File.ReadAllBytes(path) : null;
    }

    private static ResolverChain MakeChain()
    {
        var c = new ResolverChain("minimum-player-version");
        c.Register([new MpvJsonDescriptorFormatter()], RecordChains.StandardResolvers());
        return c;
    }
}
