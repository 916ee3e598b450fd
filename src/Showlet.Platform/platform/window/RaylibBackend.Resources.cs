using System.Runtime.InteropServices;
using Showlet.Platform.Rendering;
using Raylib_cs;

namespace Showlet.Platform.Window;

public sealed partial class RaylibBackend
{
    private const string FontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    private const string SpriteFragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform sampler2D maskTex;
        uniform int useMask;
        uniform int invertMask;
        uniform int discardClear;
        uniform vec4 frameUv;
        uniform int alphaMod;
        uniform vec4 uvBounds;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, clamp(fragTexCoord, uvBounds.xy, uvBounds.zw)) * fragColor * colDiffuse;
            if (useMask == 1)
            {
                vec2 muv = (fragTexCoord - frameUv.xy) / max(frameUv.zw, vec2(0.000001));
                float m = texture(maskTex, muv).a;
                c.a *= invertMask == 1 ? 1.0 - m : m;
            }
            if (discardClear == 1 && c.a <= 0.01) discard;
            if (alphaMod == 1) c.rgb = mix(vec3(1.0), c.rgb, c.a);
            if (alphaMod == -1) c.rgb *= c.a;
            finalColor = c;
        }
        """;

    private readonly Dictionary<Rendering.Texture2D, (Raylib_cs.Texture2D Gpu, int Version)> textures = new();
    private readonly Dictionary<RenderTexture, (RenderTexture2D Target, uint DepthStencil)> targets = new();

    // Sprite textures given smaller copies, with the pixels' version they were made from.
    private readonly Dictionary<Rendering.Texture2D, int> smoothed = new();
    private Raylib_cs.Shader spriteShader;
    private Font font;
    private bool ownFont;
    private int locUseMask;
    private int locInvertMask;
    private int locDiscard;
    private int locFrameUv;
    private int locMaskTex;
    private int locAlphaMod;
    private int locUvBounds;

    private void LoadShaders()
    {
        spriteShader = Raylib.LoadShaderFromMemory(null, SpriteFragmentShader);
        locUseMask = Raylib.GetShaderLocation(spriteShader, "useMask");
        locInvertMask = Raylib.GetShaderLocation(spriteShader, "invertMask");
        locDiscard = Raylib.GetShaderLocation(spriteShader, "discardClear");
        locFrameUv = Raylib.GetShaderLocation(spriteShader, "frameUv");
        locMaskTex = Raylib.GetShaderLocation(spriteShader, "maskTex");
        locAlphaMod = Raylib.GetShaderLocation(spriteShader, "alphaMod");
        locUvBounds = Raylib.GetShaderLocation(spriteShader, "uvBounds");
        if (File.Exists(FontPath))
        {
            // Latin-1 as well as ASCII, so umlauts draw.
            int[] codepoints = Enumerable.Range(32, 224).ToArray();
            font = Raylib.LoadFontEx(FontPath, 48, codepoints, codepoints.Length);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            ownFont = true;
        }
        else
        {
            font = Raylib.GetFontDefault();
        }
    }

    private unsafe Raylib_cs.Texture2D TextureFor(Rendering.Texture2D texture)
    {
        // A freed texture is never uploaded again; texture 0 samples as nothing.
        if (texture.isReleased)
        {
            DestroyTexture(texture);
            return default;
        }

        if (textures.TryGetValue(texture, out var known))
        {
            if (known.Version != texture.version && texture is not RenderTexture)
            {
                fixed (byte* p = texture.pixels)
                {
                    Raylib.UpdateTexture(known.Gpu, p);
                }

                textures[texture] = (known.Gpu, texture.version);
            }

            return known.Gpu;
        }

        if (texture is RenderTexture rt && targets.TryGetValue(rt, out var drawn))
        {
            return drawn.Target.Texture;
        }

        uint id;
        fixed (byte* p = texture.pixels)
        {
            id = Rlgl.LoadTexture(p, texture.width, texture.height, PixelFormat.UncompressedR8G8B8A8, 1);
        }

        var gpu = new Raylib_cs.Texture2D
        {
            Id = id,
            Width = texture.width,
            Height = texture.height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Raylib.SetTextureFilter(gpu, TextureFilter.Point);
        textures[texture] = (gpu, texture.version);
        return gpu;
    }

    /// <summary>
    /// The texture of a sprite as the window draws it at whatever size: sampled between texels, so that
    /// edges stay smooth instead of stair-stepped, and from smaller copies when shrunk to less than half
    /// its size, where sampling between texels would skip some. The smaller copies are made once, when
    /// first needed, on the CPU (a software renderer's own way is slow enough at its first use to hold
    /// up a frame); a texture whose pixels change later (a canvas, a capture) is only sampled between
    /// texels, since making them again for every change would cost each frame.
    /// </summary>
    private unsafe Raylib_cs.Texture2D SpriteTextureFor(Rendering.Texture2D texture, bool shrunk)
    {
        Raylib_cs.Texture2D gpu = TextureFor(texture);
        bool known = smoothed.TryGetValue(texture, out int copiedVersion);
        if (!known && shrunk && gpu.Id != 0 && texture is not RenderTexture && texture.pixels.Length == texture.width * texture.height * 4)
        {
            byte[] chain = MipChain.Of(texture.pixels, texture.width, texture.height, out int levels);
            uint id;
            fixed (byte* p = chain)
            {
                id = Rlgl.LoadTexture(p, texture.width, texture.height, PixelFormat.UncompressedR8G8B8A8, levels);
            }

            Raylib.UnloadTexture(gpu);
            gpu.Id = id;
            gpu.Mipmaps = levels;
            textures[texture] = (gpu, texture.version);
            smoothed[texture] = copiedVersion = texture.version;
            known = true;
        }

        if (known && copiedVersion == texture.version)
        {
            Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
            return gpu;
        }

        // Sampled from the full-size pixels alone: smaller copies left from older pixels must not show.
        Raylib_cs.Texture2D level0 = gpu;
        level0.Mipmaps = 1;
        Raylib.SetTextureFilter(level0, TextureFilter.Bilinear);
        return gpu;
    }

    // A mask cuts: each of its texels is in or out, as the headless backend reads it, at any scale.
    private Raylib_cs.Texture2D MaskTextureFor(Rendering.Texture2D mask)
    {
        Raylib_cs.Texture2D gpu = TextureFor(mask);
        Raylib_cs.Texture2D level0 = gpu;
        level0.Mipmaps = 1;
        Raylib.SetTextureFilter(level0, TextureFilter.Point);
        return gpu;
    }

    private unsafe RenderTexture2D TargetFor(RenderTexture texture)
    {
        if (targets.TryGetValue(texture, out var known))
        {
            return known.Target;
        }

        // raylib's own render textures have no stencil bits, so the framebuffer is built here with a
        // combined depth-stencil buffer.
        uint fbo = Rlgl.LoadFramebuffer();
        uint color = Rlgl.LoadTexture(null, texture.width, texture.height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(fbo, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        uint depthStencil;
        Gl.GenRenderbuffers(1, &depthStencil);
        Gl.BindRenderbuffer(Gl.Renderbuffer, depthStencil);
        Gl.RenderbufferStorage(Gl.Renderbuffer, Gl.Depth24Stencil8, texture.width, texture.height);
        Gl.BindFramebuffer(Gl.Framebuffer, fbo);
        Gl.FramebufferRenderbuffer(Gl.Framebuffer, Gl.DepthStencilAttachment, Gl.Renderbuffer, depthStencil);
        Gl.BindFramebuffer(Gl.Framebuffer, 0);
        if (!Rlgl.FramebufferComplete(fbo))
        {
            throw new InvalidOperationException($"Render texture {texture.width}x{texture.height} could not be made.");
        }

        var target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Raylib_cs.Texture2D
            {
                Id = color,
                Width = texture.width,
                Height = texture.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            },
        };
        targets[texture] = (target, depthStencil);
        return target;
    }

    private static unsafe void ReadBack(RenderTexture2D rt, RenderTexture into)
    {
        Image image = Raylib.LoadImageFromTexture(rt.Texture);
        // GL rows come back bottom-up.
        Raylib.ImageFlipVertical(&image);
        Marshal.Copy((IntPtr)image.Data, into.pixels, 0, into.pixels.Length);
        Raylib.UnloadImage(image);
        into.MarkChanged();
    }

    private void UnloadResources()
    {
        foreach (var (gpu, _) in textures.Values)
        {
            Raylib.UnloadTexture(gpu);
        }

        // Unloading the framebuffer also deletes the depth-stencil buffer attached to it.
        foreach (var (target, _) in targets.Values)
        {
            Raylib.UnloadRenderTexture(target);
        }

        textures.Clear();
        smoothed.Clear();
        targets.Clear();
        UnloadGrabPass();
        UnloadFonts();
        UnloadParticleBuffers();
        Raylib.UnloadShader(spriteShader);
        if (ownFont)
        {
            Raylib.UnloadFont(font);
        }
    }
}
