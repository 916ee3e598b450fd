using Showlet.Platform.Scene;

namespace Showlet.Interaction.State;

/// <summary>The recorded state of every object that the actions of one frame event changed.</summary>
public sealed class EventObjectsState
{
    public Dictionary<SceneObject, ObjectStates> states { get; } = new(ReferenceEqualityComparer.Instance);

    public ObjectStates getObjectState(SceneObject sceneObject)
    {
        if (!states.TryGetValue(sceneObject, out ObjectStates? stack))
        {
            stack = new ObjectStates(sceneObject);
            states[sceneObject] = stack;
        }

        return stack;
    }

    /// <summary>Restores every object to its initial values, then forgets all objects.</summary>
    public void reset()
    {
        foreach (ObjectStates stack in states.Values.ToArray())
        {
            stack.reset();
        }

        states.Clear();
    }

    public void reset(SceneObject sceneObject)
    {
        if (states.TryGetValue(sceneObject, out ObjectStates? stack))
        {
            stack.reset();
            states.Remove(sceneObject);
        }
    }

    public void clear()
    {
        foreach (ObjectStates stack in states.Values)
        {
            stack.clearStack();
        }
    }

    public void clear(SceneObject sceneObject)
    {
        if (states.TryGetValue(sceneObject, out ObjectStates? stack))
        {
            stack.clearStack();
        }
    }

    public void remove(SceneObject sceneObject) => states.Remove(sceneObject);

    /// <summary>Whether something outside the object state changed a recorded property.</summary>
    public bool isDirty(SceneObject sceneObject) =>
        states.TryGetValue(sceneObject, out ObjectStates? stack) && stack.diffFromCurrent();

    public int numDiff => states.Values.Count(s => s.diffFromCurrent());
}
