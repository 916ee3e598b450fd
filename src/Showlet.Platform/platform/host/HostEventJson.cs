using System.Text.Json.Serialization;

namespace Showlet.Platform.Host;

/// <summary>
/// The shape of a line of the host's event file, compiled with the program, so that the events are
/// written the same in a build that has no reflection at run time.
/// </summary>
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class HostEventJson : JsonSerializerContext;
