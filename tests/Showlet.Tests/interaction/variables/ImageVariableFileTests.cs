/*
 * Checks how image variables travel between memory, the episode package and the variable files on
 * disk. The tests install a variable, give it a capture or a package sprite, call SaveVariable or
 * LoadVariable, and compare file paths and bytes. Later tests follow the count of users kept per
 * variable and the sprite count kept by InMemoryPackage, which have to move together.
 * VariableManager and EpisodeSession.Current are static state, so a test that needs a package has
 * to assign it before the call that uses it, and tests without that assignment exercise the path
 * with no package.
 */
using System.Text;
using Showlet.Interaction.Variables;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using static Showlet.Interaction.Variables.VariableManager;
using Showlet.Player.Launch;

namespace Showlet.Tests.Interaction.Variables;

public class ImageVariableFileTests : VariableFileFixture
{
    private const string Created = CREATED_IMAGE_ATLAS_PREFIX;

    /// <summary>
    /// Size file contents expected for Picture(): width 2, then height 3, the same dimensions the
    /// load test reads back from the texture.
    /// </summary>
    private static readonly byte[] SizeOf2By3 = { 0, 2, 0, 3 };

    /// <summary>
    /// Installs an image variable with an empty value, so a later non-empty value must come from a
    /// set or a load. Calling it again with the same name gives a new object that holds no picture,
    /// which is how the load tests start afresh while the files remain.
    /// </summary>
    private ShowletVariable Image(string name, bool global = false, string display = "")
    {
        var v = Variable(name, VariableType.Image, "");
        v.isGlobalVariable = global;
        v.variableDisplayName = display;
        Install(v);
        return v;
    }

    /// <summary>
    /// Both scopes write the same four files but name them differently: a per-user variable uses
    /// its variable name under user, while a global one uses its display name, here "Photo" with a
    /// capital, under global/GlobalData.
    /// </summary>
    [Theory]
    [InlineData(false, "photo", "user/Variables/photo.txt", "user/Variables/photo_AtlasName.txt",
        "user/Atlas/photo.bin", "user/Atlas/photo_SizeInfo.bin")]
    [InlineData(true, "Photo", "global/GlobalData/Variables/Photo.txt", "global/GlobalData/Variables/Photo_AtlasName.txt",
        "global/GlobalData/Atlas/Photo.bin", "global/GlobalData/Atlas/Photo_SizeInfo.bin")]
    public void ACaptureIsSavedAsValueAtlasNameRawAndSizeFiles(bool global, string display, string value, string atlas,
        string raw, string size)
    {
        Image("photo", global, display);
        SetImageVariableValueWithEngineCreatedTexture("photo", Picture());

        SaveVariable("photo");

        // Comparing the whole sorted list also proves that saving leaves no extra file behind.
        Assert.Equal(new[] { atlas, raw, size, value }.OrderBy(f => f, StringComparer.Ordinal), Files());
        // The contents follow the variable name even for the global case: the value is "photo" and
        // the atlas name is the created prefix plus "photo", although the files are called
        // "Photo".
        Assert.Equal("photo"u8.ToArray(), Bytes(value));
        Assert.Equal(Encoding.UTF8.GetBytes(Created + "photo"), Bytes(atlas));
        Assert.Equal(Picture().pixels, Bytes(raw));
        Assert.Equal(SizeOf2By3, Bytes(size));
    }

    [Fact]
    public void ASavedCaptureLoadsBackWithItsPixels()
    {
        Image("photo");
        SetImageVariableValueWithEngineCreatedTexture("photo", Picture());
        SaveVariable("photo");

        // This new object has no image, so the pixels asserted below can only have come from the
        // files.
        ShowletVariable fresh = Image("photo");
        var told = new List<string>();
        RegisterWatcher("photo", new ProbeWatcher("w", told));
        LoadVariable(fresh, null);

        Assert.Equal("photo", fresh.currentValue);
        Assert.Equal(Created + "photo", fresh.currentImageAtlasName);
        Assert.Equal(Picture().pixels, fresh.currentImage!.texture.pixels);
        Assert.Equal((2, 3), (fresh.currentImage.texture.width, fresh.currentImage.texture.height));
        // Loading tells a watcher once, and by then the variable already carries the loaded value.
        Assert.Equal(new[] { "w:photo=photo" }, told);
    }

    /// <summary>
    /// A 2 by 3 picture has six pixels, and 7 bytes cannot be shared evenly among them. The load
    /// must log the mismatch and leave the image null instead of throwing or building a partial
    /// texture.
    /// </summary>
    [Fact]
    public void RawFilesOfTheWrongLengthAreNotLoaded()
    {
        Write("user/Variables/photo.txt", "photo"u8.ToArray());
        Write("user/Variables/photo_AtlasName.txt", Encoding.UTF8.GetBytes(Created + "photo"));
        Write("user/Atlas/photo.bin", new byte[7]);
        Write("user/Atlas/photo_SizeInfo.bin", SizeOf2By3);
        ShowletVariable v = Image("photo");

        LoadVariable(v, null);

        Assert.Null(v.currentImage);
        Assert.Contains(Errors, e => e.StartsWith("Error in loading raw texture asset", StringComparison.Ordinal));
    }

    /// <summary>
    /// The value file alone is not enough for an image. Without the atlas name beside it, "other"
    /// must not be applied, so the variable keeps the empty text it was installed with.
    /// </summary>
    [Fact]
    public void AMissingAtlasNameFileIsLoggedAndTheValueStays()
    {
        Write("user/Variables/photo.txt", "other"u8.ToArray());
        ShowletVariable v = Image("photo");

        LoadVariable(v, null);

        Assert.Equal("", v.currentValue);
        Assert.Contains("Trying to load image variable photo but it has no atlas name file.", Errors);
    }

    [Fact]
    public void AnUnreadablePictureWithoutAPackageKeepsTheSavedPicture()
    {
        Image("photo");
        SetImageVariableValueWithEngineCreatedTexture("photo", Picture());
        SaveVariable("photo");
        // Dropping the image leaves the second save with no pixels to write and, as no package is
        // set, nowhere to copy them from. It must log that and leave the files of the first save
        // untouched.
        GetShowletVariable("photo")!.currentImage = null;

        SaveVariable("photo");

        Assert.Equal(Picture().pixels, Bytes("user/Atlas/photo.bin"));
        Assert.Equal(SizeOf2By3, Bytes("user/Atlas/photo_SizeInfo.bin"));
        Assert.Contains(
            "Could not save image variable because texture is not readable.  All textures should be readable in editor scene",
            Errors);
    }

    /// <summary>
    /// With a package set and no image in memory, saving a capture means copying the package's
    /// files. A failed copy must not cost the user the picture saved earlier.
    /// </summary>
    [Fact]
    public void AFailedCopyFromThePackageKeepsTheOldPictureFiles()
    {
        Image("photo");
        SetImageVariableValueWithEngineCreatedTexture("photo", Picture());
        SaveVariable("photo");
        var package = new InMemoryPackage(PackageFolder);
        EpisodeSession.Current.VariablePackage = package;
        ShowletVariable v = GetShowletVariable("photo")!;
        v.currentImage = null;

        // The package's run-time copy is gone (for instance removed at unload), so there is nothing to copy.
        SaveVariable(v);

        Assert.Equal(Picture().pixels, Bytes("user/Atlas/photo.bin"));
        Assert.Equal(SizeOf2By3, Bytes("user/Atlas/photo_SizeInfo.bin"));
        // The failure is caught and logged once, so SaveVariable returns normally to its caller.
        Assert.Single(Log.OfKind(EngineLogKind.Exception));
        // A leftover ".saving" file would mean that the failed copy had not been cleaned up.
        Assert.DoesNotContain(Files(), f => f.EndsWith(".saving", StringComparison.Ordinal));
    }

    /// <summary>
    /// No action has started using the variable, so the package lets go of the new sprite straight
    /// away. InMemoryPackage then writes the raw and size files, because the atlas name starts with
    /// the created prefix, and the later save has to work from those files.
    /// </summary>
    [Fact]
    public void ACaptureNobodyUsesEndsOnDiskInThePackageAndIsCopiedOnSave()
    {
        var package = new InMemoryPackage(PackageFolder);
        EpisodeSession.Current.VariablePackage = package;
        ShowletVariable v = Image("photo");
        var told = new List<string>();
        RegisterWatcher("photo", new ProbeWatcher("w", told));

        SetImageVariableValueWithEngineCreatedTexture("photo", Picture());

        Assert.Null(v.currentImage);
        Assert.False(package.IsSpriteLoaded(Created + "photo", "photo"));
        Assert.Equal(Picture().pixels, Bytes($"package/Atlas/{Created}photo.bin"));
        // The watcher still hears of the new value, even though the image itself is no longer in
        // memory.
        Assert.Equal(new[] { "w:photo=photo" }, told);

        SaveVariable(v);

        Assert.Equal(Picture().pixels, Bytes("user/Atlas/photo.bin"));
        Assert.Equal(SizeOf2By3, Bytes("user/Atlas/photo_SizeInfo.bin"));
    }

    /// <summary>
    /// The picture can be found again through the package by atlas and sprite name, so a per-user
    /// save needs no copy of it.
    /// </summary>
    [Fact]
    public void APerUserVariableOfAPackageAtlasKeepsOnlyItsValueAndAtlasName()
    {
        // These play the part of picture files from an earlier capture. The exact file list
        // asserted after saving shows that they are deleted once the value refers to a package
        // atlas.
        Write("user/Atlas/sticker.bin", new byte[24]);
        Write("user/Atlas/sticker_SizeInfo.bin", SizeOf2By3);
        var package = new InMemoryPackage(PackageFolder);
        EpisodeSession.Current.VariablePackage = package;
        package.Add("animals", "cat");
        ShowletVariable v = Image("sticker");
        SetRawVariableValue(v, "cat");

        SaveVariable(v);

        Assert.Equal(new[] { "user/Variables/sticker.txt", "user/Variables/sticker_AtlasName.txt" }, Files());
        Assert.Equal("cat"u8.ToArray(), Bytes("user/Variables/sticker.txt"));
        Assert.Equal("animals"u8.ToArray(), Bytes("user/Variables/sticker_AtlasName.txt"));
    }

    /// <summary>
    /// A global variable outlives its episode, so the atlas files are saved along with it and
    /// renamed after the display name: animals.png becomes Pet.png and the stored atlas name
    /// becomes "Pet".
    /// </summary>
    [Fact]
    public void AGlobalVariableOfAPackageAtlasCarriesTheAtlasToOtherEpisodes()
    {
        Write("package/Atlas/animals.png", new byte[] { 9, 9 });
        // InMemoryPackage.StoreAtlasMetadata reads one sprite name per line, so this text
        // describes an atlas holding cat and dog.
        Write("package/Atlas/animals.json", "cat\ndog"u8.ToArray());
        var package = new InMemoryPackage(PackageFolder);
        EpisodeSession.Current.VariablePackage = package;
        package.Add("animals", "cat");
        ShowletVariable v = Image("pet_0a1b2c3d", global: true, display: "Pet");
        SetRawVariableValue(v, "cat");

        SaveVariable(v);

        Assert.Equal("Pet"u8.ToArray(), Bytes("global/GlobalData/Variables/Pet_AtlasName.txt"));
        Assert.Equal(new byte[] { 9, 9 }, Bytes("global/GlobalData/Atlas/Pet.png"));
        Assert.Equal("cat\ndog"u8.ToArray(), Bytes("global/GlobalData/Atlas/Pet.json"));

        // Another episode's package knows nothing of that atlas.
        var next = new InMemoryPackage(Path.Combine(Root, "next"));
        EpisodeSession.Current.VariablePackage = next;
        // The identifier at the end of the name differs from the first episode's. The shared
        // display name "Pet" is what leads to the same global files.
        ShowletVariable other = Image("pet_99999999", global: true, display: "Pet");
        LoadVariable(other, new InMemoryAssetSet());

        Assert.Equal("cat", other.currentValue);
        Assert.True(next.IsSpriteLoaded("Pet", "cat"));
        Assert.Equal(new byte[] { 9, 9 }, Bytes("next/Atlas/Pet.png"));
        // The copied file must also be registered with the package as added at run time, not just
        // placed in its folder.
        Assert.Contains(Path.Combine(Root, "next", "Atlas", "Pet.png"), next.RuntimeFiles);
    }

    [Fact]
    public void ALoadedCaptureIsCopiedIntoThePackageAsRunTimeFiles()
    {
        Image("photo");
        SetImageVariableValueWithEngineCreatedTexture("photo", Picture());
        SaveVariable("photo");
        var package = new InMemoryPackage(PackageFolder);
        EpisodeSession.Current.VariablePackage = package;
        ShowletVariable fresh = Image("photo");
        var assets = new InMemoryAssetSet();

        LoadVariable(fresh, assets);

        // Inside the package the files carry the full created atlas name, prefix included, whereas
        // the user's copies are named after the variable alone.
        string raw = Path.Combine(PackageFolder, "Atlas", Created + "photo.bin");
        string size = Path.Combine(PackageFolder, "Atlas", Created + "photo_SizeInfo.bin");
        // Passing an asset set makes the load switch it to blocking.
        Assert.True(assets.IsBlocking);
        Assert.Equal("photo", fresh.currentValue);
        Assert.Equal(Picture().pixels, File.ReadAllBytes(raw));
        Assert.Equal(SizeOf2By3, File.ReadAllBytes(size));
        Assert.Contains(raw, package.RuntimeFiles);
        Assert.Contains(size, package.RuntimeFiles);
    }

    /// <summary>
    /// The bypass entry is used up by the first start, which counts the user but leaves the sprite
    /// count at 1. The second start raises both, giving 2 users and a sprite count of 1 + 0 + 1 =
    /// 2.
    /// </summary>
    [Fact]
    public void ABypassedStartTakesNoSpriteCountOnce()
    {
        var package = new InMemoryPackage(PackageFolder);
        EpisodeSession.Current.VariablePackage = package;
        package.Add("animals", "cat", count: 1);
        ShowletVariable v = Image("pet");
        SetRawVariableValue(v, "cat");
        Manager.variablesBypassingRefIncrement.Add("pet");

        OnActionStartUsingImageVariable("pet");
        OnActionStartUsingImageVariable("pet");

        Assert.Equal((2, 2), (GetImageVariableUsedReferenceCount("pet"), package.CountOf("animals", "cat")));
        Assert.Empty(Manager.variablesBypassingRefIncrement);
    }

    /// <summary>
    /// One start takes the sprite count from 1 to 2 and one end takes it back to 1. The surplus end
    /// is logged and must not reach the package: a further decrement would remove the entry, and
    /// CountOf would then give -1.
    /// </summary>
    [Fact]
    public void UserCountsFollowStartAndEndOfUseAndNeverGoBelowZero()
    {
        var package = new InMemoryPackage(PackageFolder);
        EpisodeSession.Current.VariablePackage = package;
        package.Add("animals", "cat", count: 1);
        ShowletVariable v = Image("pet");
        SetRawVariableValue(v, "cat");

        OnActionStartUsingImageVariable("pet");
        Assert.Equal((1, 2), (GetImageVariableUsedReferenceCount("pet"), package.CountOf("animals", "cat")));

        OnActionDoneUsingImageVariable("pet");
        OnActionDoneUsingImageVariable("pet");
        OnActionDoneUsingImageVariable("never");

        Assert.Equal((0, 1), (GetImageVariableUsedReferenceCount("pet"), package.CountOf("animals", "cat")));
        Assert.Contains("An action notified that it is done using variable pet but was not in the list of in use variables.",
            Errors);
        Assert.Contains("An action notified that it is done using variable never but was not in the list of in use variables.",
            Errors);
    }

    /// <summary>
    /// Two users raise cat from 1 to 3. The change takes both away from cat, leaving 1, and adds
    /// both to dog, giving 1 + 2 = 3.
    /// </summary>
    [Fact]
    public void AValueChangeMovesTheUserCountToTheNewSprite()
    {
        var package = new InMemoryPackage(PackageFolder);
        EpisodeSession.Current.VariablePackage = package;
        package.Add("animals", "cat", count: 1);
        package.Add("animals", "dog", count: 1);
        ShowletVariable v = Image("pet");
        SetRawVariableValue(v, "cat");
        OnActionStartUsingImageVariable("pet");
        OnActionStartUsingImageVariable("pet");

        SetRawVariableValue(v, "dog");

        Assert.Equal((1, 3), (package.CountOf("animals", "cat"), package.CountOf("animals", "dog")));
        Assert.Same(package.GetSpriteByAtlasAndKey("animals", "dog"), v.currentImage);
    }

    /// <summary>
    /// With no package there are no sprites to count, so the user count stays 0 and the end of use
    /// logs no complaint about a variable that is not in use.
    /// </summary>
    [Fact]
    public void WithoutAPackageStartAndEndOfUseChangeNothing()
    {
        Image("pet");

        OnActionStartUsingImageVariable("pet");
        OnActionDoneUsingImageVariable("pet");

        Assert.Equal(0, GetImageVariableUsedReferenceCount("pet"));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// A capture cannot be dropped silently, so a missing target throws, and the message names both
    /// the variable and the expected type.
    /// </summary>
    [Fact]
    public void StoringACaptureInAMissingVariableThrows()
    {
        var e = Assert.Throws<VariableNotFoundException>(() => SetImageVariableValueWithEngineCreatedTexture("nope", Picture()));

        Assert.Equal("Variable nope of type Image could not be found", e.Message);
    }
}
