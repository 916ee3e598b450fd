using Showlet.Core.Files;

namespace Showlet.Formats.Records.Catalogue;

public partial class ShowletMetadata
{
    /// <summary>
    /// The entry's folder inside the app's private data folder. A catalogue entry's folder is its label,
    /// which a downloaded catalogue chooses, so only a plain one-segment name is accepted; anything else
    /// ("..", separators, an empty name) gives false and no folder, and nothing may be written or deleted.
    /// </summary>
    public bool TryGetEpisodeFolder(string dataFolder, out string folder)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        folder = string.Empty;
        string? name = onDriveFolder;
        return SafePaths.IsPlainFileName(name) && SafePaths.TryCombineInside(dataFolder, name, out folder);
    }
}
