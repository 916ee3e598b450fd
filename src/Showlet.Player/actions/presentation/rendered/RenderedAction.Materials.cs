using Showlet.Content.Exported;
using Showlet.Core.Serialization;
using Showlet.Core.Serialization.Assets;
using Showlet.Platform.Rendering;

namespace Showlet.Actions.Presentation.Rendered;

public abstract partial class RenderedAction
{
    private static Shader? spriteWithMaskOptionsShader;
    private static Shader? spriteWithMaskOptionsOverlayShader;
    private static Shader? spriteWithMaskOptionsGrabPassShader;
    private static Material? spriteWithMaskOptionsMaterial;
    private static readonly Dictionary<RendererBlendMode, Material> blendMaterials = new();

    /// <summary>Per-renderer shader values, shared by all rendered actions: read from a renderer, changed and written back in one step.</summary>
    public static MaterialPropertyBlock? materialPropertyBlock { get; private set; }

    public static Shader SpriteWithMaskOptionsShader => spriteWithMaskOptionsShader ??= BuiltIn(Shader.MaskOptions);

    public static Shader SpriteWithMaskOptionsOverlayShader =>
        spriteWithMaskOptionsOverlayShader ??= BuiltIn(Shader.MaskOptionsOverlay);

    public static Shader SpriteWithMaskOptionsGrabPassShader =>
        spriteWithMaskOptionsGrabPassShader ??= BuiltIn(Shader.MaskOptionsGrabPass);

    /// <summary>The shared material for actions that need the mask options but no blend mode.</summary>
    public static Material SpriteWithMaskOptionsMaterial =>
        spriteWithMaskOptionsMaterial ??= new Material(SpriteWithMaskOptionsShader);

    public static Material DarkenBlendMaterial => BlendMaterialFor(RendererBlendMode.Darken)!;

    public static Material DarkenGrabBlendMaterial => BlendMaterialFor(RendererBlendMode.DarkenGrabPass)!;

    public static Material MultiplyBlendMaterial => BlendMaterialFor(RendererBlendMode.Multiply)!;

    public static Material ScreenBlendMaterial => BlendMaterialFor(RendererBlendMode.Screen)!;

    public static Material AdditiveBlendMaterial => BlendMaterialFor(RendererBlendMode.Additive)!;

    public static Material AdditiveGrabBlendMaterial => BlendMaterialFor(RendererBlendMode.AdditiveGrabPass)!;

    public static Material OverlayBlendMaterial => BlendMaterialFor(RendererBlendMode.Overlay)!;

    public static Material OverlayGrabBlendMaterial => BlendMaterialFor(RendererBlendMode.OverlayGrabPass)!;

    public static Material HueBlendMaterial => BlendMaterialFor(RendererBlendMode.HueGrabPass)!;

    public static Material ColorBlendMaterial => BlendMaterialFor(RendererBlendMode.ColorGrabPass)!;

    /// <summary>Whether the material draws with one of the three mask-options shaders; false for none.</summary>
    public static bool DoesMaterialHaveMaskOptionsShader(Material? material)
    {
        Shader? s = material?.shader;
        return s is not null && (ReferenceEquals(s, SpriteWithMaskOptionsShader)
            || ReferenceEquals(s, SpriteWithMaskOptionsOverlayShader)
            || ReferenceEquals(s, SpriteWithMaskOptionsGrabPassShader));
    }

    /// <summary>The shared material of a blend mode, made on first use; none for Normal and values outside the table.</summary>
    public static Material? BlendMaterialFor(RendererBlendMode mode)
    {
        if (blendMaterials.TryGetValue(mode, out Material? made))
        {
            return made;
        }

        made = mode switch
        {
            RendererBlendMode.Darken => Plain(1, 1, 1, opColor: 3),
            RendererBlendMode.Multiply => Plain(2, 0, 1),
            RendererBlendMode.Screen => Plain(1, 6, -1),
            RendererBlendMode.Additive => Plain(1, 1, -1),
            RendererBlendMode.Overlay => new Material(SpriteWithMaskOptionsOverlayShader),
            RendererBlendMode.DarkenGrabPass or RendererBlendMode.AdditiveGrabPass or RendererBlendMode.OverlayGrabPass
                or RendererBlendMode.HueGrabPass or RendererBlendMode.ColorGrabPass => GrabPass(mode),
            _ => null,
        };
        if (made is not null)
        {
            blendMaterials[mode] = made;
        }

        return made;
    }

    /// <summary>
    /// An episode asset from its reference map, through the loaded package (the action's frame event's
    /// assets first); none when the map is missing or gives no value of the type.
    /// </summary>
    public T? assetDeserialize<T>(Dictionary<string, object?>? assetRecord)
        where T : class
    {
        if (assetRecord is null)
        {
            return null;
        }

        var engine = new SerializationEngine();
        engine.setContext(AssetSerializer.CurrentFrameEventContext, parentFrameEvent);
        return new AssetSerializer().deserialize(engine, assetRecord, typeof(T)) as T;
    }

    private static Material Plain(int src, int dst, int alphaMod, int opColor = 0)
    {
        var m = new Material(SpriteWithMaskOptionsShader);
        m.SetInt("_SrcFactor", src);
        m.SetInt("_DstFactor", dst);
        if (opColor != 0)
        {
            m.SetInt("_OpColor", opColor);
        }

        m.SetInt("_AlphaMod", alphaMod);
        return m;
    }

    private static Material GrabPass(RendererBlendMode mode)
    {
        var m = new Material(SpriteWithMaskOptionsGrabPassShader);
        m.SetInt("_BlendMode", (int)mode);
        return m;
    }

    private static Shader BuiltIn(string name) =>
        Shader.Find(name) ?? throw new InvalidOperationException($"The built-in shader {name} is missing.");
}
