using System.Numerics;
using Showlet.Platform.Particles;
using Showlet.Platform.Scene;

namespace Showlet.Platform.Rendering;

/// <summary>
/// Builds the sorted draw list of a frame from the active renderers: by sorting layer, then sorting
/// order, then distance (farther first), then the order the renderers were added. Only the renderers
/// the runtime keeps as enabled are visited, so the cost follows what is shown.
/// </summary>
public static class DrawList
{
    public static List<DrawItem> Build(SceneRuntime runtime)
    {
        var items = new List<DrawItem>();
        int sequence = 0;
        foreach (Component c in runtime.EnabledDrawnComponents())
        {
            if (c is not Renderer r || !r.isActiveAndEnabled)
            {
                continue;
            }

            DrawItem? item = r switch
            {
                SpriteRenderer s => ForSprite(s, sequence),
                TextMesh t => ForText(t, sequence),
                ParticleSystemRenderer p => ForParticles(p, sequence),
                _ => null,
            };
            sequence++;
            if (item is not null)
            {
                items.Add(item);
            }
        }

        return items
            .OrderBy(i => i.SortingLayer)
            .ThenBy(i => i.SortingOrder)
            .ThenByDescending(i => i.Z)
            .ThenBy(i => i.Sequence)
            .ToList();
    }

    private static DrawItem? ForSprite(SpriteRenderer r, int sequence)
    {
        Sprite? sprite = r.sprite;

        // A renderer may still hold a sprite whose texture the caches freed: it shows nothing.
        if (sprite is null || sprite.texture is { isReleased: true })
        {
            return null;
        }

        Vector2 size = sprite.size;
        float x0 = -sprite.pivot.X * size.X;
        float y0 = -sprite.pivot.Y * size.Y;
        float x1 = x0 + size.X;
        float y1 = y0 + size.Y;
        if (r.flipX)
        {
            (x0, x1) = (-x0, -x1);
        }

        if (r.flipY)
        {
            (y0, y1) = (-y0, -y1);
        }

        Matrix4x4 m = r.transform.localToWorldMatrix;
        return new DrawItem(
            DrawItemKind.Sprite, r, SortingLayers.IndexOf(r.sortingLayerName), r.sortingOrder, m.M43, sequence,
            sprite.texture, sprite.rect,
            Vector3.Transform(new Vector3(x0, y0, 0), m), Vector3.Transform(new Vector3(x1, y0, 0), m),
            Vector3.Transform(new Vector3(x1, y1, 0), m), Vector3.Transform(new Vector3(x0, y1, 0), m),
            r.color, r.blendMode, r.material, null, 0f);
    }

    private static DrawItem? ForText(TextMesh t, int sequence)
    {
        if (string.IsNullOrEmpty(t.text))
        {
            return null;
        }

        Matrix4x4 m = t.transform.localToWorldMatrix;
        float h = t.characterSize * t.transform.lossyScale.Y;
        Vector3 p = m.Translation;
        return new DrawItem(
            DrawItemKind.Text, t, SortingLayers.IndexOf(t.sortingLayerName), t.sortingOrder, p.Z, sequence,
            null, default, p, p, p + new Vector3(0, h, 0), p + new Vector3(0, h, 0),
            t.color, t.blendMode, t.material, t.text, h);
    }

    private static DrawItem? ForParticles(ParticleSystemRenderer r, int sequence)
    {
        // As for sprites, a texture the caches freed shows nothing.
        if (r.texture is { isReleased: true } || r.BuildBatch() is not { } batch)
        {
            return null;
        }

        Texture2D texture = r.texture ?? ParticleTextures.Disc;
        Vector3 p = r.transform.position;
        return new DrawItem(
            DrawItemKind.Particles, r, SortingLayers.IndexOf(r.sortingLayerName), r.sortingOrder, p.Z, sequence,
            texture, new RectInt(0, 0, texture.width, texture.height), p, p, p, p,
            Color.white, r.blendMode, r.material, null, 0f)
        {
            Particles = batch,
        };
    }
}
