/*
 * Checks that the listener calls onLateFrameUpdate on its listed actions once per frame, whatever
 * their state, and gives up the rest of the list when one throws. WiredAction counts the calls,
 * and each test reads the counts after stepping frames.
 */
using Showlet.Interaction.FrameEvents.Overlay;
using Showlet.Platform.Scene;
using Showlet.Tests.Platform.Scene;

namespace Showlet.Tests.Interaction.FrameEvents.Overlay;

public sealed class UpdateLifecycleListenerTests : RuntimeFixture
{
    /// <summary>
    /// Neither action is active and b is also disabled, yet two frames give each two calls. The
    /// counts alone do not show the order; the failing hook below does.
    /// </summary>
    [Fact]
    public void LateStep_RunsEveryListedActionsLateHook_InOrder_EvenWhenInactive()
    {
        var listener = new SceneObject("L").AddComponent<UpdateLifecycleListener>();
        WiredAction a = new SceneObject("a").AddComponent<WiredAction>();
        WiredAction b = new SceneObject("b").AddComponent<WiredAction>();
        b.enabled = false;
        listener.actions.AddRange([a, b]);

        Frames(2);

        Assert.Equal((2, 2), (a.lateHooks, b.lateHooks));
        Assert.False(a.IsActive);
    }

    /// <summary>
    /// WiredAction counts before it throws, so a reaches 1 while b stays at 0, which proves that a
    /// comes first and its exception ends the walk. The exception ends up in the engine log and
    /// does not escape from Frames.
    /// </summary>
    [Fact]
    public void AFailingHook_StopsTheWalk()
    {
        var listener = new SceneObject("L").AddComponent<UpdateLifecycleListener>();
        WiredAction a = new SceneObject("a").AddComponent<WiredAction>();
        WiredAction b = new SceneObject("b").AddComponent<WiredAction>();
        a.throwInLate = true;
        listener.actions.AddRange([a, b]);

        using var log = EngineLog.Capture();
        Frames(1);

        Assert.Equal((1, 0), (a.lateHooks, b.lateHooks));
        Assert.Contains(log.Entries, e => e.Text.Contains("late hook fails", StringComparison.Ordinal));
    }
}
