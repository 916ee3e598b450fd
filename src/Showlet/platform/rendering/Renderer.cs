using Showlet.Platform.Scene;

namespace Showlet.Platform.Rendering;

/// <summary>The common part of everything drawn: sorting layer and order, material and visibility.</summary>
public abstract class Renderer : Component
{
    public string sortingLayerName { get; set; } = "Default";

    public int sortingOrder { get; set; }

    public Material? material { get; set; }

    public BlendMode blendMode { get; set; } = BlendMode.Alpha;
}
