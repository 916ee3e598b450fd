/*
 * Draws a particle system through its own vertex and index buffers instead of raylib's batch,
 * using the same sprite shader as ordinary sprites. DrawParticles sets the blend state, makes the
 * buffers large enough, has WriteParticleVertices turn world corners into target pixels in
 * particleVertices, uploads that array once and draws it in chunks. Because raylib's batch is
 * bypassed, the shader, matrix, tint and texture are bound by hand and released afterwards. The
 * buffers are shared by all systems, overwritten at each draw and only ever replaced by larger
 * ones.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Showlet.Platform.Rendering;
using Raylib_cs;

namespace Showlet.Platform.Window;

public sealed partial class RaylibBackend
{
    // raylib draws elements with 16-bit indices: at most 65536 vertices, 16384 quads, per draw.
    private const int ParticleQuadsPerDraw = 16384;

    /// <summary>
    /// Working copy of the vertices, four per quad of capacity, reused from draw to draw; entries
    /// past the current quads are left from earlier ones.
    /// </summary>
    private ParticleVertex[] particleVertices = [];
    private uint particleVao;
    private uint particleVbo;
    private uint particleEbo;
    /// <summary>
    /// Counted in quads, not vertices; 0 while no buffers exist.
    /// </summary>
    private int particleCapacity;

    /// <summary>
    /// A particle system's quads with one texture and one blend state: written into one vertex buffer
    /// and drawn with one call per 16384 quads. Per-vertex calls into raylib's immediate mode cost
    /// about a microsecond per quad on their own, so the batch goes to the GPU in one piece.
    /// </summary>
    private unsafe void DrawParticles(Camera camera, DrawItem item, int targetHeight)
    {
        Raylib_cs.Texture2D tex = TextureFor(item.Texture!);
        // Sizes the buffers and the upload, while WriteParticleVertices goes by the length of
        // Colors, so the two have to agree.
        int quads = item.Particles!.count;
        // The particles go straight to GL, so earlier items still in the batch would otherwise
        // land on top of them.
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

        // This may replace particleVertices, so it has to come before the vertices are written.
        EnsureParticleBuffers(quads);
        WriteParticleVertices(camera, item, targetHeight);

        SetInt(locAlphaMod, factors?.AlphaMod ?? 0);
        // Uniforms stay in the shader between draws, so the mask and discard settings of an
        // earlier sprite must be switched off here.
        SetInt(locUseMask, 0);
        SetInt(locInvertMask, 0);
        SetInt(locDiscard, 0);
        // The whole texture is used, so the clamp in the shader gets the full range.
        Raylib.SetShaderValue(spriteShader, locUvBounds, new Vector4(0f, 0f, 1f, 1f), ShaderUniformDataType.Vec4);
        Rlgl.EnableShader(spriteShader.Id);
        Rlgl.SetUniformMatrix(spriteShader.Locs[(int)ShaderLocationIndex.MatrixMvp],
            Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        // White leaves the colours alone; the tint comes from the vertices.
        Vector4 white = Vector4.One;
        Rlgl.SetUniform(spriteShader.Locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        int unit = 0;
        Rlgl.SetUniform(spriteShader.Locs[(int)ShaderLocationIndex.MapAlbedo], &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(tex.Id);
        Rlgl.EnableVertexArray(particleVao);
        fixed (ParticleVertex* v = particleVertices)
        {
            // A vertex takes 20 bytes, so 1000 quads upload 80000. With no quads nothing is
            // uploaded and the loop below does not run.
            Rlgl.UpdateVertexBuffer(particleVbo, v, quads * 4 * sizeof(ParticleVertex), 0);
        }

        for (int first = 0; first < quads; first += ParticleQuadsPerDraw)
        {
            // 40000 quads are drawn as 16384, 16384 and 7232.
            int n = Math.Min(ParticleQuadsPerDraw, quads - first);

            // The indices repeat for each chunk; the chunk's vertices start at a base offset in bytes of the buffer.
            SetParticleAttributes(first * 4 * sizeof(ParticleVertex));
            Rlgl.DrawVertexArrayElements(0, n * 6, null);
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Raylib.EndBlendMode();
    }

    /// <summary>
    /// Corners holds eight floats per quad, x and y for bottom-left, bottom-right, top-right and
    /// top-left; the vertices are written starting at top-left to match the index pattern. The
    /// current capacity must cover the quads.
    /// </summary>
    private void WriteParticleVertices(Camera camera, DrawItem item, int targetHeight)
    {
        // The camera's mapping of world x, y to target pixels, worked out once rather than per corner.
        Vector2 origin = ToPixels(camera, Vector3.Zero, targetHeight);
        // Pixels moved per world unit. With the origin at (400, 300), ux (100, 0) and uy (0,
        // -100), the point (1, 2) lands at (500, 100). This holds because an orthographic mapping
        // is linear; z is taken as 0.
        Vector2 ux = ToPixels(camera, Vector3.UnitX, targetHeight) - origin;
        Vector2 uy = ToPixels(camera, Vector3.UnitY, targetHeight) - origin;
        ReadOnlySpan<float> c = item.Particles!.Corners;
        ReadOnlySpan<Rendering.Color> colors = item.Particles.Colors;
        Span<ParticleVertex> v = particleVertices;
        for (int q = 0; q < colors.Length; q++)
        {
            int k = q * 8;
            int o = q * 4;
            uint rgba = Pack(Color32.From(colors[q]));
            v[o] = Vertex(origin, ux, uy, c[k + 6], c[k + 7], 0f, 0f, rgba);
            v[o + 1] = Vertex(origin, ux, uy, c[k], c[k + 1], 0f, 1f, rgba);
            v[o + 2] = Vertex(origin, ux, uy, c[k + 2], c[k + 3], 1f, 1f, rgba);
            v[o + 3] = Vertex(origin, ux, uy, c[k + 4], c[k + 5], 1f, 0f, rgba);
        }
    }

    /// <summary>
    /// Replaces the buffers when they are too small. Sizes are powers of two from 1024 up, so 3000
    /// quads get room for 4096 and a slowly growing system does not reallocate at each step.
    /// </summary>
    private unsafe void EnsureParticleBuffers(int quads)
    {
        if (quads <= particleCapacity)
        {
            return;
        }

        UnloadParticleBuffers();
        int capacity = Math.Max(1024, (int)BitOperations.RoundUpToPowerOf2((uint)quads));
        particleVertices = new ParticleVertex[capacity * 4];
        // One chunk of indices is enough, since later chunks reuse it with shifted attributes.
        int chunk = Math.Min(capacity, ParticleQuadsPerDraw);
        var indices = new ushort[chunk * 6];
        for (int q = 0; q < chunk; q++)
        {
            // Two triangles per quad: top-left, bottom-left, bottom-right and top-left, bottom-right, top-right.
            int i = q * 6;
            // The last quad of a full chunk starts at 65532 and ends at 65535, the largest value a
            // ushort holds.
            ushort b = (ushort)(q * 4);
            indices[i] = b;
            indices[i + 1] = (ushort)(b + 1);
            indices[i + 2] = (ushort)(b + 2);
            indices[i + 3] = b;
            indices[i + 4] = (ushort)(b + 2);
            indices[i + 5] = (ushort)(b + 3);
        }

        particleVao = Rlgl.LoadVertexArray();
        // The vertex array remembers the index buffer bound while it is active, so it must be
        // bound before that buffer is loaded.
        Rlgl.EnableVertexArray(particleVao);
        particleVbo = Rlgl.LoadVertexBuffer(null, capacity * 4 * sizeof(ParticleVertex), true);
        fixed (ushort* p = indices)
        {
            particleEbo = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        }

        SetParticleAttributes(0);
        Rlgl.DisableVertexArray();
        particleCapacity = capacity;
    }

    /// <summary>
    /// Points the shader's inputs at the vertex data from byteOffset on; the particle vertex array
    /// must be bound, as it stores these settings. The second chunk starts at 16384 * 4 * 20 =
    /// 1310720 bytes.
    /// </summary>
    private unsafe void SetParticleAttributes(int byteOffset)
    {
        Rlgl.EnableVertexBuffer(particleVbo);
        int stride = sizeof(ParticleVertex);
        uint position = (uint)spriteShader.Locs[(int)ShaderLocationIndex.VertexPosition];
        uint texCoord = (uint)spriteShader.Locs[(int)ShaderLocationIndex.VertexTexcoord01];
        uint color = (uint)spriteShader.Locs[(int)ShaderLocationIndex.VertexColor];
        Rlgl.SetVertexAttribute(position, 2, 0x1406, false, stride, byteOffset);
        Rlgl.EnableVertexAttribute(position);
        Rlgl.SetVertexAttribute(texCoord, 2, 0x1406, false, stride, byteOffset + 8);
        Rlgl.EnableVertexAttribute(texCoord);
        // Four unsigned bytes, normalised so that 255 reaches the shader as 1.0.
        Rlgl.SetVertexAttribute(color, 4, 0x1401, true, stride, byteOffset + 16);
        Rlgl.EnableVertexAttribute(color);
    }

    /// <summary>
    /// Does nothing when no buffers exist. Setting the capacity to 0 makes the next
    /// EnsureParticleBuffers with at least one quad build them again.
    /// </summary>
    private void UnloadParticleBuffers()
    {
        if (particleVao != 0)
        {
            Rlgl.UnloadVertexBuffer(particleVbo);
            Rlgl.UnloadVertexBuffer(particleEbo);
            Rlgl.UnloadVertexArray(particleVao);
            particleVao = particleVbo = particleEbo = 0;
            particleCapacity = 0;
        }
    }

    private static ParticleVertex Vertex(Vector2 origin, Vector2 ux, Vector2 uy, float x, float y, float u, float v, uint rgba) =>
        new(origin.X + (ux.X * x) + (uy.X * y), origin.Y + (ux.Y * x) + (uy.Y * y), u, v, rgba);

    /// <summary>
    /// Red goes in the lowest byte, so on a little-endian machine memory holds r, g, b, a as the
    /// colour attribute reads them. Red 255, green 128, blue 0, alpha 255 becomes 0xFF0080FF.
    /// </summary>
    private static uint Pack(Color32 c) => c.r | ((uint)c.g << 8) | ((uint)c.b << 16) | ((uint)c.a << 24);

    /// <summary>
    /// The field order is the buffer's layout: position at byte 0, texture coordinates at 8, colour
    /// at 16. A change here needs the same change in SetParticleAttributes.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private readonly record struct ParticleVertex(float X, float Y, float U, float V, uint Rgba);
}
