using Showlet.Platform.Rendering;

namespace Showlet.Interaction.FrameEvents.Overlay;

/// <summary>One box that the overlay draws over a row of the object list: a filled area and an optional label.</summary>
public readonly record struct HierarchyRowMark(float x, float y, float width, float height, Texture2D texture, string? label = null);
