namespace Showlet.Platform.Rendering;

/// <summary>
/// A built-in shader program by name. Only the names in the fixed table exist: shader programs are
/// part of the player, never loaded from episode content.
/// </summary>
public sealed class Shader
{
    public const string SpriteDefault = "Sprites/Default";
    public const string MaskOptions = "Unlit/SpriteShaderWithMaskOptions";
    public const string MaskOptionsOverlay = "Unlit/SpriteShaderWithMaskOptionsOverlay";
    public const string MaskOptionsGrabPass = "Unlit/SpriteShaderWithMaskOptionsGrabPass";
    public const string Unmasker = "Unlit/Unmasker";
    public const string TextDefault = "GUI/Text Shader";
    public const string UnlitColor = "Unlit/Color";

    private static readonly Dictionary<string, Shader> Registry = new(StringComparer.Ordinal)
    {
        [SpriteDefault] = new Shader(SpriteDefault),
        [MaskOptions] = new Shader(MaskOptions),
        [MaskOptionsOverlay] = new Shader(MaskOptionsOverlay),
        [MaskOptionsGrabPass] = new Shader(MaskOptionsGrabPass),
        [Unmasker] = new Shader(Unmasker),
        [TextDefault] = new Shader(TextDefault),
        [UnlitColor] = new Shader(UnlitColor),
    };

    private Shader(string name) => this.name = name;

    public string name { get; }

    /// <summary>The built-in shader of this name, or none.</summary>
    public static Shader? Find(string name) => Registry.TryGetValue(name, out Shader? s) ? s : null;

    public override string ToString() => name;
}
