using Showlet.Core.Serialization;

namespace Showlet.Formats.Records.Manifests;

public partial class ShowletManifest
{
    /// <summary>
    /// Takes out the empty entries of the archive and segment lists, one warning for each list that had
    /// any, and gives an absent list as an empty one: every loop over a read manifest can then rely on its
    /// entries. Called right after a manifest is read from outside.
    /// </summary>
    public void DropEmptyEntries(string? source)
    {
        assets = RecordEntries.Clean(assets, "Package manifest", source, "assets");
        segments = RecordEntries.Clean(segments, "Package manifest", source, "segments");
    }
}
