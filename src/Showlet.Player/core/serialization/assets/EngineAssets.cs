using Showlet.Content;
using Showlet.Platform.Audio;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Core.Serialization.Assets;

/// <summary>What counts as an engine asset for asset references, and loads from the authoring project.</summary>
public static class EngineAssets
{
    public const string ProjectScopeRefused = "The episode source cannot load assets of the authoring project: {0}";

    /// <summary>An engine object that is still alive: sprites, textures, sounds, materials, scene objects and components.</summary>
    public static bool IsLiveEngineObject(object? value) => value switch
    {
        SceneObject o => !o.IsDestroyed,
        Component c => !c.IsDestroyed,
        Sprite or Texture2D or Sound or Material or IAnimationControllerAsset => true,
        _ => false,
    };

    public static string NameOf(object asset) => asset switch
    {
        Sprite s => s.name,
        Texture2D t => t.name,
        Material m => m.ToString() ?? string.Empty,
        SceneObject o => o.name,
        Component c => c.name,
        _ => asset.ToString() ?? string.Empty,
    };

    /// <summary>
    /// Loads an asset of the authoring project through the active source, at the authoring project's scope.
    /// Episode package sources have no such project: they refuse the scope with
    /// <see cref="Content.Sources.IncompatibleFilePathsException"/>, which the caller sees.
    /// </summary>
    public static object? LoadProjectAsset(string path, Type? type)
    {
        switch (BaseShowletSource.activeSource)
        {
            case IProjectAssetSource project:
                return project.LoadAsset(path, type);
            case { } source:
                return source.LoadAsset(ShowletFolderScope.ProjectWithoutAssets, path, type ?? typeof(object));
            default:
                throw new NotSupportedException(string.Format(System.Globalization.CultureInfo.InvariantCulture, ProjectScopeRefused, path));
        }
    }
}
