using Showlet.Platform.Rendering;

namespace Showlet.Player.Analytics;

/// <summary>The text field of the proxy test: the typed address and the colour the text is shown in.</summary>
public sealed class ProxyAddressField
{
    public static readonly Color Testing = new(0.5f, 0.5f, 0.5f, 1f);
    public static readonly Color Passed = new(0f, 0f, 0f, 1f);
    public static readonly Color Failed = new(1f, 0f, 0f, 1f);

    public string text = string.Empty;

    public Color textColor = Passed;
}
