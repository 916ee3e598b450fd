using Showlet.Core.Files;
using Showlet.Platform.Files;

namespace Showlet.Content.ObjectPackage;

/// <summary>A package kept as a folder: each name is the path of a regular file below it, reached through no link.</summary>
public sealed class FolderPackageEntries : IPackageEntries
{
    private readonly string root;

    public FolderPackageEntries(string root) => this.root = root;

    public byte[]? Read(string name, long maxBytes)
    {
        if (!PackageEntryNames.IsSafe(name) || !SafePaths.TryCombineInText(root, name, out string path))
        {
            throw new RefusedFileException($"'{name}' does not name a file inside the package.");
        }

        if (ConfinedFiles.LinkOnTheWay(root, path) is { } link)
        {
            throw new RefusedFileException($"'{name}' passes through the symbolic link '{Path.GetRelativePath(root, link)}'; it is not followed.");
        }

        return ConfinedFiles.TryReadAllBytes(path, maxBytes);
    }

    public void Dispose()
    {
    }
}
