using Showlet.Content.Package;
using Showlet.Formats.Records.Resolving;

namespace Showlet.Formats.Records.Manifests;

public partial class ShowletAsset
{
    /// <summary>The typed read of a whole local file; none for a missing or empty file.</summary>
    /// <exception cref="System.Text.Json.JsonException">The file is not a valid record.</exception>
    public static T? LoadJsonFileFromPath<T>(string path)
        where T : class =>
        RecordSerializer.DeserializeOrDefault<T>(PackageFiles.ReadBytes(path));
}
