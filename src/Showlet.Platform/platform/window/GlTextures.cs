using System.Runtime.InteropServices;

namespace Showlet.Platform.Window;

/// <summary>The GL calls the grab pass needs: copying what the bound framebuffer shows into a texture.</summary>
internal static partial class Gl
{
    public const int Texture2D = 0x0DE1;

    [LibraryImport(Lib, EntryPoint = "glBindTexture")]
    public static partial void BindTexture(int target, uint texture);

    [LibraryImport(Lib, EntryPoint = "glCopyTexSubImage2D")]
    public static partial void CopyTexSubImage2D(int target, int level, int xoffset, int yoffset, int x, int y, int width, int height);
}
