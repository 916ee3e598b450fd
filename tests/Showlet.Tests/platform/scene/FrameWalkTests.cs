/*
 * Exercises the per-frame walk with small private components: some without callbacks, some
 * counting or logging their updates, one asking for the main camera. One test measures allocation
 * over steady frames, the other destroys a component from within an update and compares the logged
 * labels.
 */
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Tests.Platform.Scene;

/// <summary>The frame walks only components with frame work, in the order they were added, without allocating (asking for the main camera included).</summary>
public sealed class FrameWalkTests : RuntimeFixture
{
    private sealed class Idle : Component
    {
    }

    private sealed class Ticking : Component
    {
        public int updates;
        public int lates;

        public override void onFrameUpdate() => updates++;

        public override void onLateFrameUpdate() => lates++;
    }

    private sealed class CameraUser : Component
    {
        public Camera? seen;

        public override void onFrameUpdate() => seen = Camera.main;
    }

    private sealed class Ordered : Component
    {
        public List<string>? log;
        public string label = string.Empty;
        public Component? destroyOnUpdate;

        public override void onFrameUpdate()
        {
            log!.Add(label);
            destroyOnUpdate?.Destroy();
        }
    }

    [Fact]
    public void A_steady_frame_among_thousands_of_idle_components_allocates_nothing()
    {
        for (int i = 0; i < 2000; i++)
        {
            new SceneObject("idle" + i).AddComponent<Idle>();
        }

        Ticking ticking = new SceneObject("ticking").AddComponent<Ticking>();
        // No tag is set here, and Camera.main is still expected to return this camera.
        var camera = new SceneObject("camera").AddComponent<Camera>();
        CameraUser user = new SceneObject("user").AddComponent<CameraUser>();
        // Lets start callbacks and other first-frame work happen before measuring. These three
        // frames and the ten measured ones make the 13 updates expected below.
        Frames(3);

        // Counts this thread's allocations only, so work on other threads cannot disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(10);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal((13, 13), (ticking.updates, ticking.lates));
        Assert.Same(camera, user.seen);
    }

    [Fact]
    public void A_component_destroyed_by_an_earlier_one_is_skipped_and_the_order_of_the_rest_is_kept()
    {
        var log = new List<string>();
        var o = new SceneObject("o");
        Ordered first = o.AddComponent<Ordered>();
        o.AddComponent<Idle>();
        Ordered second = o.AddComponent<Ordered>();
        Ordered third = o.AddComponent<Ordered>();
        foreach ((Ordered c, string name) in new[] { (first, "1"), (second, "2"), (third, "3") })
        {
            c.log = log;
            c.label = name;
        }

        // The second component is destroyed before its turn in the first frame, so "2" is not
        // logged even once. In the second frame Destroy is called on it again, which must not
        // disturb the walk. The third shares the object and goes on, since only the component is
        // destroyed.
        first.destroyOnUpdate = second;
        Frames(2);

        Assert.Equal(["1", "3", "1", "3"], log);
    }
}
