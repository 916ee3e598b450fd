using Showlet.Content.Assets;
using Showlet.Interaction.Variables;

namespace Showlet.Content;

public partial class JsonExportedShowlet
{
    private PackageAssets? packageAssets;

    /// <summary>The asset sets of this package's frame events, by frame-event index.</summary>
    public FrameEventAssetSets frameEventAssets { get; } = new();

    /// <summary>What asset references and variables ask of the loaded package, over the shared caches.</summary>
    public PackageAssets assets => packageAssets ??= new PackageAssets(this, frameEventAssets);

    // Variables find their package through their own seam; it follows the current reader.
    private void BecomeCurrent()
    {
        current = this;
        VariablePackage.current = assets;
    }

    private void StopBeingCurrent()
    {
        if (current == this)
        {
            current = null;
        }

        if (ReferenceEquals(VariablePackage.current, packageAssets))
        {
            VariablePackage.current = null;
        }
    }
}
