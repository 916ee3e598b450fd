using Showlet.Formats.Records.Manifests;
using Showlet.Platform.Rendering;

namespace Showlet.Content.Assets;

/// <summary>A cached sprite with the metadata it was made from and its use count.</summary>
public struct SpriteWithRefCountData
{
    public Sprite? sprite;
    public SpriteMeta? meta;
    public int refCount;

    public SpriteWithRefCountData(Sprite? sprite, SpriteMeta? meta, int refCount)
    {
        this.sprite = sprite;
        this.meta = meta;
        this.refCount = refCount;
    }
}
