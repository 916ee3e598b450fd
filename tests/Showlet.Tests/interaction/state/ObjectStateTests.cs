/*
 * Checks how changes to a scene object's fields and transform are recorded in layers and undone,
 * using an owner on a parent object and a probed child. Most tests write through
 * SceneObjectStateManager, which takes the owner from the changed object's place in the hierarchy,
 * then compare the live value with what the layers in Stack hold. Calling reset on the owner's
 * currentState writes back the values of the initial layer and empties the records. Later tests
 * use ObjectDiff directly for path walking, error messages and equality. xUnit builds a new
 * instance for each test, so no recorded change carries over.
 */
using System.Numerics;
using Showlet.Interaction.State;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Tests.Platform.Scene;

namespace Showlet.Tests.Interaction.State;

public class ObjectStateTests : RuntimeFixture
{
    private readonly SceneObject root;
    private readonly ProbeStateOwner owner;
    private readonly SceneObject item;
    private readonly ProbeComponent probe;

    public ObjectStateTests()
    {
        root = new SceneObject("event");
        owner = root.AddComponent<ProbeStateOwner>();
        // The child has no owner of its own; being below root is what makes its changes land in
        // owner.currentState.
        item = new SceneObject("item", root);
        probe = item.AddComponent<ProbeComponent>();
        item.AddComponent<SpriteRenderer>();
        // Written straight to the field, so nothing is recorded and 1 is the value a reset must
        // bring back.
        probe.speed = 1f;
    }

    /// <summary>
    /// Looked up on each use because reset empties the owner's states, which would leave a stored
    /// stack out of date. An object without any change yet gets a stack too.
    /// </summary>
    private ObjectStates Stack => owner.currentState.getObjectState(item);

    private void SetSpeed(float value) =>
        SceneObjectStateManager.setCustomProperty(item, typeof(ProbeComponent), "speed", value);

    /// <summary>
    /// The speed goes from 1 to 2 to 3. Only the first change saves the old value, so the reset
    /// gives 1 and not 2.
    /// </summary>
    [Fact]
    public void ResetRestoresTheValueFromBeforeTheFirstChange()
    {
        SetSpeed(2f);
        SetSpeed(3f);
        Assert.Equal(3f, probe.speed);

        owner.currentState.reset();

        Assert.Equal(1f, probe.speed);
        Assert.Empty(owner.currentState.states);
    }

    /// <summary>
    /// The first reset forgets the saved 1. The direct write of 5 is unrecorded, so the change to 6
    /// saves 5 as the new starting value.
    /// </summary>
    [Fact]
    public void AfterAResetTheNextChangeRecordsTheThenCurrentValue()
    {
        SetSpeed(2f);
        owner.currentState.reset();
        probe.speed = 5f;

        SetSpeed(6f);
        owner.currentState.reset();

        Assert.Equal(5f, probe.speed);
    }

    /// <summary>
    /// Comparing by reference shows that the second change neither replaces the initial diff nor
    /// writes into it.
    /// </summary>
    [Fact]
    public void ASecondChangeOnTheSameLayerLeavesTheInitialLayer()
    {
        SetSpeed(2f);
        ObjectDiff initial = Stack.initialState.modifications.Values.Single();

        SetSpeed(3f);

        Assert.Same(initial, Stack.initialState.modifications.Values.Single());
        Assert.Equal(1f, initial.val);
    }

    /// <summary>
    /// Layer 0 is the initial one, 1 the first working layer and 2 the pushed one. Layer 2 sets 5,
    /// so the 9 written to layer 1 is kept there while the probe and the combined current state
    /// stay at 5.
    /// </summary>
    [Fact]
    public void ALowerLayerValueIsRecordedButNeitherAppliedNorMadeCurrent()
    {
        ObjectState lower = Stack.topState();
        ObjectState upper = Stack.pushState();
        upper.setCustomProperty(typeof(ProbeComponent), "speed", 5f);

        lower.setCustomProperty(typeof(ProbeComponent), "speed", 9f);

        Assert.Equal(5f, probe.speed);
        Assert.Equal(9f, lower.getCustomProperty(typeof(ProbeComponent), "speed"));
        Assert.Equal(5f, Stack.currentState.getCustomProperty(typeof(ProbeComponent), "speed"));
        Assert.Equal(new[] { 0, 1, 2 }, Stack.state_stack.Select(s => s.id));
    }

    /// <summary>
    /// The working layer, the current state and a fresh combination hold the same ObjectDiff
    /// object. Changing a diff obtained through one of them therefore changes it for the others as
    /// well.
    /// </summary>
    [Fact]
    public void LayersShareTheirDiffs()
    {
        SetSpeed(2f);
        ObjectDiff working = Stack.topState().modifications.Values.Single();

        Assert.Same(working, Stack.currentState.modifications.Values.Single());
        Assert.Same(working, Stack.combineStates().modifications.Values.Single());
    }

    [Fact]
    public void TopStateNeverGivesTheInitialLayerAndTheInitialLayerIsNeverRemoved()
    {
        var stack = new ObjectStates(item);
        ObjectState first = stack.topState();

        Assert.Equal(1, first.id);
        Assert.Same(first, stack.topState());

        // The first pop removes layer 1, and the second finds just the initial layer and leaves
        // it. Removing the initial handle or an unknown id such as 42 does nothing and does not
        // throw.
        stack.popState();
        stack.popState();
        stack.removeById(ObjectStates.INITIAL_STATE_HANDLE);
        stack.removeById(42);
        Assert.Same(stack.initialState, stack.state_stack.Single());
        Assert.Same(stack.initialState, stack.getState(0));

        stack.pushState();
        stack.clearStack();
        // Numbering starts again after a clear: the new working layer has id 1 once more.
        Assert.Equal(1, stack.topState().id);
    }

    /// <summary>
    /// Null from a working layer means that the property was not changed there. The initial layer
    /// reads the live object instead, so it can answer for properties nobody has touched.
    /// </summary>
    [Fact]
    public void GetCustomPropertyFallsBackToTheLiveValueOnlyOnTheInitialLayer()
    {
        ObjectState working = Stack.topState();

        Assert.Null(working.getCustomProperty(typeof(ProbeComponent), "speed"));
        Assert.Equal(1f, Stack.initialState.getCustomProperty(typeof(ProbeComponent), "speed"));
        Assert.Null(working.localPosition);
        Assert.Equal(Vector3.Zero, Stack.initialState.localPosition);
    }

    [Fact]
    public void PositionsSetThroughAFrameEventKeepTheLocalZ()
    {
        root.transform.localPosition = new Vector3(10f, 0f, 0f);
        item.transform.localPosition = new Vector3(0f, 0f, 4f);

        // The parent sits at x 10, so world x 12 becomes local x 2. The z of 99 is ignored and the
        // local z of 4 stays.
        SceneObjectStateManager.setPosition(item, 12f, 3f, 99f);

        Assert.Equal(new Vector3(2f, 3f, 4f), item.transform.localPosition);
        SceneObjectStateManager.setLocalPosition(item, 7f, 8f, -1f);
        Assert.Equal(new Vector3(7f, 8f, 4f), item.transform.localPosition);

        // Two position changes were made, and the reset goes back to the position before the
        // first.
        owner.currentState.reset();
        Assert.Equal(new Vector3(0f, 0f, 4f), item.transform.localPosition);
    }

    [Fact]
    public void AWorldPositionIsConvertedIntoTheParentsSpace()
    {
        root.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        root.transform.localScale = new Vector3(2f, 2f, 1f);

        // The parent is turned by 90 degrees and doubled in size, so world (0, 4, 0) is local (2,
        // 0, 0). Subtracting the parent's position alone would not get there.
        SceneObjectStateManager.setPosition(item, 0f, 4f, 0f);

        AssertClose(new Vector3(0f, 4f, 0f), item.transform.position);
    }

    [Fact]
    public void AWorldRotationBecomesTheMatchingLocalRotation()
    {
        root.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        Quaternion wanted = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);

        // Under a parent turned by 90 degrees, a world angle of 45 needs a local angle of -45. The
        // last assertion shows that the local rotation was recorded, not just applied.
        SceneObjectStateManager.setRotation(item, wanted);

        AssertClose(new Vector3(0f, 0f, 45f), item.transform.eulerAngles);
        Assert.True(Stack.topState().localRotation.HasValue);
    }

    /// <summary>
    /// No object above loose owns state, so the writes go straight to it and there is nothing to
    /// reset. The z of 3 is still kept, both for world and for local positions.
    /// </summary>
    [Fact]
    public void WithoutAFrameEventChangesAreDirectAndNeverRestored()
    {
        var loose = new SceneObject("loose");
        var component = loose.AddComponent<ProbeComponent>();
        loose.transform.localPosition = new Vector3(1f, 2f, 3f);

        SceneObjectStateManager.setPosition(loose, 5f, 6f, 7f);
        Assert.Equal(new Vector3(5f, 6f, 3f), loose.transform.position);
        SceneObjectStateManager.setLocalPosition(loose, 8f, 9f, 10f);
        Assert.Equal(new Vector3(8f, 9f, 3f), loose.transform.localPosition);
        SceneObjectStateManager.setCustomProperty(loose, typeof(ProbeComponent), "speed", 4f);

        Assert.Equal(4f, component.speed);
        Assert.Null(SceneObjectStateManager.getOwningStateManager(loose));
        Assert.Empty(owner.currentState.states);
    }

    [Fact]
    public void AnObjectChangedBehindTheStatesBackIsDirtyAndCountedOnce()
    {
        SetSpeed(2f);
        SceneObjectStateManager.setLocalScale(item, new Vector3(2f, 2f, 2f));
        Assert.False(owner.currentState.isDirty(item));
        Assert.Equal(0, owner.currentState.numDiff);

        // Two recorded properties now differ from their live values, yet numDiff is 1 because it
        // counts objects. The root was never recorded and so is not dirty.
        probe.speed = 7f;
        item.transform.localScale = Vector3.One;

        Assert.True(owner.currentState.isDirty(item));
        Assert.Equal(1, owner.currentState.numDiff);
        Assert.False(owner.currentState.isDirty(root));
    }

    [Fact]
    public void ClearAndRemoveForgetWithoutRestoring()
    {
        SetSpeed(2f);
        owner.currentState.clear();
        owner.currentState.reset();
        Assert.Equal(2f, probe.speed);

        // After the clear, this change saves 2 as the starting value. If remove restored, or left
        // the record for the reset, the speed would end at 2.
        SetSpeed(3f);
        owner.currentState.remove(item);
        owner.currentState.reset();
        Assert.Equal(3f, probe.speed);
    }

    [Fact]
    public void NestedPathsAreWalkedSegmentBySegment()
    {
        SceneObjectStateManager.setCustomProperty(item, typeof(ProbeComponent), "inner.value", 6f);

        Assert.Equal(6f, probe.inner.value);
        // The walk stops at the object that holds the last segment, so it gives inner and not the
        // number in it.
        Assert.Same(probe.inner, ObjectDiff.getTargetObject(typeof(ProbeComponent), "inner.value", item));
        owner.currentState.reset();
        Assert.Equal(0f, probe.inner.value);
    }

    /// <summary>
    /// The constructor adds a SpriteRenderer, and asking for the type Renderer is enough to reach
    /// it.
    /// </summary>
    [Fact]
    public void PropertiesOfTheCommonRendererKindAreFoundOnTheSpriteRenderer()
    {
        SceneObjectStateManager.setCustomProperty(item, typeof(Renderer), "sortingOrder", 4);

        Assert.Equal(4, item.GetComponent<SpriteRenderer>()!.sortingOrder);
    }

    /// <summary>
    /// Each row gives the component type, the path, whether to write, the outer message and the
    /// inner one, null meaning no inner exception. A segment that fails on the way is reported with
    /// its trailing dot, the last segment without it. The hidden field carries the member attribute
    /// but is internal, and it is treated like a name that does not exist.
    /// </summary>
    public static TheoryData<Type, string, bool, string, string?> Failures => new()
    {
        { typeof(Showlet.Platform.Physics.BoxCollider2D), "size", false,
            "Error while applying obj diff: no component of type:BoxCollider2D", null },
        { typeof(ProbeComponent), "missing.value", false,
            "Error while applying obj diff: null object at:missing.  value", null },
        { typeof(ProbeComponent), "nothing.value", false,
            "Error while applying obj diff: error on property:nothing.",
            "Error while applying obj diff: no field or property:nothing." },
        { typeof(ProbeComponent), "failing.value", false,
            "Error while applying obj diff: error on property:failing.", "cannot read" },
        { typeof(ProbeComponent), "nothing", false, "error setting property:nothing", "no field or property:nothing" },
        { typeof(ProbeComponent), "hidden", false, "error setting property:hidden", "no field or property:hidden" },
        { typeof(ProbeComponent), "failing", false, "error setting property:failing", "cannot read" },
        { typeof(ProbeComponent), "nothing", true, "Error while applying obj diff: error setting property:nothing",
            "Error while applying obj diff: no field or property:nothing" },
        { typeof(ProbeComponent), "failing", true, "Error while applying obj diff: error setting property:failing",
            "cannot write" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void UnreachablePropertiesFailWithTheirMessages(Type component, string path, bool writing, string message,
        string? cause)
    {
        // Assert.Throws takes just the exact type, so an exception from a probe's getter or setter
        // has to arrive as the cause of an ObjectDiffException.
        var e = Assert.Throws<ObjectDiffException>(() =>
        {
            if (writing)
            {
                new ObjectDiff(component, path, 1f).apply(item);
            }
            else
            {
                ObjectDiff.getValue(component, path, item);
            }
        });

        Assert.Equal(message, e.Message);
        Assert.Equal(cause, e.InnerException?.Message);
    }

    [Fact]
    public void AFailedChangeWritesNothingButKeepsWhatWasStoredBefore()
    {
        // The item has no BoxCollider2D, so there is no old value to save. The working layer has
        // stored the size by the time the exception comes out, while the initial layer has no
        // entry for it.
        Assert.Throws<ObjectDiffException>(() => SceneObjectStateManager.setCustomProperty(item,
            typeof(Showlet.Platform.Physics.BoxCollider2D), "size", Vector2.One));

        ObjectState working = Stack.topState();
        Assert.True(working.hasProp(typeof(Showlet.Platform.Physics.BoxCollider2D), "size"));
        Assert.False(Stack.initialState.hasProp(typeof(Showlet.Platform.Physics.BoxCollider2D), "size"));
    }

    /// <summary>
    /// The value plays no part in equality: 1 and 2 on the same type and path are equal.
    /// </summary>
    [Fact]
    public void PropertiesAreTheSameOnlyWhenTypeAndPathAreEqual()
    {
        var a = new ObjectDiff(typeof(ProbeComponent), "speed", 1f);
        var b = new ObjectDiff(typeof(ProbeComponent), "speed", 2f);
        var c = new ObjectDiff(typeof(SpriteRenderer), "speed", 1f);

        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        Assert.Equal(ObjectDiff.hashcode(typeof(ProbeComponent), "speed"), a.GetHashCode());
        // The product may overflow and is meant to wrap. String hash codes differ from one process
        // to the next, so the expected number is computed here and not written out.
        Assert.Equal(unchecked((typeof(ProbeComponent).GetHashCode() * 1337) + StringComparer.Ordinal.GetHashCode("speed")),
            a.key.hash);
    }

    /// <summary>
    /// Rotations go through floating-point quaternion maths and seldom come out exact, so a
    /// distance below 0.001 counts as equal.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
