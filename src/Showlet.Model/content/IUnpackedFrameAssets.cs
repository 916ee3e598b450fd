using Showlet.Platform.Rendering;

namespace Showlet.Content;

/// <summary>The asset set of one frame event or action over the shared caches.</summary>
public interface IUnpackedFrameAssets
{
    /// <summary>Makes the set's loads finish without a per-frame time budget.</summary>
    void ChangeToBlockingLoad();

    /// <summary>
    /// Starts loading a texture from a raw picture file and its size file into this set. A blocking load
    /// with no other heavy asset in flight calls back before it returns.
    /// </summary>
    void StartTextureLoadFromRawFile(string rawImagePath, string sizeInfoPath, Action<Texture2D> onLoaded,
        Action<string> onError);
}
