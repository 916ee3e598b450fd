/*
 * Moves the picture of an Image variable between the save folder and the package. The atlas name
 * decides the way: an atlas created at run time travels as a raw file and a size file, while a
 * package atlas is stored by name, with a copy of its .png and .json when the variable is global.
 * SaveImagePicture writes the picture, AtlasNameToStore gives the name SaveVariable then records,
 * and LoadImageVariable reads that name to take the matching way back. Without a package both
 * directions use the raw files.
 */
using Showlet.Content;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Interaction.Variables;

public partial class VariableManager
{
    /// <summary>
    /// Writes the picture files of an Image variable; answers whether the atlas-name file is to be written.
    /// Old picture files are replaced only once their replacement exists, so a failed copy never loses
    /// the child's saved picture.
    /// </summary>
    private static bool SaveImagePicture(ShowletVariable variable, string raw, string size)
    {
        // Only a picture made at run time can be read back: a package atlas's sprite is a region of a
        // shared atlas picture, which stays in the package and is referred to by name.
        IShowletPackage? package = VariablePackage.current;
        // The sprite may be null even when a picture is set, because it is dropped once no action
        // uses it. The branches below then work from the package's files.
        Texture2D? texture = variable.currentImage?.texture;
        // Without a package any readable texture is written raw; with one, only a texture of a
        // created atlas is.
        if (texture is not null && RawImageFiles.IsReadable(texture)
            && (package is null || IsCreatedAtlas(variable.currentImageAtlasName)))
        {
            RawImageFiles.Write(raw, size, texture);
            return true;
        }

        // The remaining ways copy from or refer to a package folder, so without a package nothing
        // is left to try.
        if (package is null)
        {
            EngineLog.Error(
                "Could not save image variable because texture is not readable.  All textures should be readable in editor scene");
            return false;
        }

        string atlas = variable.currentImageAtlasName ?? string.Empty;
        string packageAtlasFolder = Path.Combine(package.fullDataFolderPath, "Atlas");
        // The pixels are not at hand, but the package's Atlas folder can hold the pair that
        // LoadImageVariable copied there: atlas name plus ".bin", and the size file beside it.
        if (IsCreatedAtlas(atlas))
        {
            string? sourceRaw = VariableFilePaths.Inside(packageAtlasFolder, atlas + ".bin");
            if (sourceRaw is null)
            {
                return false;
            }

            string sourceSize = VariableFilePaths.WithoutExtension(sourceRaw) + "_SizeInfo.bin";
            CopyPairReplacing(sourceRaw, raw, sourceSize, size);
            return true;
        }

        // A global variable may be loaded with a package that lacks this atlas, so the atlas
        // picture and its metadata are copied along for LoadImageVariable to bring in.
        if (variable.isGlobalVariable)
        {
            string? picture = VariableFilePaths.Inside(packageAtlasFolder, atlas + ".png");
            string? metadata = VariableFilePaths.Inside(packageAtlasFolder, atlas + ".json");
            if (picture is null || metadata is null)
            {
                return false;
            }

            // The targets take the raw file's name, which for a global variable is the display
            // name. AtlasNameToStore records that same name, so loading finds the copies.
            CopyPairReplacing(picture, Path.ChangeExtension(raw, ".png"), metadata, Path.ChangeExtension(raw, ".json"));
        }

        // The picture now lives in a package atlas; raw files of an earlier capture would shadow it.
        File.Delete(raw);
        // File.Delete is silent about a missing file, so a variable that never had a raw picture
        // passes through here too.
        File.Delete(size);
        return true;
    }

    /// <summary>
    /// An exception from the first copy leaves the second destination untouched and goes up to
    /// SaveVariable, which logs it.
    /// </summary>
    private static void CopyPairReplacing(string sourceA, string destinationA, string sourceB, string destinationB)
    {
        VariableFilePaths.CopyReplacing(sourceA, destinationA);
        VariableFilePaths.CopyReplacing(sourceB, destinationB);
    }

    private static string AtlasNameToStore(ShowletVariable variable)
    {
        string atlas = variable.currentImageAtlasName ?? string.Empty;
        if (VariablePackage.current is not null && variable.isGlobalVariable)
        {
            // A created atlas loses its trailing identifier: the prefix followed by
            // "hero_1a2b3c4d" is stored as the prefix followed by "hero", which IsCreatedAtlas
            // still recognises.
            return IsCreatedAtlas(atlas) ? RemoveGuidFromName(atlas) : variable.variableDisplayName;
        }

        return atlas;
    }

    private static void LoadImageVariable(ShowletVariable variable, string savedName, string atlasName,
        IUnpackedFrameAssets? assets)
    {
        IShowletPackage? package = VariablePackage.current;
        assets?.ChangeToBlockingLoad();
        // Passed to the texture setter, which looks the variable up again by name when the load
        // completes.
        string name = variable.variableName;

        // Without a package even an ordinary atlas name leads to the raw files, since
        // SaveImagePicture writes them in that case.
        if (IsCreatedAtlas(atlasName) || package is null)
        {
            (string? raw, string? size) = GetImageVariableSaveDataFileLocations(variable, false);
            if (raw is null || size is null)
            {
                return;
            }

            if (assets is not null)
            {
                assets.StartTextureLoadFromRawFile(raw, size,
                    texture => SetImageVariableValueWithEngineCreatedTexture(name, texture),
                    reason => EngineLog.Error($"Error in loading raw texture asset {raw}: {reason}"));
            }
            else if (package is null)
            {
                // Without a package there is no asset set to load into: the raw files are read at once,
                // as a blocking load would.
                Texture2D? texture = RawImageFiles.TryRead(raw, size, CREATED_IMAGE_ATLAS_PREFIX + name);
                if (texture is null)
                {
                    EngineLog.Error($"Error in loading raw texture asset {raw}: missing or unreadable picture files");
                }
                else
                {
                    SetImageVariableValueWithEngineCreatedTexture(name, texture);
                }
            }
            else
            {
                // With a package but no asset set only the names are recorded. The files are
                // copied into the package below, and SetImageVariableCurrentImageFromCurrentValue
                // looks the sprite up by these names when it is first needed.
                variable.currentImageAtlasName = CREATED_IMAGE_ATLAS_PREFIX + name;
                variable.currentValue = name;
            }

            if (package is not null)
            {
                // The atlas name can still be null here if no load callback has set it; the
                // fallback builds the name that callback would give.
                string createdAtlas = variable.currentImageAtlasName ?? CREATED_IMAGE_ATLAS_PREFIX + name;
                string? targetRaw = VariableFilePaths.Inside(Path.Combine(package.fullDataFolderPath, "Atlas"),
                    createdAtlas + ".bin");
                if (targetRaw is null)
                {
                    return;
                }

                string targetSize = VariableFilePaths.WithoutExtension(targetRaw) + "_SizeInfo.bin";
                Directory.CreateDirectory(Path.GetDirectoryName(targetRaw)!);
                // Both files are in place before they are registered with the package, and a later
                // save can copy them from here when the texture is not held.
                VariableFilePaths.CopyReplacing(raw, targetRaw);
                VariableFilePaths.CopyReplacing(size, targetSize);
                package.AddAtlasAsAddedDuringRuntime(targetRaw);
                package.AddAtlasAsAddedDuringRuntime(targetSize);
            }

            return;
        }

        string packageAtlasFolder = Path.Combine(package.fullDataFolderPath, "Atlas");
        string? picture = VariableFilePaths.Inside(packageAtlasFolder, atlasName + ".png");
        if (picture is null)
        {
            return;
        }

        // The key is relative to the package and uses a forward slash: atlas "animals" gives
        // "Atlas/animals.json".
        string metadataKey = "Atlas/" + atlasName + ".json";
        // The saved copy is brought in only when the package does not have this sprite, so a
        // package's own atlas is not overwritten needlessly.
        if (variable.isGlobalVariable && !package.HasAtlasSprite(metadataKey, savedName))
        {
            string? global = GetGlobalPath();
            // Must match the folder VariableFolder builds for global "Atlas" files, where
            // SaveImagePicture put the copy.
            string? storedPicture = global is null
                ? null
                : VariableFilePaths.Inside(Path.Combine(global, "GlobalData", "Atlas"), atlasName + ".png");
            if (storedPicture is not null)
            {
                string pictureMetadata = Path.ChangeExtension(picture, ".json");
                Directory.CreateDirectory(packageAtlasFolder);
                VariableFilePaths.CopyReplacing(storedPicture, picture);
                VariableFilePaths.CopyReplacing(Path.ChangeExtension(storedPicture, ".json"), pictureMetadata);
                package.StoreAtlasMetadata(metadataKey, pictureMetadata);
                package.AddAtlasAsAddedDuringRuntime(picture);
                package.AddAtlasAsAddedDuringRuntime(pictureMetadata);
            }
        }

        // Checked after the copy above, so an atlas that has just been brought in counts as well.
        if (!package.HasAtlasMetadata(metadataKey))
        {
            EngineLog.Error($"Tried to load image variable in atlas {atlasName} but meta data could not be found");
            return;
        }

        if (package.IsSpriteLoaded(atlasName, savedName))
        {
            SetRawVariableValue(variable, savedName);
            return;
        }

        if (assets is not null)
        {
            package.LoadAtlasSprite(assets, picture, metadataKey, savedName,
                () => SetRawVariableValue(variable, savedName),
                () => EngineLog.Error($"Error trying to load image variable {name} with value {savedName}"));
            return;
        }

        // Without an asset set the value and atlas name are stored directly, and
        // GetImageVariableValue resolves the sprite on first use.
        variable.currentValue = savedName;
        variable.currentImageAtlasName = atlasName;
    }
}
