/*
 * Checks how OrderInLayerAction sets the sortingOrder of the sprite renderer on its own object.
 * Layered builds the action with a list of states, each naming a trigger and either a variable or
 * a fixed number, and gives the object a renderer. The tests then send a trigger, directly or by
 * broadcast, and read the result with OrderOf.
 */
using Showlet.Interaction.Logic;
using Showlet.Interaction.State;
using Showlet.Interaction.Variables;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Tests.Interaction.Logic;

public class OrderInLayerActionTests : LogicFixture
{
    private OrderInLayerAction Layered(params (int on, string? variable, int number)[] states)
    {
        OrderInLayerAction action = Add<OrderInLayerAction>(a => a.orderInLayerStates.AddRange(states.Select(s =>
            new OrderInLayerState { changeOn = s.on, changeToVar = s.variable, changeToNum = s.number })));
        SpriteRenderer renderer = action.sceneObject.AddComponent<SpriteRenderer>();
        // 3 differs from each order the tests write, so a restored value cannot be mistaken for a
        // written one.
        renderer.sortingOrder = 3;
        return action;
    }

    private int OrderOf(OrderInLayerAction action) => action.sceneObject.GetComponent<SpriteRenderer>()!.sortingOrder;

    /// <summary>
    /// Halves go to the even neighbour: 2.5 gives 2 and 3.5 gives 4. Text that is not a number
    /// counts as 0 and does not bring in the state's fixed number, which is 9 here.
    /// </summary>
    [Theory]
    [InlineData("2.5", 2)]
    [InlineData("3.5", 4)]
    [InlineData("-0.5", 0)]
    [InlineData("many", 0)]
    public void AVariableOrderIsTheVariablesNumberRoundedHalfToEven(string value, int expected)
    {
        Install(Variable("depth", VariableType.Number, value));
        int change = NamedTrigger("change");
        OrderInLayerAction action = Layered((change, "depth", 9));
        Go();

        Assert.True(action.receiveTrigger(change));
        Assert.Equal(expected, OrderOf(action));
    }

    [Fact]
    public void AMissingVariableFallsBackToTheFixedOrderAfterTheLookupError()
    {
        Install(Variable("depth", VariableType.Number, "1"));
        int change = NamedTrigger("change");
        OrderInLayerAction action = Layered((change, "gone", 9));
        Go();

        // The failed lookup logs an error but does not stop the write: the state's own number 9 is
        // used.
        Fire(change);

        Assert.Equal(9, OrderOf(action));
        Assert.Contains("Variable gone could not be found", Errors);
    }

    [Fact]
    public void StatesOnOneTriggerApplyInOrderAndTheFrameEventsEndRestoresTheOrder()
    {
        int change = NamedTrigger("change");
        int other = NamedTrigger("other");
        OrderInLayerAction action = Layered((change, null, 5), (other, null, 1), (change, string.Empty, 7));
        Go();

        // The first and third states share this trigger and both apply, 5 and then 7, so the last
        // one in the list decides. The state for the other trigger stays out of it.
        Fire(change);
        Assert.Equal(7, OrderOf(action));

        Host.Deactivate();
        // The value from before the first write comes back, not the 5 that stood before the last
        // one.
        Assert.Equal(3, OrderOf(action));
        Assert.True(action.shouldSaveSceneObject());
    }

    [Fact]
    public void AnObjectWithoutARendererFailsTheWriteWithTheObjectStateError()
    {
        int change = NamedTrigger("change");
        // Built without Layered, since that helper would add the renderer whose absence is tested.
        OrderInLayerAction action = Add<OrderInLayerAction>(a => a.orderInLayerStates.Add(new OrderInLayerState { changeOn = change, changeToNum = 2 }));
        Go();

        ObjectDiffException failure = Assert.Throws<ObjectDiffException>(() => action.receiveTrigger(change));
        Assert.StartsWith("Error while applying obj diff: no component of type:", failure.Message, StringComparison.Ordinal);
    }
}
