namespace Showlet.Content;

/// <summary>Where a source's named folders are looked up.</summary>
public enum ShowletFolderScope
{
    FileSystemRoot = 0,
}
