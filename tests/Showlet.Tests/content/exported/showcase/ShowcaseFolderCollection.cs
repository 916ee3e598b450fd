namespace Showlet.Tests.Content.Exported.Showcase;

/// <summary>
/// The classes that play the bundled showcase from its own folder. A play writes the pictures it
/// captures beside the episode's atlases and removes them at the end, and one of these classes checks
/// that the folder is left as it was: while test processes run side by side, a play in another
/// process would show up there. In one collection they are run by one process, one after another.
/// </summary>
[CollectionDefinition(Name)]
public sealed class ShowcaseFolderCollection
{
    public const string Name = "plays of the showcase folder";
}
