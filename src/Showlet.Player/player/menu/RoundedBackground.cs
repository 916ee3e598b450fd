using System.Numerics;
using Showlet.Content.Loading;
using Showlet.Platform.Gui;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Player.Menu;

/// <summary>
/// Rounds the corners of its element's background: a box painted at the element's own size, so the
/// corners stay round however wide the element is, and painted again when the element changes size.
/// </summary>
public sealed class RoundedBackground : Component
{
    // Pixels per view height: a 720-pixel-high window shows the box pixel for pixel.
    private const float PixelsPerUnit = 720f;
    private const int MaxSide = 2048;

    private Texture2D? painted;
    private Vector2 paintedSize;

    /// <summary>The corners' radius in the element's units.</summary>
    public float radius { get; set; } = 0.015f;

    public override void onLateFrameUpdate()
    {
        if (sceneObject.GetComponent<GuiElement>() is not { } element || element.size == paintedSize)
        {
            return;
        }

        Forget();
        paintedSize = element.size;
        int width = Math.Clamp((int)MathF.Round(element.size.X * PixelsPerUnit), 1, MaxSide);
        int height = Math.Clamp((int)MathF.Round(element.size.Y * PixelsPerUnit), 1, MaxSide);
        painted = Paint(width, height, Math.Min(radius * PixelsPerUnit, Math.Min(width, height) / 2f));
        element.backgroundSprite = new Sprite(painted, new RectInt(0, 0, width, height), new Vector2(0.5f, 0.5f), PixelsPerUnit, "RoundedBackground");
    }

    public override void onSceneDestroy() => Forget();

    /// <summary>A white box with round corners on transparent pixels, its edges smoothed by four samples a pixel.</summary>
    public static Texture2D Paint(int width, int height, float radius)
    {
        var texture = new Texture2D(width, height, "RoundedBackground");
        for (int row = 0; row < height; row++)
        {
            for (int col = 0; col < width; col++)
            {
                int hits = 0;
                for (int s = 0; s < 4; s++)
                {
                    float x = col + 0.25f + (0.5f * (s % 2));
                    float y = row + 0.25f + (0.5f * (s / 2));
                    float cx = Math.Clamp(x, radius, width - radius);
                    float cy = Math.Clamp(y, radius, height - radius);
                    hits += ((x - cx) * (x - cx)) + ((y - cy) * (y - cy)) <= radius * radius ? 1 : 0;
                }

                texture.SetPixel(col, row, new Color32(255, 255, 255, (byte)(hits * 255 / 4)));
            }
        }

        texture.MarkChanged();
        return texture;
    }

    private void Forget()
    {
        if (painted is not null)
        {
            AndroidTextureLoaderUtilities.Destroy(painted);
            if (sceneObject.GetComponent<GuiElement>() is { } element)
            {
                element.backgroundSprite = null;
            }
        }

        painted = null;
        paintedSize = default;
    }
}
