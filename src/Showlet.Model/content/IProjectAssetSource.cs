namespace Showlet.Content;

/// <summary>
/// A source that can load assets from the authoring project by their project path. Episode packages
/// have no authoring project, so package sources do not offer this and such loads are refused.
/// </summary>
public interface IProjectAssetSource
{
    object? LoadAsset(string projectPath, Type? type);
}
