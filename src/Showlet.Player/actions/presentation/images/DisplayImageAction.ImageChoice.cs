/*
 * Holds one alternative image, which is either its own sprite or an image variable's picture, with
 * an optional mask. The asset references in the _JsonData fields are turned into a sprite and a
 * mask by onBigAssetsLoad; onBigAssetsUnload clears only the loaded objects, so they can be loaded
 * again.
 */
using Showlet.Core.Serialization.Assets;
using Showlet.Core.Serialization.Links;
using Showlet.Interaction.Members;
using Showlet.Interaction.Variables;
using Showlet.Platform.Rendering;

namespace Showlet.Actions.Presentation.Images;

public partial class DisplayImageAction
{
    /// <summary>An alternative image, made current by its show trigger.</summary>
    public class ImageChoice : IImageVariableChoice
    {
        [NamedMember]
        public int showTrigger;

        [NamedMember]
        [AssetSerializer]
        public Sprite? whichImage;

        [NamedMember]
        public Dictionary<string, object?>? whichImage_JsonData;

        [NamedMember]
        [ShowletVariableList(VariableType.Image)]
        public string? imageVariableName;

        [NamedMember]
        public bool usesImageVariableInsteadOfSprite;

        [NamedMember]
        [AssetSerializer]
        public Texture2D? mask;

        [NamedMember]
        public Dictionary<string, object?>? mask_JsonData;

        [NamedMember]
        public bool invertMask;

        bool IImageVariableChoice.usesImageVariableInsteadOfSprite => usesImageVariableInsteadOfSprite;

        /// <summary>
        /// Compares by reference: an equal-looking but separate sprite does not match.
        /// </summary>
        public bool IsReplacedImage(object? value) => value is not null && ReferenceEquals(value, whichImage);
    }
}
