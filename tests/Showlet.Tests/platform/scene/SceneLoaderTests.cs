/*
 * Checks loading and unloading of scenes registered by name with a callback that builds their
 * objects. Loading runs the callback before it returns, and objects created in it belong to the
 * loaded scene, even when another scene stays active. No test steps a frame, so destruction caused
 * by a load or unload must have happened by the time the call returns.
 */
using Showlet.Platform.Scene;

namespace Showlet.Tests.Platform.Scene;

public sealed class SceneLoaderTests : RuntimeFixture
{
    [Theory]
    [InlineData(LoadSceneMode.Single, false)]
    [InlineData(LoadSceneMode.Additive, true)]
    public void LoadingInPlaceDestroysOtherScenesObjectsButKeepsThoseMarkedToSurvive(LoadSceneMode mode, bool plainKept)
    {
        var plain = new SceneObject("plain");
        var kept = new SceneObject("kept");
        kept.MarkSurvivesSceneLoads();
        Runtime.scenes.Register("Menu", scene => new SceneObject("menu item"));

        // The type is written in full because plain Scene would mean the enclosing namespace here.
        Showlet.Platform.Scene.Scene menu = Runtime.scenes.LoadScene("Menu", mode);

        Assert.Equal(!plainKept, plain.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.NotNull(Runtime.FindObject("menu item"));
        Assert.Equal("menu item", Assert.Single(menu.rootObjects).name);
    }

    [Fact]
    public void AnAdditiveLoadLeavesTheActiveSceneActiveAndUnloadingDestroysItsObjects()
    {
        Showlet.Platform.Scene.Scene main = Runtime.scenes.activeScene;
        Runtime.scenes.Register("Overlay", _ => new SceneObject("overlay item"));

        Runtime.scenes.LoadScene("Overlay", LoadSceneMode.Additive);
        Assert.Same(main, Runtime.scenes.activeScene);
        // Fetched before unloading, because the destroyed state is read from this reference
        // afterwards.
        SceneObject item = Runtime.FindObject("overlay item")!;

        Runtime.scenes.UnloadScene("Overlay");

        Assert.True(item.IsDestroyed);
        Assert.Null(Runtime.scenes.GetSceneByName("Overlay"));
    }

    [Fact]
    public void OnlyRootObjectsCanBeMarkedToSurvive()
    {
        var child = new SceneObject("child", new SceneObject("parent"));

        Assert.Throws<InvalidOperationException>(child.MarkSurvivesSceneLoads);
    }
}
