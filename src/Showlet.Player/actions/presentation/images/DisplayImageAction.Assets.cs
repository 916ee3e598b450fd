using System.Globalization;
using Showlet.Actions.Presentation.Sounds;
using Showlet.Content;
using Showlet.Content.Assets;
using Showlet.Formats.Records.Manifests;
using Showlet.Interaction.Variables;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Player;

namespace Showlet.Actions.Presentation.Images;

public partial class DisplayImageAction
{
    public const string FilenameChangedMessage =
        "Asset for filename changed after loading began.  This will be a force load.  Switched from {0} to {1}";

    public const string AtlasAssetType = "Atlas";

    /// <summary>
    /// Takes the sprites and masks from the loaded assets and counts one use of each image variable shown.
    /// Images taken from a variable are left alone while a package is loaded: the variable supplies them.
    /// </summary>
    public override void onBigAssetsLoad()
    {
        base.onBigAssetsLoad();
        bool packageLoaded = ShowletManager.isStandalonePlayer;
        if (image is null && (!usesImageVariableInsteadOfSprite || !packageLoaded))
        {
            if (useFilenameInsteadOfSpriteReference)
            {
                image_JsonData ??= new Dictionary<string, object?>(StringComparer.Ordinal);
                image_JsonData[TypeEntry] = SpriteTypeName;
                image_JsonData[KeyEntry] = IAssetFromVariableFilenameStaticImplementation.GetFilenameToUse(this, false);
            }

            image = assetDeserialize<Sprite>(image_JsonData);
        }

        foreach (ImageChoice choice in whichImages)
        {
            if (choice.whichImage is null && (!choice.usesImageVariableInsteadOfSprite || !packageLoaded))
            {
                choice.whichImage = assetDeserialize<Sprite>(choice.whichImage_JsonData);
            }

            choice.mask ??= assetDeserialize<Texture2D>(choice.mask_JsonData);
        }

        mask ??= assetDeserialize<Texture2D>(mask_JsonData);
        foreach (string name in ImageVariablesInUse())
        {
            VariableManager.OnActionStartUsingImageVariable(name);
        }
    }

    /// <summary>Drops the loaded images and masks and releases the image-variable uses that the load counted.</summary>
    public override void onBigAssetsUnload()
    {
        image = null;
        mask = null;
        foreach (ImageChoice choice in whichImages)
        {
            choice.whichImage = null;
            choice.mask = null;
        }

        foreach (string name in ImageVariablesInUse())
        {
            VariableManager.OnActionDoneUsingImageVariable(name);
        }

        base.onBigAssetsUnload();
        if (ShowletManager.isStandalonePlayer && ufaLoadedAfterFrameEvent is not null)
        {
            ufaLoadedAfterFrameEvent.Dispose();
            ufaLoadedAfterFrameEvent = null;
        }
    }

    /// <summary>
    /// In file-name mode, follows a changed file name: the atlas of the new name is loaded at once into the
    /// action's own asset set. A name that names no atlas, or an empty name, clears the image.
    /// </summary>
    public void SwitchSpriteToFilenameToUse()
    {
        if (!NamedByFilename || CurrentChoice is not null)
        {
            return;
        }

        string name = IAssetFromVariableFilenameStaticImplementation.GetFilenameToUse(this, false);
        string loaded = KeyOf(image_JsonData) ?? string.Empty;
        if (name.Length > 0 && !string.Equals(name, loaded, StringComparison.Ordinal))
        {
            EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, FilenameChangedMessage, loaded, name));
            onBigAssetsUnload();
            AssetMeta? entry = JsonExportedShowlet.current?.GetAssetMetaFromManifestByKey(name);
            if (entry is { type: AtlasAssetType, path: { Length: > 0 } path })
            {
                ufaLoadedAfterFrameEvent?.Dispose();
                ufaLoadedAfterFrameEvent = new UnpackedFrameAssets(isBlocking: true) { myAction = this };
                ufaLoadedAfterFrameEvent.AddAtlasLoadTask(path, entry.meta ?? string.Empty);
                ufaLoadedAfterFrameEvent.StartAssetLoadingTasks();
                onBigAssetsLoad();
                updateRendererSprite();
                return;
            }
        }
        else if (name.Length > 0 && image is not null)
        {
            return;
        }

        image = null;
        image_JsonData = null;
        renderer.sprite = null;
    }
}
