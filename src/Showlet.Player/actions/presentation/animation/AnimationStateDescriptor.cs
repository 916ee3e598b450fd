using System.Globalization;
using Showlet.Content;
using Showlet.Interaction.Members;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Actions.Presentation.Animation;

/// <summary>One sprite animation: its frames by sprite key, its rate, and its loaded sprites with a use count.</summary>
public class AnimationStateDescriptor
{
    public const string NegativeCountMessage = "Reference count for animation descriptor {0} was {1} but should never be below 0.";

    [NamedMember]
    public List<string>? atlasNamesUsed;

    [NamedMember]
    public int fps;

    [NamedMember]
    public int numFrames;

    [NamedMember]
    public string[]? frames;

    [NamedMember]
    [Showlet.Core.Serialization.Fields.JSONNoSerialize]
    public List<Sprite> frameSprites = new();

    [NamedMember]
    [Showlet.Core.Serialization.Fields.JSONNoSerialize]
    public int refCount;

    /// <summary>
    /// Looks the frame sprites up the first time (through the package's lookup, then through each named
    /// atlas while a sprite is missing or the default one), then counts one more use.
    /// </summary>
    public void LoadSprites(IShowletPackage? package, object? frameEvent)
    {
        if (frameSprites.Count == 0 && package is not null && frames is not null)
        {
            foreach (string? key in frames)
            {
                // An empty frame key keeps its place in the animation with the default sprite.
                Sprite? sprite = key is null ? null : package.GetAssetByKey(key, out _);
                if (key is not null && (sprite is null || ReferenceEquals(sprite, package.defaultSprite)) && atlasNamesUsed is not null)
                {
                    foreach (string? atlas in atlasNamesUsed)
                    {
                        if (atlas is null)
                        {
                            continue;
                        }

                        sprite = package.GetSpriteByAtlasAndKey(atlas, key);
                        if (!ReferenceEquals(sprite, package.defaultSprite))
                        {
                            break;
                        }
                    }
                }

                frameSprites.Add(sprite ?? package.defaultSprite);
            }
        }

        if (refCount < 0)
        {
            EngineLog.Warning(string.Format(CultureInfo.InvariantCulture,
                NegativeCountMessage, frameSprites.Count > 0 ? frameSprites[0]?.name : string.Empty, refCount));
            refCount = 0;
        }

        refCount++;
    }

    /// <summary>One holder fewer; the last one empties the sprite list (the sprites belong to the asset caches).</summary>
    public void Release()
    {
        refCount--;
        if (refCount <= 0)
        {
            frameSprites.Clear();
        }
    }
}
