using System.Text.Json.Serialization;

namespace Showlet.Content.Listings;

/// <summary>
/// The shapes of the host's download messages, compiled with the program, so that a message reads the
/// same in a build that has no reflection at run time. The messages name the public fields.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(ProgressObject))]
[JsonSerializable(typeof(ErrorObject))]
internal sealed partial class DownloadMessageJson : JsonSerializerContext;
