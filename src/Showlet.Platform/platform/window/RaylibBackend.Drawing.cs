/*
 * Draws one camera's list of items onto the target that is bound at the time. DrawCamera clears
 * the target, clips to the viewport and walks lastList in order, handing items to DrawText,
 * DrawParticles or DrawSprite. The stencil and colour mask are set directly on GL, without
 * raylib's batch knowing, so queued geometry has to be flushed before they change. Stencil bits
 * last for one camera's pass, so a sprite that writes a mask has to come in the list before the
 * sprites that test it.
 */
using System.Numerics;
using Showlet.Platform.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Showlet.Platform.Window;

public sealed partial class RaylibBackend
{
    private void DrawCamera(Camera camera, int targetHeight)
    {
        // Colour, depth and stencil in one clear: a software renderer then writes the combined
        // depth-stencil buffer once instead of clearing its stencil bits apart.
        Color32 bg = Color32.From(camera.backgroundColor);
        // The clear comes before the scissor, so the bars around a letterboxed picture get the
        // background colour too.
        Rlgl.ClearColor(bg.r, bg.g, bg.b, bg.a);
        Gl.ClearStencil(0);
        // A GL clear obeys the stencil write mask, and a sprite that only tests the stencil leaves
        // that mask at 0; without this line old mask bits could survive into this pass.
        Gl.StencilMask(0xFF);
        Gl.Clear(Gl.ColorBufferBit | Gl.DepthBufferBit | Gl.StencilBufferBit);

        // The world is seen through the camera's viewport only: nothing drawn past its edge lands on
        // the bars around a letterboxed picture.
        ViewportRect r = camera.rect;
        bool clipped = r != ViewportRect.Full && camera.targetTexture is null;
        if (clipped)
        {
            // The viewport counts y from the bottom and the scissor from the top. With y 0, height
            // 0.75 and a target 800 pixels high, the scissor starts at (1 - 0 - 0.75) * 800 = 200
            // and is 600 high.
            Raylib.BeginScissorMode((int)MathF.Round(r.x * camera.pixelWidth), (int)MathF.Round((1f - r.y - r.height) * targetHeight),
                (int)MathF.Round(r.width * camera.pixelWidth), (int)MathF.Round(r.height * targetHeight));
        }

        camera.drawBackdrop?.Invoke(camera.pixelWidth, camera.pixelHeight);
        // A mirrored sprite's corners run the other way round, and culling would drop it.
        Rlgl.DisableBackfaceCulling();
        foreach (DrawItem item in lastList)
        {
            if (item.Kind == DrawItemKind.Text)
            {
                DrawText(camera, item, targetHeight);
            }
            else if (item.Kind == DrawItemKind.Particles && item.Particles is not null)
            {
                DrawParticles(camera, item, targetHeight);
            }
            else if (item.Texture is not null)
            {
                DrawSprite(camera, item, targetHeight);
            }
        }

        // The last queued geometry must be drawn under its own state before the stencil test goes
        // off. The colour mask is opened again because a later clear obeys it as well.
        Rlgl.DrawRenderBatchActive();
        Gl.Disable(Gl.StencilTest);
        Gl.ColorMask(1, 1, 1, 1);
        if (clipped)
        {
            Raylib.EndScissorMode();
        }
    }

    /// <summary>
    /// Draws one textured quad in a fixed order: flush, stencil state, blend and shader, uniforms,
    /// quad, flush. A sprite with a write bit only marks the stencil and leaves no colour; other
    /// sprites draw normally, limited by the stencil if they carry a comparison.
    /// </summary>
    private void DrawSprite(Camera camera, DrawItem item, int targetHeight)
    {
        Vector2 widthOnScreen = ToPixels(camera, item.BottomRight, targetHeight) - ToPixels(camera, item.BottomLeft, targetHeight);
        Vector2 heightOnScreen = ToPixels(camera, item.TopLeft, targetHeight) - ToPixels(camera, item.BottomLeft, targetHeight);
        // Under half size in either direction counts as shrunk: a source 200 pixels wide is shrunk
        // at 99 pixels on screen, but not at 100.
        bool shrunk = widthOnScreen.Length() * 2f < item.SourceRect.width || heightOnScreen.Length() * 2f < item.SourceRect.height;
        Raylib_cs.Texture2D tex = SpriteTextureFor(item.Texture!, shrunk);
        (int writeBit, bool invertWrite) = item.StencilWrite;
        (int comparison, int bits) = item.StencilTest;
        (Rendering.Texture2D? mask, bool invertMask, Vector4 frameUv) = item.AlphaMask;

        Rlgl.DrawRenderBatchActive();
        if (writeBit != 0)
        {
            Gl.Enable(Gl.StencilTest);
            // With colour writes off the sprite leaves only its shape, and the write mask confines
            // it to its own bit, so masks kept in other bits survive.
            Gl.ColorMask(0, 0, 0, 0);
            Gl.StencilMask((uint)writeBit);
            if (invertWrite)
            {
                // Mark the whole target, then clear the bit where the sprite is: the mask is the outside.
                Gl.StencilFunc(Gl.Always, writeBit, 0xFF);
                Gl.StencilOp(Gl.Keep, Gl.Keep, Gl.Replace);
                Raylib.DrawRectangle(0, 0, camera.pixelWidth, targetHeight, RlColor.White);
                // The rectangle must reach GL while the reference value is still the bit; flushed
                // later, it would write the 0 set next.
                Rlgl.DrawRenderBatchActive();
                Gl.StencilFunc(Gl.Always, 0, 0xFF);
            }
            else
            {
                Gl.StencilFunc(Gl.Always, writeBit, 0xFF);
            }

            Gl.StencilOp(Gl.Keep, Gl.Keep, Gl.Replace);
        }
        else if (comparison != 0)
        {
            Gl.Enable(Gl.StencilTest);
            Gl.ColorMask(1, 1, 1, 1);
            Gl.StencilMask(0);
            // Reference and stored value are both cut to the tested bits, so the comparison is
            // against 0. With bits 3 and a stored 2, NotEqual passes and Equal fails; with a
            // stored 4, the masked value is 0 and it is the other way round.
            Gl.StencilFunc(comparison == 2 ? Gl.NotEqual : Gl.Equal, 0, (uint)bits);
            Gl.StencilOp(Gl.Keep, Gl.Keep, Gl.Keep);
        }
        else
        {
            Gl.Disable(Gl.StencilTest);
            Gl.ColorMask(1, 1, 1, 1);
        }

        // A stencil writer shows no colour, so it takes the ordinary shader even when it has a
        // grab blend.
        if (writeBit == 0 && item.GrabBlend is { } grab)
        {
            BeginGrabPass(grab, mask, invertMask, frameUv, camera.pixelWidth, targetHeight);
        }
        else
        {
            // Blend state and shader before the mask texture: changing either flushes raylib's batch,
            // which also unbinds the extra textures set for it.
            BlendFactors? factors = item.Factors;
            if (factors is { } f)
            {
                // Custom mode uses the factors stored here, so they are set before it begins.
                Rlgl.SetBlendFactors(GlFactor(f.Source), GlFactor(f.Destination), GlOperation(f.Operation));
                Raylib.BeginBlendMode(Raylib_cs.BlendMode.Custom);
            }
            else
            {
                Raylib.BeginBlendMode(ToRaylib(item.Blend));
            }

            Raylib.BeginShaderMode(spriteShader);
            // In the shader 1 fades the colour towards white as alpha falls, -1 multiplies it by
            // alpha and 0 leaves it alone.
            SetInt(locAlphaMod, factors?.AlphaMod ?? 0);
            SetInt(locUseMask, mask is null ? 0 : 1);
            SetInt(locInvertMask, invertMask ? 1 : 0);
            // Nearly clear texels are discarded when writing a mask; otherwise the whole quad, not
            // the sprite's shape, would be marked.
            SetInt(locDiscard, writeBit != 0 ? 1 : 0);
            Raylib.SetShaderValue(spriteShader, locFrameUv, frameUv, ShaderUniformDataType.Vec4);
            if (mask is not null)
            {
                Raylib.SetShaderValueTexture(spriteShader, locMaskTex, MaskTextureFor(mask));
            }
        }

        Color32 tint = Color32.From(item.Tint);
        RectInt r = item.SourceRect;
        // Pixels become fractions of the texture: x 32 and width 16 in a texture 128 wide give u0
        // 0.25 and u1 0.375.
        float u0 = r.x / (float)tex.Width;
        float u1 = (r.x + r.width) / (float)tex.Width;
        float v0 = r.y / (float)tex.Height;
        float v1 = (r.y + r.height) / (float)tex.Height;
        // This is the exact opposite of the grab pass condition above, since only spriteShader has
        // the bounds uniform.
        if (writeBit != 0 || item.GrabBlend is null)
        {
            // Smoothed sampling reaches half a texel past the sprite's rectangle; in an atlas that is the
            // neighbouring sprite, which would show as a faint line along the edge.
            float halfU = 0.5f / tex.Width;
            float halfV = 0.5f / tex.Height;
            var bounds = new Vector4(Math.Min(u0, u1) + halfU, Math.Min(v0, v1) + halfV, Math.Max(u0, u1) - halfU, Math.Max(v0, v1) - halfV);
            Raylib.SetShaderValue(spriteShader, locUvBounds, bounds, ShaderUniformDataType.Vec4);
        }

        Vector2 bl = ToPixels(camera, item.BottomLeft, targetHeight);
        Vector2 br = ToPixels(camera, item.BottomRight, targetHeight);
        Vector2 tr = ToPixels(camera, item.TopRight, targetHeight);
        Vector2 tl = ToPixels(camera, item.TopLeft, targetHeight);

        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.r, tint.g, tint.b, tint.a);
        // Corners go top-left, bottom-left, bottom-right, top-right, and v0 belongs to the top
        // edge.
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
        // The quad has to be drawn before the next item changes uniforms, stencil or colour mask.
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        Raylib.EndShaderMode();
    }

    private void DrawText(Camera camera, DrawItem item, int targetHeight)
    {
        // Besides protecting earlier geometry from the state change, this leaves nothing queued
        // that uses a font atlas FontFor may unload below.
        Rlgl.DrawRenderBatchActive();
        Gl.Disable(Gl.StencilTest);
        Gl.ColorMask(1, 1, 1, 1);
        Vector2 topLeft = ToPixels(camera, item.TopLeft, targetHeight);
        // The orthographic size is half the visible height. A target 1080 high with a full
        // viewport and size 5 gives 108 pixels per unit, so a character size of 0.5 draws at 54
        // pixels.
        float pixelsPerUnit = targetHeight * camera.rect.height / (camera.orthographicSize * 2f);
        float size = Math.Max(1f, item.CharacterSize * pixelsPerUnit);
        Color32 c = Color32.From(item.Tint);
        Raylib.BeginBlendMode(ToRaylib(item.Blend));
        Raylib.DrawTextPro(FontFor(item), item.Text!, topLeft, Vector2.Zero, 0f, size, 0f, new RlColor(c.r, c.g, c.b, c.a));
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
    }

    private void SetInt(int location, int value) =>
        Raylib.SetShaderValue(spriteShader, location, value, ShaderUniformDataType.Int);

    /// <summary>
    /// Flips y, because the camera's screen points count from the bottom and raylib draws from the
    /// top: y 150 on a target 600 high becomes 450.
    /// </summary>
    private static Vector2 ToPixels(Camera camera, Vector3 world, int targetHeight)
    {
        Vector3 s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, targetHeight - s.Y);
    }

    /// <summary>
    /// Translates the blend factor numbers of BlendFactors to GL constants, for example 5 to source
    /// alpha and 10 to one minus source alpha. The number 1 and unlisted numbers become GL's one.
    /// </summary>
    private static int GlFactor(int factor) => factor switch
    {
        0 => 0,
        2 => 0x0306,
        3 => 0x0300,
        4 => 0x0307,
        5 => 0x0302,
        6 => 0x0301,
        7 => 0x0304,
        8 => 0x0305,
        9 => 0x0308,
        10 => 0x0303,
        _ => 1,
    };

    /// <summary>
    /// Anything but minimum and maximum adds the two sides.
    /// </summary>
    private static int GlOperation(int operation) => operation switch
    {
        BlendFactors.OperationMin => 0x8007,
        BlendFactors.OperationMax => 0x8008,
        _ => 0x8006,
    };

    private static Raylib_cs.BlendMode ToRaylib(Rendering.BlendMode mode) => mode switch
    {
        Rendering.BlendMode.Additive => Raylib_cs.BlendMode.Additive,
        Rendering.BlendMode.Multiply => Raylib_cs.BlendMode.Multiplied,
        Rendering.BlendMode.Premultiplied => Raylib_cs.BlendMode.AlphaPremultiply,
        _ => Raylib_cs.BlendMode.Alpha,
    };
}
