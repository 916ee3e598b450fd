using Showlet.Platform.Scene;

namespace Showlet.Interaction.State;

/// <summary>The stack of recorded layers of one scene object: the initial layer at the bottom, working layers above.</summary>
public sealed class ObjectStates
{
    public const int INITIAL_STATE_HANDLE = 0;

    public ObjectStates(SceneObject sceneObject)
    {
        myObj = sceneObject;
        currentState = new ObjectState(-1, this);
        initialState = pushState();
    }

    public int state_id_counter { get; private set; }

    public List<ObjectState> state_stack { get; } = new();

    public Dictionary<int, ObjectState> state_map { get; } = new();

    /// <summary>For each property, the diff of the topmost layer that records it.</summary>
    public ObjectState currentState { get; private set; }

    public ObjectState initialState { get; private set; }

    public SceneObject myObj { get; }

    public ObjectState pushState()
    {
        var layer = new ObjectState(state_id_counter, this);
        state_id_counter++;
        state_stack.Add(layer);
        state_map[layer.id] = layer;
        return layer;
    }

    public ObjectState? getState(int handle) => state_map.GetValueOrDefault(handle);

    public void popState()
    {
        if (state_stack.Count <= 1)
        {
            return;
        }

        ObjectState top = state_stack[^1];
        state_stack.RemoveAt(state_stack.Count - 1);
        state_map.Remove(top.id);
    }

    public void removeById(int handle)
    {
        if (handle == INITIAL_STATE_HANDLE || !state_map.Remove(handle, out ObjectState? layer))
        {
            return;
        }

        state_stack.Remove(layer);
    }

    /// <summary>The topmost layer that records the property, or none.</summary>
    public ObjectState? topState(PropertyKey key)
    {
        for (int i = state_stack.Count - 1; i >= 0; i--)
        {
            if (state_stack[i].hasProp(key))
            {
                return state_stack[i];
            }
        }

        return null;
    }

    /// <summary>The top working layer; pushes one first when only the initial layer is there.</summary>
    public ObjectState topState()
    {
        if (state_stack.Count == 1)
        {
            pushState();
        }

        return state_stack[^1];
    }

    public ObjectState combineStates()
    {
        var combined = new ObjectState(-1, this);
        foreach (ObjectState layer in state_stack)
        {
            combined.addDiffs(layer);
        }

        return combined;
    }

    public bool diffFromInitial() => initialState.isDiff(myObj);

    public bool diffFromCurrent() => currentState.isDiff(myObj);

    /// <summary>Restores every recorded property to its initial value and forgets the layers.</summary>
    public void reset()
    {
        initialState.apply(myObj);
        clearStack();
    }

    public void clearStack()
    {
        state_map.Clear();
        state_stack.Clear();
        state_id_counter = 0;
        initialState = pushState();
        currentState = combineStates();
    }
}
