using System.Numerics;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Tests.Platform.Scene;

namespace Showlet.Tests.Platform.Rendering;

public sealed class CameraTests : RuntimeFixture
{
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

    [Fact]
    public void TheMainCameraIsTheOneTaggedSo()
    {
        new SceneObject("other").AddComponent<Camera>();
        Camera tagged = new SceneObject("main") { tag = "MainCamera" }.AddComponent<Camera>();

        Assert.Same(tagged, Camera.main);
    }
}
