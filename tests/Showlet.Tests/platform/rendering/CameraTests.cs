/*
 * Checks the camera's conversion between world and screen points and the choice of Camera.main.
 * The conversion tests send a world point to the screen, compare the pixel, and send the result
 * back to where it started. The main camera tests change tags, enabled flags and active objects
 * step by step and ask again after each change, so the order of their statements matters.
 */
using System.Numerics;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Tests.Platform.Scene;

namespace Showlet.Tests.Platform.Rendering;

public sealed class CameraTests : RuntimeFixture
{
    /// <summary>
    /// The unset camera shows 5 units up and down on 1280 x 720 pixels, which is 72 pixels a unit
    /// and 8.889 units to each side. The point 3 units right of the centre thus lands at 640 + 3 x
    /// 72 = 856.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 640f, 360f)]
    [InlineData(-8.888889f, -5f, 0f, 0f)]
    [InlineData(8.888889f, 5f, 1280f, 720f)]
    [InlineData(3f, 10f, 640f + 216f, 360f + 360f)]
    public void WorldAndScreenPointsConvertBothWays(float wx, float wy, float sx, float sy)
    {
        var o = new SceneObject("camera");
        Camera cam = o.AddComponent<Camera>();
        if (wy == 10f)
        {
            // A camera moved up by 5 sees (3, 10) where an unmoved one sees (3, 5).
            o.transform.position = new Vector3(0f, 5f, -10f);
        }

        Vector3 screen = cam.WorldToScreenPoint(new Vector3(wx, wy, 0f));

        Assert.Equal(sx, screen.X, 2);
        Assert.Equal(sy, screen.Y, 2);
        Vector3 back = cam.ScreenToWorldPoint(screen);
        Assert.Equal(wx, back.X, 3);
        Assert.Equal(wy, back.Y, 3);
    }

    // A 4:3 picture with bars at the sides of a 1280 x 720 window, and a 16:9 picture with bars above
    // and below in a 960 x 720 one: the picture's corners are the view's corners.
    [Theory]
    [InlineData(1280, 720, 0.125f, 0f, 0.75f, 1f, 0f, 0f, 640f, 360f)]
    [InlineData(1280, 720, 0.125f, 0f, 0.75f, 1f, -6.666667f, -5f, 160f, 0f)]
    [InlineData(1280, 720, 0.125f, 0f, 0.75f, 1f, 6.666667f, 5f, 1120f, 720f)]
    [InlineData(960, 720, 0f, 0.125f, 1f, 0.75f, -8.888889f, -5f, 0f, 90f)]
    [InlineData(960, 720, 0f, 0.125f, 1f, 0.75f, 8.888889f, 5f, 960f, 630f)]
    public void ALetterboxedCameraSeesItsViewThroughItsViewportOnly(int width, int height, float rx, float ry, float rw, float rh,
        float wx, float wy, float sx, float sy)
    {
        Camera cam = new SceneObject("camera").AddComponent<Camera>();
        cam.pixelWidth = width;
        cam.pixelHeight = height;
        cam.rect = new ViewportRect(rx, ry, rw, rh);

        // The viewport is given in fractions of the window: 0.125 x 1280 = 160 is its left side
        // and 0.75 x 1280 = 960 its width. That 960 x 720 area is 4:3, so the view reaches 5 x 4 /
        // 3 = 6.667 units sideways.
        Vector3 screen = cam.WorldToScreenPoint(new Vector3(wx, wy, 0f));

        Assert.Equal(sx, screen.X, 1);
        Assert.Equal(sy, screen.Y, 1);
        Vector3 back = cam.ScreenToWorldPoint(screen);
        Assert.Equal(wx, back.X, 3);
        Assert.Equal(wy, back.Y, 3);
    }

    [Fact]
    public void TheMainCameraIsTheOneTaggedSo()
    {
        // The untagged camera comes first, so the tag has to outweigh the order of creation.
        new SceneObject("other").AddComponent<Camera>();
        Camera tagged = new SceneObject("main") { tag = "MainCamera" }.AddComponent<Camera>();

        Assert.Same(tagged, Camera.main);
    }

    [Fact]
    public void TheMainCameraIsTheFirstActiveTaggedOneElseTheFirstActiveOne()
    {
        Assert.Null(Camera.main);

        Camera first = new SceneObject("first").AddComponent<Camera>();
        Camera second = new SceneObject("second").AddComponent<Camera>();
        Camera tagged = new SceneObject("tagged") { tag = "MainCamera" }.AddComponent<Camera>();
        Camera laterTagged = new SceneObject("later") { tag = "MainCamera" }.AddComponent<Camera>();
        Assert.Same(tagged, Camera.main);

        tagged.enabled = false;
        Assert.Same(laterTagged, Camera.main);

        laterTagged.sceneObject.SetActive(false);
        Assert.Same(first, Camera.main);

        // No frame runs before the next check, so a camera must stop being the main one as soon as
        // its destruction is requested.
        first.Destroy();
        Assert.Same(second, Camera.main);

        Frames(1);
        second.sceneObject.tag = "MainCamera";
        tagged.enabled = true;
        // Two tagged cameras are active now, and the one added earlier wins although it got its
        // tag later.
        Assert.Same(second, Camera.main);
        Assert.Equal([second, tagged], Runtime.FindObjectsOfType<Camera>());
    }
}
