using Showlet.Content;
using Showlet.Platform.Host;

namespace Showlet.Core.Serialization.Assets;

/// <summary>
/// How an authoring environment names the assets a document writes and marks them for its builds: the
/// asset library entry of a live asset, the index of an animation controller's entry, and the two marks
/// its builds read. The player installs none (it never writes a live asset); an authoring environment
/// chooses them once for its run, in the run's <see cref="PlatformServices"/>.
/// </summary>
public sealed record AssetHooks
{
    /// <summary>The choice of this run's platform services.</summary>
    public static AssetHooks Current => PlatformServices.Current.Get<AssetHooks>();

    /// <summary>The library entry of a live asset (<see cref="AssetSerializer.getAssetInfo"/>).</summary>
    public AssetSerializer.GetAssetInfoEditorFunction? LibraryEntry { get; init; }

    /// <summary>The index of an animation controller's entry.</summary>
    public Func<AssetInfo, int>? AnimationAssetInfoIndex { get; init; }

    /// <summary>Marks an animation's entry as loaded from its file name.</summary>
    public Action<AssetInfo>? MarkAnimationAssetInfoAsLoadedFromFilename { get; init; }

    /// <summary>Marks a sprite to be built into an atlas of its own.</summary>
    public Action<AssetInfo>? MarkSpriteToBeIncludedInAtlasAlone { get; init; }

    /// <summary>Makes <paramref name="hooks"/> the choice of this run, beside the run's other platform services.</summary>
    public static void Use(AssetHooks hooks) => PlatformServices.Use(PlatformServices.Current.With(hooks));
}
