/*
 * Blends sprites with formulas that need the colour already on the target, which GL's fixed blend
 * stage cannot compute. DrawSprite calls BeginGrabPass after flushing the batch; it copies the
 * target into grabTexture and sets up grabShader, and DrawSprite then emits the quad and ends the
 * blend and shader modes. The shader is made at first use and the texture whenever the target's
 * size differs from the last one, and both are kept until UnloadGrabPass.
 */
using System.Numerics;
using Showlet.Platform.Rendering;
using Raylib_cs;

namespace Showlet.Platform.Window;

public sealed partial class RaylibBackend
{
    // The formulas of GrabPassBlend, in the same order and with the same constants: the headless
    // compositor and the window must give the same pixels.
    private const string GrabPassFragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform sampler2D grabTex;
        uniform sampler2D maskTex;
        uniform int useMask;
        uniform int invertMask;
        uniform vec4 frameUv;
        uniform int blendMode;
        out vec4 finalColor;
        float lum(vec3 c) { return 0.3 * c.r + 0.59 * c.g + 0.11 * c.b; }
        float sat(vec3 c) { return max(c.r, max(c.g, c.b)) - min(c.r, min(c.g, c.b)); }
        vec3 clipColor(vec3 c)
        {
            float l = lum(c);
            float n = min(c.r, min(c.g, c.b));
            float x = max(c.r, max(c.g, c.b));
            if (n < 0.0) { float k = l - n; c = k <= 0.0 ? vec3(l) : l + (c - l) * l / k; }
            if (x > 1.0) { float k = x - l; c = k <= 0.0 ? vec3(l) : l + (c - l) * (1.0 - l) / k; }
            return c;
        }
        vec3 setLum(vec3 c, float l) { return clipColor(c + (l - lum(c))); }
        vec3 setSat(vec3 c, float s)
        {
            float mx = max(c.r, max(c.g, c.b));
            float mn = min(c.r, min(c.g, c.b));
            float span = mx - mn;
            return span <= 0.0 ? vec3(0.0) : (c - mn) * s / span;
        }
        float overlayChannel(float s, float d) { return d <= 0.5 ? 2.0 * s * d : 1.0 - 2.0 * (1.0 - s) * (1.0 - d); }
        void main()
        {
            vec4 s = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            if (useMask == 1)
            {
                vec2 muv = (fragTexCoord - frameUv.xy) / max(frameUv.zw, vec2(0.000001));
                float m = texture(maskTex, muv).a;
                s.a *= invertMask == 1 ? 1.0 - m : m;
            }
            vec4 d = texelFetch(grabTex, ivec2(gl_FragCoord.xy), 0);
            vec3 b = s.rgb;
            if (blendMode == 5) b = min(s.rgb, d.rgb);
            else if (blendMode == 21) b = min(s.rgb + d.rgb, vec3(1.0));
            else if (blendMode == 24 || blendMode == 25) b = vec3(overlayChannel(s.r, d.r), overlayChannel(s.g, d.g), overlayChannel(s.b, d.b));
            else if (blendMode == 47) b = setLum(setSat(s.rgb, sat(d.rgb)), lum(d.rgb));
            else if (blendMode == 51) b = setLum(s.rgb, lum(d.rgb));
            finalColor = vec4(clamp(mix(d.rgb, b, s.a), 0.0, 1.0), clamp(s.a + d.a * (1.0 - s.a), 0.0, 1.0));
        }
        """;

    private Raylib_cs.Shader grabShader;
    /// <summary>
    /// Guards the shader and the locations below, which are valid only while this is true.
    /// </summary>
    private bool grabShaderLoaded;
    private int locGrabTex;
    private int locGrabUseMask;
    private int locGrabInvertMask;
    private int locGrabFrameUv;
    private int locGrabMaskTex;
    private int locGrabMode;
    /// <summary>
    /// An Id of 0 means there is no texture yet. One texture serves all targets, so its content
    /// counts only for the sprite being drawn.
    /// </summary>
    private Raylib_cs.Texture2D grabTexture;

    /// <summary>
    /// Copies what the bound target shows so far into the grab texture and switches to the blend
    /// shader, which reads it as the destination and writes the blended colour itself (source one,
    /// destination zero).
    /// </summary>
    private void BeginGrabPass(GrabPassBlend grab, Rendering.Texture2D? mask, bool invertMask, Vector4 frameUv, int targetWidth, int targetHeight)
    {
        EnsureGrabShader();
        // The shader fetches the texel at its own pixel position, so the copy must match the
        // target pixel for pixel.
        EnsureGrabTexture(targetWidth, targetHeight);
        Gl.BindTexture(Gl.Texture2D, grabTexture.Id);
        // This reads the framebuffer bound now, so sprites still waiting in the batch would be
        // missing from the copy; the caller has to flush first.
        Gl.CopyTexSubImage2D(Gl.Texture2D, 0, 0, 0, 0, 0, targetWidth, targetHeight);
        Gl.BindTexture(Gl.Texture2D, 0);

        // Blend state and shader first: changing either flushes raylib's batch, which also unbinds the
        // extra textures set for it.
        Rlgl.SetBlendFactors(1, 0, 0x8006);
        Raylib.BeginBlendMode(Raylib_cs.BlendMode.Custom);
        Raylib.BeginShaderMode(grabShader);
        SetGrabInt(locGrabUseMask, mask is null ? 0 : 1);
        SetGrabInt(locGrabInvertMask, invertMask ? 1 : 0);
        // A mode the shader does not list falls back to plain alpha blending. With source 0.8,
        // destination 0.2 and alpha 0.5, that gives 0.5, mode 5 gives 0.2 (the smaller value) and
        // mode 21 gives 0.6 (the sum 1.0, mixed half and half).
        SetGrabInt(locGrabMode, grab.Mode);
        Raylib.SetShaderValue(grabShader, locGrabFrameUv, frameUv, ShaderUniformDataType.Vec4);
        // The copy goes to an extra texture slot, leaving texture0 to the sprite's own texture,
        // which is set with the quad.
        Raylib.SetShaderValueTexture(grabShader, locGrabTex, grabTexture);
        if (mask is not null)
        {
            Raylib.SetShaderValueTexture(grabShader, locGrabMaskTex, MaskTextureFor(mask));
        }
    }

    /// <summary>
    /// Compiles the shader on the first call and returns at once on later ones. It needs a live GL
    /// context, so it runs while drawing.
    /// </summary>
    private void EnsureGrabShader()
    {
        if (grabShaderLoaded)
        {
            return;
        }

        // With null for the vertex stage raylib uses its default one, which supplies fragTexCoord
        // and fragColor.
        grabShader = Raylib.LoadShaderFromMemory(null, GrabPassFragmentShader);
        locGrabTex = Raylib.GetShaderLocation(grabShader, "grabTex");
        locGrabUseMask = Raylib.GetShaderLocation(grabShader, "useMask");
        locGrabInvertMask = Raylib.GetShaderLocation(grabShader, "invertMask");
        locGrabFrameUv = Raylib.GetShaderLocation(grabShader, "frameUv");
        locGrabMaskTex = Raylib.GetShaderLocation(grabShader, "maskTex");
        locGrabMode = Raylib.GetShaderLocation(grabShader, "blendMode");
        grabShaderLoaded = true;
    }

    /// <summary>
    /// Keeps the texture while the size stays the same. Grab blends that alternate between targets
    /// of different sizes make it anew at each switch.
    /// </summary>
    private unsafe void EnsureGrabTexture(int width, int height)
    {
        if (grabTexture.Id != 0 && grabTexture.Width == width && grabTexture.Height == height)
        {
            return;
        }

        if (grabTexture.Id != 0)
        {
            Raylib.UnloadTexture(grabTexture);
        }

        // Null only reserves the storage; BeginGrabPass fills the whole area before the shader
        // reads it.
        uint id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        grabTexture = new Raylib_cs.Texture2D
        {
            Id = id,
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Raylib.SetTextureFilter(grabTexture, TextureFilter.Point);
    }

    /// <summary>
    /// Frees whatever was made and resets the markers, so a second call does nothing and a later
    /// grab pass would build both again.
    /// </summary>
    private void UnloadGrabPass()
    {
        if (grabTexture.Id != 0)
        {
            Raylib.UnloadTexture(grabTexture);
            grabTexture = default;
        }

        if (grabShaderLoaded)
        {
            Raylib.UnloadShader(grabShader);
            grabShaderLoaded = false;
        }
    }

    /// <summary>
    /// Sets an integer on grabShader; the locGrab locations belong to this shader and mean nothing
    /// to spriteShader.
    /// </summary>
    private void SetGrabInt(int location, int value) =>
        Raylib.SetShaderValue(grabShader, location, value, ShaderUniformDataType.Int);
}
