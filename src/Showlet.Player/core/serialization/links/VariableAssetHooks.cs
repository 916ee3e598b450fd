using Showlet.Core.Serialization.Assets;
using Showlet.Platform.Host;

namespace Showlet.Core.Serialization.Links;

/// <summary>
/// How an authoring environment turns the asset a variable's value or list names into an entry of an
/// export's asset library. The player installs none (its exports leave such values as they are); an
/// authoring environment chooses them once for its run, in the run's <see cref="PlatformServices"/>.
/// </summary>
public sealed record VariableAssetHooks
{
    /// <summary>The choice of this run's platform services.</summary>
    public static VariableAssetHooks Current => PlatformServices.Current.Get<VariableAssetHooks>();

    /// <summary>For a variable's value (<see cref="ShowletVariableValueAttribute"/>).</summary>
    public AssetSerializer.GetAssetInfoEditorFunction? ValueAssetInfo { get; init; }

    /// <summary>For a variable list's entries (<see cref="ShowletVariableListAttribute"/>).</summary>
    public AssetSerializer.GetAssetInfoEditorFunction? ListAssetInfo { get; init; }

    /// <summary>Makes <paramref name="hooks"/> the choice of this run, beside the run's other platform services.</summary>
    public static void Use(VariableAssetHooks hooks) => PlatformServices.Use(PlatformServices.Current.With(hooks));
}
