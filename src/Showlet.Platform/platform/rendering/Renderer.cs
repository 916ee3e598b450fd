using Showlet.Platform.Scene;

namespace Showlet.Platform.Rendering;

/// <summary>
/// The common part of everything drawn: sorting layer and order, material and visibility. The
/// shared material may be used by many renderers; <see cref="instanceMaterial"/> gives this renderer
/// a copy of its own on first use.
/// </summary>
public abstract class Renderer : Component
{
    private MaterialPropertyBlock? block;

    internal override bool IsDrawn => true;

    public string sortingLayerName { get; set; } = "Default";

    public int sortingOrder { get; set; }

    /// <summary>The material drawn with (shared unless it was made an instance).</summary>
    public Material? material { get; set; }

    /// <summary>
    /// Assigning another material drops this renderer's own copy: the next <see cref="instanceMaterial"/>
    /// copies the new one instead of handing out (and letting callers change) a material others share.
    /// </summary>
    public Material? sharedMaterial
    {
        get => material;
        set
        {
            if (!ReferenceEquals(material, value))
            {
                hasInstancedMaterial = false;
            }

            material = value;
        }
    }

    public BlendMode blendMode { get; set; } = BlendMode.Alpha;

    /// <summary>True once <see cref="instanceMaterial"/> made a copy for this renderer.</summary>
    public bool hasInstancedMaterial { get; private set; }

    /// <summary>This renderer's own material, copied from the shared one the first time it is asked for.</summary>
    public Material instanceMaterial
    {
        get
        {
            if (!hasInstancedMaterial || material is null)
            {
                material = material is null ? new Material(Shader.SpriteDefault) : new Material(material);
                hasInstancedMaterial = true;
            }

            return material;
        }
    }

    public bool HasPropertyBlock => block is not null && !block.isEmpty;

    /// <summary>Copies this renderer's per-renderer values into <paramref name="into"/>.</summary>
    public void GetPropertyBlock(MaterialPropertyBlock into)
    {
        if (block is null)
        {
            into.Clear();
        }
        else
        {
            into.CopyFrom(block);
        }
    }

    /// <summary>Replaces this renderer's per-renderer values by a copy of <paramref name="values"/> (none clears them).</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? values)
    {
        if (values is null)
        {
            block = null;
            return;
        }

        block ??= new MaterialPropertyBlock();
        block.CopyFrom(values);
    }

    internal MaterialPropertyBlock? propertyBlock => block;
}
