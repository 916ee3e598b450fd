using System.Numerics;
using Showlet.Content;
using Showlet.Content.Assets;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Formats.Records.Manifests;

// Making a sprite from an atlas entry and entering it in the shared sprite cache.
public partial class SpriteMeta
{
    /// <summary>
    /// The sprite of this entry over the atlas texture, entered in the sprite cache with the initial
    /// count; a sprite cached already from this very texture is counted once more instead. Without a
    /// loaded package the sprite is made but not cached. None (logged) without a texture.
    /// </summary>
    public Sprite? CreateSprite(Texture2D? atlas, string atlasKey, int initialRefCount)
    {
        if (atlas is null)
        {
            EngineLog.Error("Tried to create sprite from a null texture atlas");
            return null;
        }

        if (JsonExportedShowlet.current is null)
        {
            return new Sprite(atlas, RectIn(atlas), GetSpritePivot(), 100f, atlasKey);
        }

        Dictionary<string, Dictionary<string, SpriteWithRefCountData>> cache = UnpackedFrameAssets.globalLoadedSprites;
        if (!cache.TryGetValue(atlas.name, out Dictionary<string, SpriteWithRefCountData>? sprites))
        {
            sprites = new Dictionary<string, SpriteWithRefCountData>(StringComparer.Ordinal);
            cache[atlas.name] = sprites;
        }

        if (sprites.TryGetValue(atlasKey, out SpriteWithRefCountData cell))
        {
            if (cell.sprite is { } existing && ReferenceEquals(existing.texture, atlas))
            {
                cell.refCount++;
                sprites[atlasKey] = cell;
                return existing;
            }

            // Left from an earlier load of this atlas: drop it whole, which may free the old texture.
            UnpackedFrameAssets.DecrementSpriteReferenceCount(atlas.name, atlasKey, Math.Max(cell.refCount, 1));
            sprites.Remove(atlasKey);
            if (!cache.TryGetValue(atlas.name, out sprites))
            {
                sprites = new Dictionary<string, SpriteWithRefCountData>(StringComparer.Ordinal);
                cache[atlas.name] = sprites;
            }
        }

        float ppu = BaseShowletSource.activeSource?.PixelsPerUnit ?? 100f;
        var sprite = new Sprite(atlas, RectIn(atlas), GetSpritePivot(), ppu, atlasKey);
        sprites[atlasKey] = new SpriteWithRefCountData(sprite, this, initialRefCount);
        return sprite;
    }

    /// <summary>The pivot as fractions of the trimmed rectangle, from its bottom left.</summary>
    public Vector2 GetSpritePivot()
    {
        float px = (float)((pivotX * width_untrim) - x_shift);
        float py = (float)(((1 - pivotY) * height_untrim) - y_shift);
        return new Vector2(px / w, py / h);
    }

    // The stored rows count from the bottom of the atlas; the renderer's rows count from the top.
    private RectInt RectIn(Texture2D atlas) => new(x, atlas.height - y - h, w, h);
}
