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
}
