using System.Text.Json;
using System.Text.Json.Serialization;

namespace Showlet.Player.WebView;

/// <summary>
/// The shape of the shipped legal page list, compiled with the program, so that the list reads the
/// same in a build that has no reflection at run time.
/// </summary>
[JsonSourceGenerationOptions(ReadCommentHandling = JsonCommentHandling.Skip)]
[JsonSerializable(typeof(LegalPageFiles))]
internal sealed partial class LegalPageFilesJson : JsonSerializerContext;
