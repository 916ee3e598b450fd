using System.Numerics;
using Showlet.Content.Assets;
using Showlet.Platform.Rendering;

namespace Showlet.Actions.Presentation.Images;

public partial class DisplayImageAction
{
    /// <summary>
    /// Cuts the shown image by the alpha of the current source's mask through the mask-options shader and
    /// the class-wide property block. The mask spans the sprite's untrimmed frame, so a trimmed sprite of an
    /// atlas is cut as the picture it was before trimming.
    /// </summary>
    public void adjustToMask()
    {
        ImageChoice? choice = CurrentChoice;
        Texture2D? maskTexture = choice is null ? mask : choice.mask;
        bool invert = choice is null ? invertMask : choice.invertMask;
        SpriteRenderer r = renderer;
        if (canUseSharedMaterial && !DoesMaterialHaveMaskOptionsShader(r.sharedMaterial))
        {
            r.sharedMaterial = SpriteWithMaskOptionsMaterial;
        }

        MaterialPropertyBlock block = materialPropertyBlock ?? new MaterialPropertyBlock();
        r.GetPropertyBlock(block);
        if (maskTexture is not null)
        {
            block.SetInt("_ApplyAlphaTexAsMask", 1);
            block.SetTexture("_AlphaTex", maskTexture);
            block.SetInt("_InvertAlphaTex", invert ? 1 : 0);
            if (r.sprite is { texture: { } texture } sprite)
            {
                block.SetVector("_TextureRectUVCoords", UntrimmedFrame(sprite, texture));
            }
        }
        else
        {
            block.SetInt("_ApplyAlphaTexAsMask", 0);
        }

        r.SetPropertyBlock(block);
    }

    /// <summary>
    /// The sprite's frame in its texture as fractions (x, y, width, height), rows counted from the top as
    /// the renderer counts them; with the atlas entry of the sprite, the frame from before trimming. The
    /// entry counts its trim from the bottom, so the top edge moves up by what was trimmed above.
    /// </summary>
    private static Vector4 UntrimmedFrame(Sprite sprite, Texture2D texture)
    {
        RectInt rect = sprite.rect;
        float x = rect.x;
        float y = rect.y;
        float w = rect.width;
        float h = rect.height;
        if (UnpackedFrameAssets.globalLoadedSprites.TryGetValue(texture.name, out var sprites)
            && sprites.TryGetValue(sprite.name, out SpriteWithRefCountData cell) && cell.meta is { } meta)
        {
            x -= meta.x_shift;
            y -= meta.height_untrim - rect.height - meta.y_shift;
            w = meta.width_untrim;
            h = meta.height_untrim;
        }

        return new Vector4(x / texture.width, y / texture.height, w / texture.width, h / texture.height);
    }
}
