/*
 * Finishes each texture load at once: the raw and size files are read during the call and one of
 * the two callbacks runs before it returns, while the switch to blocking is merely recorded.
 */
using Showlet.Content;
using Showlet.Interaction.Variables;
using Showlet.Platform.Rendering;

namespace Showlet.Tests.Interaction.Variables;

internal sealed class InMemoryAssetSet : IUnpackedFrameAssets
{
    public bool IsBlocking { get; private set; }

    public void ChangeToBlockingLoad() => IsBlocking = true;

    public void StartTextureLoadFromRawFile(string rawImagePath, string sizeInfoPath, Action<Texture2D> onLoaded,
        Action<string> onError)
    {
        Texture2D? texture = RawImageFiles.TryRead(rawImagePath, sizeInfoPath, "loaded");
        if (texture is null)
        {
            onError("missing");
        }
        else
        {
            onLoaded(texture);
        }
    }
}
