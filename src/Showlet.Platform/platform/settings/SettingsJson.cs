using System.Text.Json.Serialization;

namespace Showlet.Platform.Settings;

/// <summary>
/// The settings file's shape, compiled with the program, so that the file is written the same in a
/// build that has no reflection at run time.
/// </summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(SortedDictionary<string, string>))]
internal sealed partial class SettingsJson : JsonSerializerContext;
