using Showlet.Content.Exported;
using Showlet.Interaction.Actions;
using Showlet.Actions.Presentation.Rendered;
using Showlet.Actions.Presentation.Sounds;
using Showlet.Content.Assets;
using Showlet.Core.Serialization.Assets;
using Showlet.Core.Serialization.Links;
using Showlet.Interaction.Members;
using Showlet.Interaction.Variables;
using Showlet.Platform.Rendering;
using Showlet.Interaction.Members.Annotations;

namespace Showlet.Actions.Presentation.Images;

/// <summary>
/// Shows one image on its object's sprite renderer: a sprite of the episode package, the picture of an
/// image variable, a sprite named by a file name that variable links build, or one of several alternative
/// images picked at random among those whose show trigger arrives. The image may be cut by the alpha of
/// a mask texture.
/// </summary>
[CopiesPackedRecord(typeof(PackedDisplayImageAction))]
public partial class DisplayImageAction : RenderedAction, IAssetFromVariableFilename, IVariableWatcher, IImageVariableChoice
{
    public const string KeyEntry = "key";
    public const string TypeEntry = "___TYPE";
    public const string SpriteTypeName = "Sprite";

    [NamedMember]
    [AssetSerializer]
    public Sprite? image;

    [NamedMember]
    public Dictionary<string, object?>? image_JsonData;

    [NamedMember]
    public List<ImageChoice> whichImages = new();

    /// <summary>The alternative on show; -1 or any index outside <see cref="whichImages"/> shows the main image.</summary>
    [NamedMember]
    public int whichImagesCurrentIndex = -1;

    [NamedMember]
    [AssetSerializer]
    public Texture2D? mask;

    [NamedMember]
    public Dictionary<string, object?>? mask_JsonData;

    [NamedMember]
    public bool invertMask;

    [NamedMember]
    [ShowletVariableList(VariableType.Image)]
    public string? imageVariableName;

    [NamedMember]
    public bool usesImageVariableInsteadOfSprite;

    [NamedMember]
    public bool useFilenameInsteadOfSpriteReference;

    [NamedMember]
    [LinkableVariable("String")]
    public List<string>? stringsForFilename = new();

    [NamedMember]
    public string? separatorBetweenStrings;

    /// <summary>The action's own asset set for an atlas loaded because the file name changed.</summary>
    [NamedMember]
    public UnpackedFrameAssets? ufaLoadedAfterFrameEvent;


    public bool UsesFilenameForAsset
    {
        get => useFilenameInsteadOfSpriteReference;
        set => useFilenameInsteadOfSpriteReference = value;
    }

    public override bool usesVariableFilenameForAssets => useFilenameInsteadOfSpriteReference;

    public List<string> StringsForFilename
    {
        get => stringsForFilename ??= new List<string>();
        set => stringsForFilename = value;
    }

    /// <summary>Images are always named without their extension; writes are ignored.</summary>
    public FileExtension FileExtensionUsed
    {
        get => FileExtension.PNG;
        set { }
    }

    public string? SeparatorBetweenStrings
    {
        get => separatorBetweenStrings;
        set => separatorBetweenStrings = value;
    }

    bool IImageVariableChoice.usesImageVariableInsteadOfSprite => usesImageVariableInsteadOfSprite;

    /// <summary>The alternative on show, or none while the main image shows.</summary>
    public ImageChoice? CurrentChoice =>
        whichImagesCurrentIndex >= 0 && whichImagesCurrentIndex < whichImages.Count ? whichImages[whichImagesCurrentIndex] : null;

    /// <summary>The main image is named by the file name (and not by an image variable).</summary>
    private bool NamedByFilename => useFilenameInsteadOfSpriteReference && !usesImageVariableInsteadOfSprite;

    public bool IsReplacedImage(object? value) => value is not null && ReferenceEquals(value, image);

    /// <summary>The sprite of the current source: its image variable's picture or its own sprite.</summary>
    public Sprite? CurrentSprite()
    {
        if (CurrentChoice is { } choice)
        {
            return choice.usesImageVariableInsteadOfSprite
                ? VariableManager.GetImageVariableValue(choice.imageVariableName ?? string.Empty)
                : choice.whichImage;
        }

        return usesImageVariableInsteadOfSprite
            ? VariableManager.GetImageVariableValue(imageVariableName ?? string.Empty)
            : image;
    }

    /// <summary>False for a main sprite image that did not load; otherwise the base answer.</summary>
    public override bool isValidAction() =>
        (usesImageVariableInsteadOfSprite || image is not null) && base.isValidAction();

    public override HashSet<string> getImageVariablesUsed()
    {
        if (imageVariablesUsed is null)
        {
            imageVariablesUsed = new HashSet<string>(StringComparer.Ordinal);
            foreach (string name in ImageVariablesInUse())
            {
                imageVariablesUsed.Add(name);
            }
        }

        return imageVariablesUsed;
    }

    /// <summary>
    /// The sprite names the action's assets hold. In file-name mode, with no alternative on show, a new set
    /// that adds the current file name: the name follows the variables, so it is never cached.
    /// </summary>
    public override HashSet<string> getSpriteNamesUsed()
    {
        if (spriteNamesUsed is null)
        {
            spriteNamesUsed = new HashSet<string>(StringComparer.Ordinal);
            if (!usesImageVariableInsteadOfSprite && KeyOf(image_JsonData) is { } key)
            {
                spriteNamesUsed.Add(key);
            }

            foreach (ImageChoice choice in whichImages)
            {
                if (!choice.usesImageVariableInsteadOfSprite && KeyOf(choice.whichImage_JsonData) is { } choiceKey)
                {
                    spriteNamesUsed.Add(choiceKey);
                }
            }
        }

        if (NamedByFilename && CurrentChoice is null)
        {
            return new HashSet<string>(spriteNamesUsed, StringComparer.Ordinal)
            {
                IAssetFromVariableFilenameStaticImplementation.GetFilenameToUse(this, false),
            };
        }

        return spriteNamesUsed;
    }

    /// <summary>The "key" text of an asset reference, or none.</summary>
    public static string? KeyOf(Dictionary<string, object?>? assetRecord) =>
        assetRecord is not null && assetRecord.TryGetValue(KeyEntry, out object? key) && key is string text ? text : null;

    /// <summary>The image variables of the main image (when it uses one) and of each alternative that does, in order.</summary>
    private IEnumerable<string> ImageVariablesInUse()
    {
        if (usesImageVariableInsteadOfSprite && !string.IsNullOrEmpty(imageVariableName))
        {
            yield return imageVariableName;
        }

        foreach (ImageChoice choice in whichImages)
        {
            if (choice.usesImageVariableInsteadOfSprite && !string.IsNullOrEmpty(choice.imageVariableName))
            {
                yield return choice.imageVariableName;
            }
        }
    }
}
