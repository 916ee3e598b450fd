using Showlet.Content.Exported;
using Showlet.Interaction.Actions;
using System.Numerics;
using Showlet.Actions.Presentation.Rendered;
using Showlet.Core.Serialization.Assets;
using Showlet.Interaction.Members;
using Showlet.Interaction.Variables;
using Showlet.Platform.Rendering;
using Showlet.Interaction.Members.Annotations;

namespace Showlet.Actions.Presentation.Masks;

/// <summary>
/// Covers the whole video picture except a window: its own renderer shows the overlay sprite (the
/// window's frame) and four solid pieces, siblings of its object, fill the screen above, below, left and
/// right of the overlay. The overlay may follow an image variable linked to <see cref="maskOverlay"/>. The
/// mask must not rotate; it re-places its pieces whenever it moves.
/// </summary>
[CopiesPackedRecord(typeof(PackedMaskAction))]
public partial class MaskAction : RenderedAction, IVariableWatcher
{
    public const string OverlayPath = "maskOverlay";
    public const string PieceNameFormat = "{0}:{1} Mask";
    public const string RotatedMessage = "Cannot rotate mask object (";

    private static Sprite? _baseSpriteCached;

    [NamedMember]
    public Color bgColor = Color.black;

    [NamedMember]
    [AssetSerializer]
    [LinkableVariable("Image")]
    public Sprite? maskOverlay;

    [NamedMember]
    public Dictionary<string, object?>? maskOverlay_JsonData;

    [NamedMember]
    public SpriteRenderer? leftSprite;

    [NamedMember]
    public SpriteRenderer? rightSprite;

    [NamedMember]
    public SpriteRenderer? topSprite;

    [NamedMember]
    public SpriteRenderer? bottomSprite;

    /// <summary>The four pieces in the order left, right, top, bottom.</summary>
    [NamedMember]
    public SpriteRenderer?[] bgSprites = new SpriteRenderer?[4];

    /// <summary>World position at the last placement.</summary>
    [NamedMember]
    public Vector3 previousPosition;

    /// <summary>One opaque white pixel over its whole rectangle, pivot in the centre; shared by every piece.</summary>
    public static Sprite backgroundSprite
    {
        get
        {
            if (_baseSpriteCached is null)
            {
                var texture = new Texture2D(1, 1, "MaskBackground");
                texture.Fill(new Color32(255, 255, 255, 255));
                _baseSpriteCached = new Sprite(texture, new RectInt(0, 0, 1, 1), new Vector2(0.5f, 0.5f));
            }

            return _baseSpriteCached;
        }
    }

    public override HashSet<string> getSpriteNamesUsed()
    {
        if (spriteNamesUsed is null)
        {
            spriteNamesUsed = new HashSet<string>(StringComparer.Ordinal);
            if (maskOverlay_JsonData is not null && maskOverlay_JsonData.TryGetValue("key", out object? key) && key is string text)
            {
                spriteNamesUsed.Add(text);
            }
        }

        return spriteNamesUsed;
    }

    /// <summary>Shows the sprite as the overlay and re-places the pieces around it.</summary>
    public void UpdateRendererSprite(Sprite? sprite)
    {
        maskOverlay = sprite;
        renderer.sprite = maskOverlay;
        PlaceMaskObjects(true);
    }

    public bool variableChanged(VariableManager.ShowletVariable variable)
    {
        if (!isActionEnabled)
        {
            return false;
        }

        // The variable's picture is resolved here when the change left it unresolved, so the overlay never
        // vanishes for a picture that is in the package.
        UpdateRendererSprite(variable.currentImage ?? VariableManager.GetImageVariableValue(variable.variableName));
        return true;
    }

    public int getPriority() => priority;

    public bool doesStopEventPropagation() => false;
}
