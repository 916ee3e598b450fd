/*
 * Checks that a trigger makes LoadVariableAction read a saved picture from the user data folder
 * into its variable by way of its frame event's asset set. The constructor and Dispose set and
 * clear the static session and variable state around the test. The test writes the saved files,
 * loads an empty set for the event, activates the action, fires the trigger and steps frames until
 * the picture arrives.
 */
using System.Text;
using Showlet.Content;
using Showlet.Content.Assets;
using Showlet.Content.Exported;
using Showlet.Core.Guids;
using Showlet.Interaction.FrameEvents;
using Showlet.Interaction.Logic;
using Showlet.Interaction.Triggers;
using Showlet.Interaction.Variables;
using Showlet.Platform.Scene;
using static Showlet.Interaction.Variables.VariableManager;
using Showlet.Player.Launch;

namespace Showlet.Tests.Content.Assets;

/// <summary>A loaded package whose frame event reads a saved capture back into an image variable on a trigger.</summary>
public class LoadVariableIntoFrameEventSetTests : AssetsFixture
{
    public LoadVariableIntoFrameEventSetTests()
    {
        // Drops a manager left by an earlier test before a new one is added.
        VariableManager.Forget();
        new SceneObject("Variables").AddComponent<VariableManager>();
        EpisodeSession.Current.VariablePackage = Package.assets;
        EpisodeSession.Current.UserDataFolder = Path.Combine(Root, "user");
        TriggerEngine.Instance.clear();
        // The test calls the static assetSetLoader without a null check, so the hooks must be in
        // place first.
        JsonExportedShowlet.InstallAssetSetHooks();
    }

    public override void Dispose()
    {
        EpisodeSession.Current.VariablePackage = null;
        EpisodeSession.Current.UserDataFolder = null;
        VariableManager.Forget();
        base.Dispose();
    }

    [Fact]
    public void TheSavedPictureLoadsThroughItsFrameEventsAssetSet()
    {
        // Two by three pixels of four bytes make 24 bytes. The largest value is 23 * 7 = 161, so
        // nothing wraps and each byte is different, which makes a shifted or reordered read show.
        byte[] pixels = Enumerable.Range(0, 2 * 3 * 4).Select(i => (byte)(i * 7)).ToArray();
        string user = Path.Combine(Root, "user");
        Directory.CreateDirectory(Path.Combine(user, "Variables"));
        Directory.CreateDirectory(Path.Combine(user, "Atlas"));
        File.WriteAllText(Path.Combine(user, "Variables", "photo.txt"), "photo");
        // The atlas name carries the prefix for created images, while the pixel file goes by the
        // variable's bare name.
        File.WriteAllText(Path.Combine(user, "Variables", "photo_AtlasName.txt"), CREATED_IMAGE_ATLAS_PREFIX + "photo", Encoding.UTF8);
        File.WriteAllBytes(Path.Combine(user, "Atlas", "photo.bin"), pixels);
        // Width and height as 16-bit numbers, high byte first: 0, 2 is 2 and 0, 3 is 3.
        File.WriteAllBytes(Path.Combine(user, "Atlas", "photo_SizeInfo.bin"), [0, 2, 0, 3]);
        var photo = new ShowletVariable("photo", false, false) { variableType = VariableType.Image };
        SetVariableObjects([photo]);

        SingleFrameEvent live = new SceneObject("reads").AddComponent<SingleFrameEvent>();
        int loadOn = TriggerEngine.Instance.constructTrigger();
        LoadVariableAction load = new SceneObject("load", live.sceneObject).AddComponent<LoadVariableAction>();
        (load.loadOn, load.variableName) = (loadOn, "photo");
        Frames(1);
        var packed = new PackedFrameEvent(null, new FrameEventDeserialize { uid = GUIDManager.Instance.GetUID(live), assetsUsed = [] });
        // Puts the live event at index 0, the index used for the load below and for Get at the
        // end.
        Package.SyncFrameEventArray([live]);
        PackedSaveState.assetSetLoader!(0, packed, () => { }, false);
        load.activate();

        // An action of the frame event shows the variable, so the loaded picture is kept.
        OnActionStartUsingImageVariable("photo");

        TriggerEngine.Instance.broadcastTrigger(loadOn);
        FramesUntil(() => photo.currentImage is not null);

        Assert.Equal(pixels, photo.currentImage!.texture.pixels);
        Assert.Same(Package.frameEventAssets.Get(0), load.parentFeUnpackedAssets);
    }
}
