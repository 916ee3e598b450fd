namespace Showlet.Content;

/// <summary>
/// Where a source's named folders are looked up. The player's sources serve only
/// <see cref="FileSystemRoot"/>; the others belong to the authoring tool and are refused.
/// </summary>
public enum ShowletFolderScope
{
    FileSystemRoot = 0,
    ProjectRoot = 1,
    ProjectWithAssets = 2,
    ProjectWithoutAssets = 3,
    ExportingFolder = 4,
}
