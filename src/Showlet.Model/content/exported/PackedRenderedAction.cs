/*
 * Extends the trigger record with the visibility, ordering and colour fields that image, mask and
 * mic-input records inherit.
 */
using Showlet.Formats.Records.Formatting;
using Showlet.Platform.Rendering;

namespace Showlet.Content.Exported;

/// <summary>The members of every action that draws something.</summary>
[GeneratedFormatter]
public abstract class PackedRenderedAction : PackedTriggerAction
{
    public bool initiallyVisible = true;

    public string? displayOn;

    public string? hideOn;

    public int sortingLayer;

    /// <summary>
    /// Needs its initialiser: a float otherwise starts at 0, which is fully transparent.
    /// </summary>
    public float alpha = 1f;

    public RendererBlendMode blendMode = RendererBlendMode.Normal;

    public Color tintColor = Color.white;
}
