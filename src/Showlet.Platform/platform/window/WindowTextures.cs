using Showlet.Platform.Rendering;

namespace Showlet.Platform.Window;

/// <summary>
/// Puts textures on and takes them off the open window's GPU. Without a window (headless runs) there is
/// nothing to upload: the pixels stay in memory, which is what the headless drawing reads.
/// </summary>
public static class WindowTextures
{
    public static void Upload(Texture2D texture) => RaylibBackend.Open?.Upload(texture);

    public static void Destroy(Texture2D texture) => RaylibBackend.Open?.DestroyTexture(texture);
}
