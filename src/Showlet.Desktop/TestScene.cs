/*
 * Builds a small scene from textures drawn in code, so it needs no image files. Build makes two
 * white textures and Add turns them into sprites whose tint gives the colour, the disc serving two
 * of them. Once Build returns, only Spinner's frame update still runs.
 */
using System.Numerics;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Color = Showlet.Platform.Rendering.Color;

namespace Showlet.Desktop;

/// <summary>The scene shown until episodes play: a camera, three tinted overlapping sprites (one spinning) and a caption.</summary>
internal static class TestScene
{
    public static void Build(string caption)
    {
        var camObject = new SceneObject("Main Camera") { tag = "MainCamera" };
        camObject.transform.position = new Vector3(0f, 0f, -10f);
        Camera camera = camObject.AddComponent<Camera>();
        camera.backgroundColor = new Color(0.12f, 0.14f, 0.2f);

        Texture2D disc = Disc(128);
        Texture2D square = Plain(64);
        // The sun spans x from -4 to -1, the unturned sea -2 to 2 and the glow 1 to 4, so
        // neighbours overlap and the order and blend modes show.
        Add("sun", disc, new Color(1f, 0.8f, 0.2f), new Vector2(-2.5f, 0.5f), 3f, order: 1, BlendMode.Alpha);
        Add("sea", square, new Color(0.2f, 0.5f, 1f, 0.7f), new Vector2(0f, -1f), 4f, order: 2, BlendMode.Alpha)
            .sceneObject.AddComponent<Spinner>();
        Add("glow", disc, new Color(1f, 0.3f, 0.5f, 0.8f), new Vector2(2.5f, 0.5f), 3f, order: 3, BlendMode.Additive);

        var label = new SceneObject("caption");
        label.transform.position = new Vector3(-7.5f, 4.2f, 0f);
        TextMesh text = label.AddComponent<TextMesh>();
        text.text = caption;
        text.characterSize = 0.5f;
        text.sortingOrder = 10;
    }

    private static SpriteRenderer Add(string name, Texture2D texture, Color tint, Vector2 at, float size, int order, BlendMode blend)
    {
        var o = new SceneObject(name);
        o.transform.position = new Vector3(at, 0f);
        SpriteRenderer r = o.AddComponent<SpriteRenderer>();
        // Dividing by size makes the sprite that many units wide at any resolution: 128 / 3 is
        // about 42.7 pixels per unit, 64 / 4 is 16.
        r.sprite = new Sprite(texture, new RectInt(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), texture.width / size);
        r.color = tint;
        r.sortingOrder = order;
        r.blendMode = blend;
        return r;
    }

    private static Texture2D Plain(int n)
    {
        var t = new Texture2D(n, n, "square");
        t.Fill(new Color32(255, 255, 255, 255));
        return t;
    }

    private static Texture2D Disc(int n)
    {
        var t = new Texture2D(n, n, "disc");
        float r = n / 2f;
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                // Measured from the pixel's centre, which keeps the disc symmetrical: with n =
                // 128, the corner lies about 89.8 from the middle, beyond r = 64, and stays
                // transparent.
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r, r));
                t.SetPixel(x, y, new Color32(255, 255, 255, d <= r ? (byte)255 : (byte)0));
            }
        }

        // Marked once after the loop, not for each of the 16384 pixels.
        t.MarkChanged();
        return t;
    }

    private sealed class Spinner : Component
    {
        public override void onFrameUpdate()
        {
            Vector3 e = transform.localEulerAngles;
            // Scaled by frame time, so a full turn takes 8 seconds at any frame rate.
            transform.localEulerAngles = e with { Z = e.Z + (45f * SceneRuntime.Current.clock.deltaTime) };
        }
    }
}
