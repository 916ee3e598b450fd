/*
 * Checks the overlay that marks hierarchy rows: which instance ids it keeps as active, dirty,
 * input or output, when it asks for a repaint, and what it draws for a row. The constructor makes
 * one LifetimeManager and one frame event, and Wire hangs WiredAction objects under that event
 * with chosen trigger ids. The selection tests step the runtime once, set last_active by hand,
 * then call updateInputAndOutput or quickUpdates and read the two id lists. The remaining tests
 * call the overlay's methods directly and look at its lists, tasks, marks or textures.
 */
using Showlet.Interaction.FrameEvents;
using Showlet.Interaction.FrameEvents.Overlay;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Tests.Interaction.Scheduling;

namespace Showlet.Tests.Interaction.FrameEvents.Overlay;

public sealed class LifetimeManagerTests : TimelineFixture
{
    private readonly LifetimeManager overlay;
    private readonly SingleFrameEvent evt;

    /// <summary>
    /// Adding the component is enough to make it both the static instance and FrameEvent.overlay,
    /// so nothing here assigns either one.
    /// </summary>
    public LifetimeManagerTests()
    {
        overlay = new SceneObject("Overlay").AddComponent<LifetimeManager>();
        evt = AddEvent("E", 5000, 6000);
    }

    /// <summary>
    /// Creates the action under the event's object, which is what ties it to that event when the
    /// overlay looks for related actions. WiredAction reads both lists whenever its triggers are
    /// asked for, so a test may still add ids after this returns.
    /// </summary>
    private WiredAction Wire(string label, int[] emits, int[] takes)
    {
        var action = new SceneObject(label, evt.sceneObject).AddComponent<WiredAction>();
        action.emits.AddRange(emits);
        action.takes.AddRange(takes);
        return action;
    }

    /// <summary>
    /// The overlay's lists hold the id of the scene object, not of the component, so expected
    /// values have to be taken from sceneObject.
    /// </summary>
    private static int Id(Component c) => c.sceneObject.GetInstanceID();

    [Fact]
    public void Creation_MakesItTheInstanceAndTheFrameEventsOverlay()
    {
        Assert.Same(overlay, LifetimeManager.Instance);
        Assert.Same(overlay, FrameEvent.overlay);
    }

    [Fact]
    public void FrameEventActivation_AddsAndRemovesItsObject()
    {
        Runtime.Step(1.0 / 30);
        // Called by hand: the event spans 5000 to 6000, which the single step before this does not
        // reach.
        evt.Activate();
        Assert.Contains(Id(evt), overlay.activeInstanceIds);

        evt.Deactivate();
        Assert.DoesNotContain(Id(evt), overlay.activeInstanceIds);
    }

    /// <summary>
    /// The first of the ten requests sets scheduledRepaint and starts a task; the other nine find
    /// the flag set and add nothing, so the count rises by one instead of ten.
    /// </summary>
    [Fact]
    public void ManyRequestsInOneFrame_StartOneRepaint_AndANewFrameStartsAnother()
    {
        // The test compares against this starting count, as the runtime may hold other pending
        // tasks.
        int before = Runtime.tasks.PendingCount;
        for (int i = 0; i < 10; i++)
        {
            overlay.addActive(i);
        }

        Assert.Equal(before + 1, Runtime.tasks.PendingCount);
        Assert.True(overlay.scheduledRepaint);

        // The repaint takes two steps to go away: the first clears the flag, and after the second
        // the task is no longer pending. The addDirty call that follows then starts a new one,
        // which shows that both kinds of request share the same scheduling.
        Runtime.Step(1.0 / 30);
        Assert.False(overlay.scheduledRepaint);
        Runtime.Step(1.0 / 30);
        Assert.Equal(before, Runtime.tasks.PendingCount);

        overlay.addDirty(3);
        Assert.Equal(before + 1, Runtime.tasks.PendingCount);
    }

    /// <summary>
    /// The selection emits 11 and takes 22. An action that takes 11 lands in the input list and one
    /// that emits 22 in the output list, so the names describe the other action's side of the wire.
    /// Id 0 at both ends must match nothing, and the selection must not mark itself.
    /// </summary>
    [Fact]
    public void Selection_MarksTheActionsOfItsFrameEventThatTakeOrGiveItsTriggers()
    {
        WiredAction selected = Wire("sel", emits: [11], takes: [22]);
        WiredAction listener = Wire("in", emits: [], takes: [11]);
        WiredAction talker = Wire("out", emits: [22], takes: []);
        WiredAction unrelated = Wire("other", emits: [33], takes: [44]);
        WiredAction zeroOnly = Wire("zero", emits: [0], takes: [0]);
        Runtime.Step(1.0 / 30);
        overlay.last_active = selected.sceneObject;

        overlay.updateInputAndOutput();

        Assert.Equal([Id(listener)], overlay.InputInstanceIds);
        Assert.Equal([Id(talker)], overlay.OutputInstanceIds);
        foreach (WiredAction none in new[] { selected, unrelated, zeroOnly })
        {
            Assert.DoesNotContain(Id(none), overlay.InputInstanceIds);
            Assert.DoesNotContain(Id(none), overlay.OutputInstanceIds);
        }
    }

    /// <summary>
    /// With the event's own object selected, the event's start trigger plays the part of an emitted
    /// id, so an action that takes it is marked as input.
    /// </summary>
    [Fact]
    public void SelectingTheFrameEvent_MarksActionsThatTakeItsStartTrigger()
    {
        WiredAction onStart = Wire("starts", emits: [], takes: [evt.TriggerOnStart]);
        Runtime.Step(1.0 / 30);
        overlay.last_active = evt.sceneObject;

        overlay.updateInputAndOutput();

        Assert.Equal([Id(onStart)], overlay.InputInstanceIds);
    }

    /// <summary>
    /// Clearing the list by hand shows whether a call recomputed it. The second quickUpdates sees
    /// the same triggers and leaves it empty, while updateInputAndOutput fills it regardless.
    /// Adding 12 to the emitted ids changes the set, so the next quickUpdates recomputes and finds
    /// the listener again through 11, although nothing takes 12.
    /// </summary>
    [Fact]
    public void QuickUpdates_RecomputeOnlyWhenTheSelectionsTriggersChanged()
    {
        WiredAction selected = Wire("sel", emits: [11], takes: []);
        WiredAction listener = Wire("in", emits: [], takes: [11]);
        Runtime.Step(1.0 / 30);
        overlay.last_active = selected.sceneObject;

        overlay.quickUpdates();
        Assert.Equal([Id(listener)], overlay.InputInstanceIds);

        overlay.InputInstanceIds.Clear();
        overlay.quickUpdates();
        Assert.Empty(overlay.InputInstanceIds);

        overlay.updateInputAndOutput();
        Assert.Equal([Id(listener)], overlay.InputInstanceIds);

        selected.emits.Add(12);
        overlay.InputInstanceIds.Clear();
        overlay.quickUpdates();
        Assert.Equal([Id(listener)], overlay.InputInstanceIds);
    }

    /// <summary>
    /// last_active is not set here. The planted 5 survives quickUpdates, which has no change of
    /// selection to react to, but the full update empties the list even with nothing to look up.
    /// </summary>
    [Fact]
    public void WithoutASelection_RefreshesOnlyClearTheMarks()
    {
        overlay.InputInstanceIds.Add(5);
        overlay.quickUpdates();
        Assert.Equal([5], overlay.InputInstanceIds);

        overlay.updateInputAndOutput();
        Assert.Empty(overlay.InputInstanceIds);
    }

    /// <summary>
    /// The boxes are laid out from the right edge of the row. With x 10 and width 200 that edge is
    /// 210, so IN takes 190 to 210 and OUT takes 160 to 190, directly to its left. The two tints
    /// cover the whole row and carry no label. The order of the list matters, since the dirty tint
    /// comes after the boxes.
    /// </summary>
    [Fact]
    public void Row_ActiveInputOutputAndDirty_DrawsTintThenInBoxThenOutBoxThenDirtyTint()
    {
        const int row = 7;
        overlay.addActive(row);
        overlay.InputInstanceIds.Add(row);
        overlay.OutputInstanceIds.Add(row);
        overlay.addDirty(row);

        List<HierarchyRowMark> marks = overlay.HierarchyItemCB(row, 10, 40, 200, 16);

        Assert.Equal(
            [(10f, 200f, (string?)null), (190f, 20f, "IN"), (160f, 30f, "OUT"), (10f, 200f, null)],
            marks.Select(m => (m.x, m.width, m.label)));
        Assert.All(marks, m => Assert.Equal((40f, 16f), (m.y, m.height)));
        Assert.Equal(
            [overlay.activeTexture, overlay.inputTexture, overlay.outputTexture, overlay.dirtyTexture],
            marks.Select(m => m.texture));
        // The neighbouring id is in none of the lists, which yields an empty list of marks, not
        // null.
        Assert.Empty(overlay.HierarchyItemCB(row + 1, 0, 0, 100, 16));
    }

    [Theory]
    [InlineData(0, 0f, 1f, 0f, 0.1f)]
    [InlineData(1, 0f, 0f, 1f, 0.8f)]
    [InlineData(2, 1f, 0f, 0f, 0.8f)]
    [InlineData(3, 1f, 0f, 0f, 0.3f)]
    public void Textures_AreTwoByTwoOfTheirColour(int which, float r, float g, float b, float a)
    {
        // Fills the four texture fields, which have to be set before the array below is built from
        // them.
        overlay.InitTextures();
        Texture2D t = new[] { overlay.activeTexture, overlay.inputTexture, overlay.outputTexture, overlay.dirtyTexture }[which]!;

        Assert.Equal((2, 2), (t.width, t.height));
        // Pixels are compared as Color32, so the expected float colour goes through the same
        // conversion first; 0.1 or 0.3 alpha would not survive it exactly.
        Color32 expected = Color32.From(new Color(r, g, b, a));
        for (int y = 0; y < 2; y++)
        {
            for (int x = 0; x < 2; x++)
            {
                Assert.Equal(expected, t.GetPixel(x, y));
            }
        }
    }
}
