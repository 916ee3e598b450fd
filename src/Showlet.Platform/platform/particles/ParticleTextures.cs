using Showlet.Platform.Rendering;

namespace Showlet.Platform.Particles;

/// <summary>The picture a particle renderer draws without a texture of its own: a white disc.</summary>
public static class ParticleTextures
{
    private const int Size = 16;

    private static Texture2D? disc;

    /// <summary>Made once; it never changes, so every window and episode may share it.</summary>
    public static Texture2D Disc => disc ??= MakeDisc();

    private static Texture2D MakeDisc()
    {
        var texture = new Texture2D(Size, Size, "particle-disc");
        float r = Size / 2f;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float dx = x + 0.5f - r;
                float dy = y + 0.5f - r;
                bool inside = (dx * dx) + (dy * dy) <= r * r;
                texture.SetPixel(x, y, inside ? new Color32(255, 255, 255, 255) : new Color32(255, 255, 255, 0));
            }
        }

        texture.MarkChanged();
        return texture;
    }
}
