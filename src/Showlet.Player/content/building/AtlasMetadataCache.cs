using Showlet.Formats.Records.Manifests;
using Showlet.Platform.Scene;
using Showlet.Formats.Records.Resolving;

namespace Showlet.Content.Building;

/// <summary>
/// The atlas metadata files read so far, by their path in the package data folder. An atlas shared by
/// several frame events is read once.
/// </summary>
public static class AtlasMetadataCache
{
    private static readonly Dictionary<string, SpriteAtlasMeta> entries = new(StringComparer.Ordinal);

    public static bool Contains(string path) => entries.ContainsKey(path);

    public static SpriteAtlasMeta? Get(string path) => entries.GetValueOrDefault(path);

    public static void Add(string path, SpriteAtlasMeta meta) => entries[path] = meta;

    public static void Clear() => entries.Clear();

    /// <summary>
    /// Reads the metadata file at the path inside the package's data folder and keeps it. A path that
    /// leads out of the folder, a missing file or an unreadable one is logged and nothing is kept.
    /// </summary>
    public static void Read(JsonExportedShowlet package, string path)
    {
        ArgumentNullException.ThrowIfNull(package);
        if (package.GetDataFilePath(path) is not { } full)
        {
            return;
        }

        try
        {
            byte[] bytes = Platform.Files.ConfinedFiles.ReadAllBytes(full, Core.Files.FileLimits.Manifest);
            if (JsonExportedShowlet.current is not null && RecordSerializer.Deserialize<SpriteAtlasMeta>(bytes) is { } meta)
            {
                entries[path] = meta;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException or InvalidDataException)
        {
            EngineLog.Error($"Atlas metadata {path} could not be read: {e.Message}");
        }
    }
}
