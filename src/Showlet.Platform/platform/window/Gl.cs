/*
 * Binds straight to the system's OpenGL library through source-generated imports that hold no
 * state of their own: what a call does depends on the context current on the calling thread and on
 * what earlier calls bound or set there. A depth-stencil buffer is made by generating a name,
 * binding it, giving it storage, then attaching it to the bound framebuffer. Errors are not raised
 * as exceptions; GL records them in the context.
 */
using System.Runtime.InteropServices;

namespace Showlet.Platform.Window;

/// <summary>The few OpenGL calls raylib does not wrap: stencil state, depth-stencil buffers, the texture name check and waiting for the drawing to finish.</summary>
internal static partial class Gl
{
    public const int StencilTest = 0x0B90;
    public const int Always = 0x0207;
    public const int Equal = 0x0202;
    public const int NotEqual = 0x0205;
    public const int Keep = 0x1E00;
    public const int Replace = 0x1E01;
    public const int Zero = 0;
    /// <summary>
    /// The buffer bits are flags joined with | for Clear: stencil and depth together are 0x0400 |
    /// 0x0100 = 0x0500.
    /// </summary>
    public const int StencilBufferBit = 0x0400;
    public const int DepthBufferBit = 0x0100;
    public const int ColorBufferBit = 0x4000;
    public const int Framebuffer = 0x8D40;
    public const int Renderbuffer = 0x8D41;
    public const int Depth24Stencil8 = 0x88F0;
    public const int DepthStencilAttachment = 0x821A;

    /// <summary>
    /// Shared with the class's other partial declaration, so a change here moves those imports too.
    /// </summary>
    private const string Lib = "libGL.so.1";

    [LibraryImport(Lib, EntryPoint = "glFinish")]
    public static partial void Finish();

    [LibraryImport(Lib, EntryPoint = "glEnable")]
    public static partial void Enable(int cap);

    [LibraryImport(Lib, EntryPoint = "glDisable")]
    public static partial void Disable(int cap);

    [LibraryImport(Lib, EntryPoint = "glStencilFunc")]
    public static partial void StencilFunc(int func, int reference, uint mask);

    [LibraryImport(Lib, EntryPoint = "glStencilOp")]
    public static partial void StencilOp(int fail, int zfail, int zpass);

    /// <summary>
    /// Limits Clear as well as drawing: with a mask of 0, clearing the stencil leaves it unchanged.
    /// </summary>
    [LibraryImport(Lib, EntryPoint = "glStencilMask")]
    public static partial void StencilMask(uint mask);

    /// <summary>
    /// Bytes match GL's one-byte booleans: 0 blocks a channel, 1 lets it through.
    /// </summary>
    [LibraryImport(Lib, EntryPoint = "glColorMask")]
    public static partial void ColorMask(byte r, byte g, byte b, byte a);

    [LibraryImport(Lib, EntryPoint = "glClearStencil")]
    public static partial void ClearStencil(int s);

    [LibraryImport(Lib, EntryPoint = "glClear")]
    public static partial void Clear(int mask);

    [LibraryImport(Lib, EntryPoint = "glBindFramebuffer")]
    public static partial void BindFramebuffer(int target, uint framebuffer);

    /// <summary>
    /// Writes n names through the pointer, so it must have room for n uints.
    /// </summary>
    [LibraryImport(Lib, EntryPoint = "glGenRenderbuffers")]
    public static unsafe partial void GenRenderbuffers(int n, uint* buffers);

    [LibraryImport(Lib, EntryPoint = "glBindRenderbuffer")]
    public static partial void BindRenderbuffer(int target, uint buffer);

    [LibraryImport(Lib, EntryPoint = "glRenderbufferStorage")]
    public static partial void RenderbufferStorage(int target, int format, int width, int height);

    [LibraryImport(Lib, EntryPoint = "glFramebufferRenderbuffer")]
    public static partial void FramebufferRenderbuffer(int target, int attachment, int renderbufferTarget, uint buffer);

    /// <summary>
    /// Gives 0 for a name that was generated but never bound.
    /// </summary>
    [LibraryImport(Lib, EntryPoint = "glIsTexture")]
    public static partial byte IsTexture(uint texture);
}
