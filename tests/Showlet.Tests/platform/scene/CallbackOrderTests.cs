/*
 * Pins the order in which the engine calls component callbacks, by having Recorder components
 * append labelled entries to one shared list. Each test adds recorders through Recorder.Add, steps
 * frames with the fixture, and compares the list with the expected sequence. Creation and enabling
 * are logged during the add itself, while start, update and late entries need a frame. Tests that
 * care only about later callbacks clear the list first.
 */
using Showlet.Platform.Scene;

namespace Showlet.Tests.Platform.Scene;

public sealed class CallbackOrderTests : RuntimeFixture
{
    private readonly List<string> calls = new();

    [Fact]
    public void CallbacksRunInTheDocumentedOrderOverTwoFramesWithAComponentAddedDuringAFrame()
    {
        var o = new SceneObject("o");
        var first = Recorder.Add<Recorder>(o, "A", calls);
        first.AddDuringFirstUpdate = () =>
        {
            Recorder.Add<Recorder>(o, "B", calls);
        };

        Frames(2);

        // B is created and enabled in the middle of A's first update, but its start and first
        // update wait for the next frame, where B.start precedes the updates.
        Assert.Equal(
            new[]
            {
                "A.created", "A.enable",
                "A.start", "A.update", "B.created", "B.enable", "A.late",
                "B.start", "A.update", "B.update", "A.late", "B.late",
            },
            calls);
    }

    [Fact]
    public void DestructionIsDeferredToTheEndOfTheFrameAndStopsFurtherCallbacksAtOnce()
    {
        var o = new SceneObject("o");
        var a = Recorder.Add<Recorder>(o, "A", calls);
        Recorder.Add<Recorder>(o, "B", calls);
        a.DestroyObjectOnUpdate = true;

        Frames(1);

        Assert.True(o.IsDestroyed);
        Assert.DoesNotContain(o, Runtime.scenes.activeScene.rootObjects);
        // A destroys the object in its update, so B.update and both late callbacks are missing,
        // while disable and destroy still run for each component in the order added.
        Assert.Equal(
            new[]
            {
                "A.created", "A.enable", "B.created", "B.enable",
                "A.start", "B.start", "A.update",
                "A.disable", "A.destroy", "B.disable", "B.destroy",
            },
            calls);
        calls.Clear();
        Frames(1);
        Assert.Empty(calls);
    }

    [Fact]
    public void AComponentThatOptsOutOfEngineFrameUpdatesIsNotUpdatedByTheEngine()
    {
        var o = new SceneObject("o");
        var driven = Recorder.Add<OwnerDriven>(o, "D", calls);

        Frames(3);
        // Three engine frames gave a start but no update or late entry; the single D.update
        // expected below comes from this direct call.
        driven.onFrameUpdate();

        Assert.Equal(new[] { "D.created", "D.enable", "D.start", "D.update" }, calls);
    }

    [Fact]
    public void DeactivatingAParentDisablesItsChildrensComponents()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent);
        Recorder.Add<Recorder>(child, "C", calls);
        Frames(1);
        calls.Clear();

        parent.SetActive(false);
        Frames(1);
        parent.SetActive(true);

        Assert.Equal(new[] { "C.disable", "C.enable" }, calls);
    }

    [Fact]
    public void AnExceptionInOneComponentIsLoggedAndTheOthersGoOn()
    {
        var o = new SceneObject("o");
        // Added before the recorder, so the exception is thrown ahead of R.update and would
        // prevent it if it escaped the frame loop.
        o.AddComponent<Thrower>();
        Recorder.Add<Recorder>(o, "R", calls);
        using EngineLogCapture log = EngineLog.Capture();

        Frames(1);

        Assert.Contains("R.update", calls);
        Assert.Contains(log.Entries, e => e.Kind == EngineLogKind.Exception);
    }

    public class Recorder : Component
    {
        private string label = "?";
        private List<string> log = new();

        public Action? AddDuringFirstUpdate { get; set; }

        public bool DestroyObjectOnUpdate { get; set; }

        /// <summary>
        /// Hands the label and list to the component being created, since AddComponent takes no
        /// arguments. It is static, so it must be set immediately before the add that consumes it.
        /// </summary>
        private static (string Label, List<string> Log)? next;

        /// <summary>Adds a recorder that logs from its very first callback on.</summary>
        public static T Add<T>(SceneObject o, string label, List<string> into)
            where T : Recorder, new()
        {
            next = (label, into);
            return o.AddComponent<T>();
        }

        /// <summary>
        /// Runs inside AddComponent, before Add could set anything on the returned instance, so the
        /// values come from next. Clearing next keeps a recorder added without Add from inheriting
        /// them; that one gets "?" and a list of its own.
        /// </summary>
        public override void onCreated()
        {
            (label, log) = next ?? ("?", new List<string>());
            next = null;
            log.Add(label + ".created");
        }

        public override void onSceneStart() => log.Add(label + ".start");

        public override void onFrameUpdate()
        {
            log.Add(label + ".update");
            Action? add = AddDuringFirstUpdate;
            // Cleared before the call so that the action runs once; otherwise every update would
            // add another component.
            AddDuringFirstUpdate = null;
            add?.Invoke();
            if (DestroyObjectOnUpdate)
            {
                sceneObject.Destroy();
            }
        }

        public override void onLateFrameUpdate() => log.Add(label + ".late");

        public override void onSceneDisable() => log.Add(label + ".disable");

        public override void onSceneEnable() => log.Add(label + ".enable");

        public override void onSceneDestroy() => log.Add(label + ".destroy");
    }

    public sealed class OwnerDriven : Recorder
    {
        public override bool ReceivesEngineFrameUpdates => false;
    }

    public sealed class Thrower : Component
    {
        public override void onFrameUpdate() => throw new InvalidOperationException("boom");
    }
}
