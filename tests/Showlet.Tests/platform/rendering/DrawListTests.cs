/*
 * Checks which renderers DrawList.Build takes from the scene, in what order, and with which
 * corners or text. Each test sets up sprites or a text mesh, builds the list and compares the
 * renderers behind its items. The list is built anew on every call, so a test can change the scene
 * and build again to see the effect.
 */
using System.Numerics;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Tests.Platform.Scene;

namespace Showlet.Tests.Platform.Rendering;

public sealed class DrawListTests : RuntimeFixture
{
    [Fact]
    public void ItemsSortByLayerThenOrderThenFartherFirstThenInsertion()
    {
        // The layers are the process's; a layer of the interface is one the player adds anyway, where a
        // made-up one would stay above the episode's and draw seek stills over the interface in later tests.
        SortingLayers.Add(Showlet.Platform.Gui.GuiElement.SortingLayerName);
        // The lowest order of all sits on the higher layer and is still drawn last, since the
        // layer is compared before the order. The sprites are added in another sequence than the
        // expected one, so insertion order alone cannot pass.
        SpriteRenderer front = TestScenes.Sprite("front", Color.white, order: -5, layer: Showlet.Platform.Gui.GuiElement.SortingLayerName);
        SpriteRenderer near = TestScenes.Sprite("near", Color.white, order: 1, z: -1f);
        // The cameras in these scenes look from negative z, so z = 2 is farther away than z = -1
        // and is drawn first.
        SpriteRenderer far = TestScenes.Sprite("far", Color.white, order: 1, z: 2f);
        SpriteRenderer first = TestScenes.Sprite("first", Color.white, order: 0);
        SpriteRenderer second = TestScenes.Sprite("second", Color.white, order: 0);
        SpriteRenderer back = TestScenes.Sprite("back", Color.white, order: -1);

        List<DrawItem> list = DrawList.Build(Runtime);

        Assert.Equal(new Renderer[] { back, first, second, far, near, front }, list.Select(i => i.Source));
    }

    [Fact]
    public void DisabledRenderersInactiveObjectsAndEmptySpritesAreLeftOut()
    {
        // Each of the three sprites fails for a different reason: its own flag, its object's
        // state, or the lack of a picture.
        TestScenes.Sprite("off", Color.white).enabled = false;
        TestScenes.Sprite("hidden", Color.white).sceneObject.SetActive(false);
        TestScenes.Sprite("empty", Color.white).sprite = null;
        SpriteRenderer shown = TestScenes.Sprite("shown", Color.white);

        Assert.Equal(new Renderer[] { shown }, DrawList.Build(Runtime).Select(i => i.Source));
    }

    [Theory]
    [InlineData(false, false, -0.5f, -0.5f)]
    [InlineData(true, false, 0.5f, -0.5f)]
    [InlineData(false, true, -0.5f, 0.5f)]
    public void CornersHonourPivotSizeAndFlips(bool flipX, bool flipY, float blX, float blY)
    {
        SpriteRenderer r = TestScenes.Sprite("s", Color.white);
        r.flipX = flipX;
        r.flipY = flipY;

        DrawItem item = Assert.Single(DrawList.Build(Runtime));

        // The corners are named after the picture, not after their place on screen: flipped along
        // x, its bottom left corner lies at the right, at x = 0.5. The pivot is the centre, so the
        // top right corner is the exact negative.
        Assert.Equal(new Vector3(blX, blY, 0f), item.BottomLeft);
        Assert.Equal(new Vector3(-blX, -blY, 0f), item.TopRight);
    }

    [Fact]
    public void TextMeshesJoinTheListWithTheirText()
    {
        var o = new SceneObject("label");
        TextMesh t = o.AddComponent<TextMesh>();
        t.text = "Hallo Welt";

        DrawItem item = Assert.Single(DrawList.Build(Runtime));

        Assert.Equal(DrawItemKind.Text, item.Kind);
        Assert.Equal("Hallo Welt", item.Text);
    }

    [Fact]
    public void RenderersKeepTheirPlaceOfAdditionThroughDisablingParentsAndDestruction()
    {
        var parent = new SceneObject("parent");
        SpriteRenderer first = TestScenes.Sprite("first", Color.white);
        SpriteRenderer child = TestScenes.Sprite("child", Color.white);
        // The child is enabled itself and drops out only through its parent's state.
        child.transform.SetParent(parent.transform);
        SpriteRenderer last = TestScenes.Sprite("last", Color.white);
        SpriteRenderer gone = TestScenes.Sprite("gone", Color.white);

        first.enabled = false;
        parent.SetActive(false);
        Assert.Equal(new Renderer[] { last, gone }, DrawList.Build(Runtime).Select(i => i.Source));

        // Enabled again, each takes its first place back rather than going to the end of the list; a
        // renderer whose destruction was asked for is gone from the same frame on.
        parent.SetActive(true);
        first.enabled = true;
        gone.Destroy();
        Assert.Equal(new Renderer[] { first, child, last }, DrawList.Build(Runtime).Select(i => i.Source));

        // The order has to hold once a frame has run too, not only directly after Destroy.
        Frames(1);
        Assert.Equal(new Renderer[] { first, child, last }, DrawList.Build(Runtime).Select(i => i.Source));
    }
}
