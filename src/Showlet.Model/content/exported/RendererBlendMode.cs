namespace Showlet.Content.Exported;

/// <summary>How a rendered action blends with what is behind it, by its stored value.</summary>
public enum RendererBlendMode
{
    Normal = 0,
    Darken = 4,
    DarkenGrabPass = 5,
    Multiply = 6,
    Screen = 16,
    Additive = 20,
    AdditiveGrabPass = 21,
    Overlay = 24,
    OverlayGrabPass = 25,
    HueGrabPass = 47,
    ColorGrabPass = 51,
}
