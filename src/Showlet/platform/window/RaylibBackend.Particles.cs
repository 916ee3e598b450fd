using System.Numerics;
using Showlet.Platform.Rendering;
using Raylib_cs;

namespace Showlet.Platform.Window;

public sealed partial class RaylibBackend
{
    // Below raylib's default batch of 8192 quads, so each chunk is one draw call with no flush inside.
    private const int ParticleQuadsPerDraw = 8000;

    /// <summary>A particle system's quads with one texture and one blend state, sent to the GPU in as few draws as the batch allows.</summary>
    private void DrawParticles(Camera camera, DrawItem item, int targetHeight)
    {
        Raylib_cs.Texture2D tex = TextureFor(item.Texture!);
        Rlgl.DrawRenderBatchActive();
        Gl.Disable(Gl.StencilTest);
        Gl.ColorMask(1, 1, 1, 1);
        BlendFactors? factors = item.Factors;
        if (factors is { } f)
        {
            Rlgl.SetBlendFactors(GlFactor(f.Source), GlFactor(f.Destination), GlOperation(f.Operation));
            Raylib.BeginBlendMode(Raylib_cs.BlendMode.Custom);
        }
        else
        {
            Raylib.BeginBlendMode(ToRaylib(item.Blend));
        }

        Raylib.BeginShaderMode(spriteShader);
        SetInt(locAlphaMod, factors?.AlphaMod ?? 0);
        SetInt(locUseMask, 0);
        SetInt(locInvertMask, 0);
        SetInt(locDiscard, 0);

        // Pixels per world unit and the world point at the target's top-left corner: the camera's
        // mapping worked out once rather than per corner.
        Vector2 origin = ToPixels(camera, Vector3.Zero, targetHeight);
        Vector2 ux = ToPixels(camera, Vector3.UnitX, targetHeight) - origin;
        Vector2 uy = ToPixels(camera, Vector3.UnitY, targetHeight) - origin;
        ReadOnlySpan<float> c = item.Particles!.Corners;
        ReadOnlySpan<Rendering.Color> colors = item.Particles.Colors;
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int q = 0; q < colors.Length; q++)
        {
            if (q > 0 && q % ParticleQuadsPerDraw == 0)
            {
                Rlgl.End();
                Rlgl.DrawRenderBatchActive();
                Rlgl.SetTexture(tex.Id);
                Rlgl.Begin(DrawMode.Quads);
            }

            int k = q * 8;
            Color32 tint = Color32.From(colors[q]);
            Rlgl.Color4ub(tint.r, tint.g, tint.b, tint.a);
            Corner(origin, ux, uy, c[k + 6], c[k + 7], 0f, 0f);
            Corner(origin, ux, uy, c[k], c[k + 1], 0f, 1f);
            Corner(origin, ux, uy, c[k + 2], c[k + 3], 1f, 1f);
            Corner(origin, ux, uy, c[k + 4], c[k + 5], 1f, 0f);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        Raylib.EndShaderMode();
    }

    private static void Corner(Vector2 origin, Vector2 ux, Vector2 uy, float x, float y, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(origin.X + (ux.X * x) + (uy.X * y), origin.Y + (ux.Y * x) + (uy.Y * y));
    }
}
