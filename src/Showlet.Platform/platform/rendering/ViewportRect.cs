namespace Showlet.Platform.Rendering;

/// <summary>A camera's viewport as fractions of the screen: origin at the bottom left.</summary>
public readonly record struct ViewportRect(float x, float y, float width, float height)
{
    public static ViewportRect Full => new(0f, 0f, 1f, 1f);
}
