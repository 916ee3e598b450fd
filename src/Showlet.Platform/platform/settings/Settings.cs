using System.Globalization;
using System.Text.Json;
using Showlet.Platform.Files;
using Showlet.Platform.Host;
using Showlet.Platform.Scene;

namespace Showlet.Platform.Settings;

/// <summary>
/// Stored key-value settings kept as one JSON object of texts in "settings.json" in the config
/// folder. Reads never throw: a missing or unreadable file gives no settings and the default of each
/// read. <see cref="Save"/> writes through a temporary file so a crash never leaves half a file.
/// </summary>
public sealed class Settings
{
    public const string FileName = "settings.json";

    private readonly Dictionary<string, string> values;

    private Settings(string filePath, Dictionary<string, string> values)
    {
        this.filePath = filePath;
        this.values = values;
    }

    /// <summary>The run's settings (<see cref="PlatformServices.Settings"/>): those of the configuration folder until the program chooses others.</summary>
    public static Settings Current => PlatformServices.Current.Settings;

    /// <summary>The largest settings file read; a larger one is refused as unreadable.</summary>
    public const long MaxFileBytes = 4L << 20;

    public string filePath { get; }

    public static Settings Load(string filePath)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            AtomicFile.RemoveStale(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
            byte[] bytes = ConfinedFiles.ReadAllBytes(filePath, MaxFileBytes);
            if (bytes.Length > 0 || File.Exists(filePath))
            {
                using JsonDocument doc = JsonDocument.Parse(bytes);
                foreach (JsonProperty p in doc.RootElement.EnumerateObject())
                {
                    values[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText();
                }
            }
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException or InvalidOperationException)
        {
            EngineLog.Warning($"Settings file '{filePath}' could not be read ({e.Message}); starting with no settings.");
            values.Clear();
        }

        return new Settings(filePath, values);
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key) => values.Remove(key);

    public void DeleteAll() => values.Clear();

    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out string? v) ? v : defaultValue;

    public void SetString(string key, string value) => values[key] = value;

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out string? v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)
            ? n : defaultValue;

    public void SetInt(string key, int value) => values[key] = value.ToString(CultureInfo.InvariantCulture);

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out string? v) && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float n)
            && float.IsFinite(n)
            ? n : defaultValue;

    public void SetFloat(string key, float value) => values[key] = value.ToString("R", CultureInfo.InvariantCulture);

    public void Save()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
        AtomicFile.Write(filePath, JsonSerializer.Serialize(new SortedDictionary<string, string>(values, StringComparer.Ordinal),
            SettingsJson.Default.SortedDictionaryStringString));
    }
}
