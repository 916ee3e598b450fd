using System.Numerics;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Tests.Platform.Rendering;

/// <summary>Small scenes shared by the rendering and backend tests.</summary>
internal static class TestScenes
{
    /// <summary>A 1x1 world-unit sprite of a plain white 10x10 texture.</summary>
    public static SpriteRenderer Sprite(string name, Color tint, int order = 0, float z = 0f, string layer = "Default", Vector2 at = default)
    {
        var texture = new Texture2D(10, 10, name);
        texture.Fill(new Color32(255, 255, 255, 255));
        var o = new SceneObject(name);
        o.transform.position = new Vector3(at, z);
        SpriteRenderer r = o.AddComponent<SpriteRenderer>();
        r.sprite = new Sprite(texture, new RectInt(0, 0, 10, 10), new Vector2(0.5f, 0.5f), pixelsPerUnit: 10f);
        r.color = tint;
        r.sortingOrder = order;
        r.sortingLayerName = layer;
        return r;
    }

    /// <summary>
    /// A camera seeing 4x4 world units into a 40x40 render texture, and two overlapping tinted
    /// squares: red (order 2, on top) at (-0.5, 0) and half-transparent blue (order 1) at (0.5, 0).
    /// </summary>
    public static (Camera Camera, RenderTexture Target) TwoOverlappingSprites()
    {
        var camObject = new SceneObject("camera") { tag = "MainCamera" };
        camObject.transform.position = new Vector3(0f, 0f, -10f);
        Camera camera = camObject.AddComponent<Camera>();
        camera.orthographicSize = 2f;
        camera.backgroundColor = Color.black;
        var target = new RenderTexture(40, 40);
        camera.targetTexture = target;

        SpriteRenderer red = Sprite("red", new Color(1f, 0f, 0f, 1f), order: 2, at: new Vector2(-0.5f, 0f));
        red.transform.localScale = new Vector3(2f, 2f, 1f);
        SpriteRenderer blue = Sprite("blue", new Color(0f, 0f, 1f, 0.5f), order: 1, at: new Vector2(0.5f, 0f));
        blue.transform.localScale = new Vector3(2f, 2f, 1f);
        return (camera, target);
    }

    /// <summary>
    /// A camera over a mid-grey 40x40 render texture and one opaque square of the given tint in the
    /// middle, drawn with a material blend formula.
    /// </summary>
    public static (Camera Camera, RenderTexture Target) BlendOverGrey(Color tint, int src, int dst, int op, int alphaMod)
    {
        var camObject = new SceneObject("camera") { tag = "MainCamera" };
        camObject.transform.position = new Vector3(0f, 0f, -10f);
        Camera camera = camObject.AddComponent<Camera>();
        camera.orthographicSize = 2f;
        camera.backgroundColor = new Color(0.5f, 0.5f, 0.5f);
        var target = new RenderTexture(40, 40);
        camera.targetTexture = target;
        SpriteRenderer r = Sprite("blended", tint);
        r.transform.localScale = new Vector3(2f, 2f, 1f);
        r.material = new Material(Shader.MaskOptions);
        r.material.SetInt("_SrcFactor", src);
        r.material.SetInt("_DstFactor", dst);
        r.material.SetInt("_AlphaMod", alphaMod);
        if (op != 0)
        {
            r.material.SetInt("_OpColor", op);
        }

        return (camera, target);
    }

    /// <summary>The blend formulas of the darken, multiply, screen and additive materials and their result over grey.</summary>
    public static TheoryData<string, int, int, int, int, int, int, int> MaterialBlends => new()
    {
        // name, src factor, dst factor, operation, alpha mod, expected r, g, b for tint (0.8, 0.2, 0.4) over 0.5 grey
        { "darken", 1, 1, 3, 1, 128, 51, 102 },
        { "multiply", 2, 0, 0, 1, 102, 26, 51 },
        { "screen", 1, 6, 0, -1, 230, 153, 179 },
        { "additive", 1, 1, 0, -1, 255, 179, 230 },
    };

    /// <summary>The red square of <see cref="TwoOverlappingSprites"/> alone, cut by a mask whose left half is opaque.</summary>
    public static (Camera Camera, RenderTexture Target) RedWithHalfAlphaMask(bool inverted)
    {
        (Camera camera, RenderTexture target) = TwoOverlappingSprites();
        SceneRuntime.Current.FindObject("blue")!.SetActive(false);
        var red = (SpriteRenderer)SceneRuntime.Current.FindObject("red")!.components[0];
        var mask = new Texture2D(2, 1);
        mask.SetPixel(0, 0, new Color32(0, 0, 0, 255));
        var block = new MaterialPropertyBlock();
        block.SetInt("_ApplyAlphaTexAsMask", 1);
        block.SetTexture("_AlphaTex", mask);
        block.SetInt("_InvertAlphaTex", inverted ? 1 : 0);
        block.SetVector("_TextureRectUVCoords", new Vector4(0, 0, 1, 1));
        red.SetPropertyBlock(block);
        return (camera, target);
    }
}
