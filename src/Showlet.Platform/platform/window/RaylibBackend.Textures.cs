namespace Showlet.Platform.Window;

public sealed partial class RaylibBackend
{
    /// <summary>Textures whose GPU copy this window holds (render textures not counted).</summary>
    public int HeldTextureCount => textures.Count;

    /// <summary>Makes the texture's GPU copy now (or brings it up to date) and gives its GL name.</summary>
    public uint Upload(Rendering.Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return TextureFor(texture).Id;
    }

    /// <summary>Deletes the texture's GPU copy, if this window holds one; it is made again should the texture be drawn.</summary>
    public void DestroyTexture(Rendering.Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        smoothed.Remove(texture);
        if (textures.Remove(texture, out var held))
        {
            Raylib_cs.Raylib.UnloadTexture(held.Gpu);
        }
    }

    /// <summary>Whether a GL texture of that name exists in the window's context.</summary>
    public static bool IsGpuTexture(uint name) => name != 0 && Gl.IsTexture(name) != 0;
}
