using Showlet.Content.Exported;
using Showlet.Interaction.Actions;
using System.Numerics;
using Showlet.Platform.Rendering;

namespace Showlet.Actions.Touch.Tracing;

[CopiesPackedRecord(typeof(PackedObjectTraceAction))]
public partial class ObjectTraceAction
{
    /// <summary>Puts the mask-options material on the renderer, then shows the sprite over a fresh mask.</summary>
    public void initializeSpriteRenderer()
    {
        if (renderer is not { } r)
        {
            return;
        }

        if (canUseSharedMaterial && r.sharedMaterial?.shaderName is not (Shader.MaskOptions or Shader.MaskOptionsOverlay or Shader.MaskOptionsGrabPass))
        {
            r.sharedMaterial = SpriteWithMaskOptionsMaterial;
        }

        if (sprite is null)
        {
            return;
        }

        r.sprite = sprite;
        setTexture();
        isTextureDirty = true;
        initializeTexturePaths();
        reset();
    }

    /// <summary>
    /// Makes the mask at the sprite's pixel size and hands it to the renderer's shader. The mask is an
    /// ordinary texture painted on the CPU: both backends then show the same pixels, and the window
    /// backend uploads it whenever it changes.
    /// </summary>
    public void setTexture()
    {
        if (renderer is not { sharedMaterial: not null, sprite: { } shown } r)
        {
            return;
        }

        RectInt rect = shown.rect;
        texture = new Texture2D(Math.Max(1, rect.width), Math.Max(1, rect.height), "TraceMask");
        var block = new MaterialPropertyBlock();
        r.GetPropertyBlock(block);
        block.SetColor("_Color", new Color(0f, 0f, 0f, 1f));
        block.SetInt("_ApplyAlphaTexAsMask", 1);
        block.SetTexture("_AlphaTex", texture);
        Texture2D atlas = shown.texture;
        block.SetVector("_TextureRectUVCoords", new Vector4(
            rect.x / (float)atlas.width, rect.y / (float)atlas.height, rect.width / (float)atlas.width, rect.height / (float)atlas.height));
        r.SetPropertyBlock(block);
    }

    public void clearTraceTexture()
    {
        if (texture is not null && isTextureDirty)
        {
            DrawOnScreen.ClearRenderTextureToColor(texture, new Color(textureAlpha, 0f, 0f, textureAlpha));
            isTextureDirty = false;
        }
    }

    /// <summary>Paint radius in mask pixels, rounded half to even.</summary>
    public int PaintRadiusInPixels => (int)Math.Round(pixelsPerUnit * paintRadiusInUnits, MidpointRounding.ToEven);

    /// <summary>Reveals the segment between two local points.</summary>
    private void Paint(Vector3 fromLocal, Vector3 toLocal)
    {
        if (texture is null || RendererBounds.Of(renderer) is not { } bounds)
        {
            return;
        }

        DrawOnScreen.PaintTexture(ToWorld(fromLocal), ToWorld(toLocal), PaintRadiusInPixels, texture, bounds);
    }
}
