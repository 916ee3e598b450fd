using System.Numerics;
using Showlet.Platform.Scene;

namespace Showlet.Interaction.State;

/// <summary>
/// One layer of recorded property values. Layers share the <see cref="ObjectDiff"/> objects they store:
/// the same diff may sit in a working layer and in the combined state, and a later change shows in both.
/// </summary>
public sealed class ObjectState
{
    public ObjectState(int id, ObjectStates? parent = null)
    {
        this.id = id;
        this.parent = parent;
    }

    public int id { get; }

    public ObjectStates? parent { get; }

    public Dictionary<PropertyKey, ObjectDiff> modifications { get; } = new();

    public Vector3? localPosition
    {
        get => getCustomProperty(typeof(Transform), "localPosition") as Vector3?;
        set => setCustomProperty(typeof(Transform), "localPosition", value);
    }

    public Vector3? localScale
    {
        get => getCustomProperty(typeof(Transform), "localScale") as Vector3?;
        set => setCustomProperty(typeof(Transform), "localScale", value);
    }

    public Quaternion? localRotation
    {
        get => getCustomProperty(typeof(Transform), "localRotation") as Quaternion?;
        set => setCustomProperty(typeof(Transform), "localRotation", value);
    }

    public void addDiff(ObjectDiff diff) => modifications[diff.key] = diff;

    public void addDiffs(ObjectState other)
    {
        foreach (ObjectDiff diff in other.modifications.Values)
        {
            addDiff(diff);
        }
    }

    public bool hasProp(Type componentType, string path) => modifications.ContainsKey(new PropertyKey(componentType, path));

    public bool hasProp(PropertyKey key) => modifications.ContainsKey(key);

    /// <summary>Whether any recorded property has this 32-bit hash key.</summary>
    public bool hasProp(int key) => modifications.Keys.Any(k => k.hash == key);

    /// <summary>The recorded value; on its stack's initial layer the live value of a property never recorded.</summary>
    public object? getCustomProperty(Type componentType, string path)
    {
        if (modifications.TryGetValue(new PropertyKey(componentType, path), out ObjectDiff? diff))
        {
            return diff.val;
        }

        if (parent is not null && ReferenceEquals(parent.initialState, this))
        {
            return ObjectDiff.getValue(componentType, path, parent.myObj);
        }

        return null;
    }

    public void setCustomProperty(Type componentType, string path, object? value)
    {
        var key = new PropertyKey(componentType, path);
        if (!modifications.TryGetValue(key, out ObjectDiff? diff))
        {
            diff = new ObjectDiff(componentType, path);
            addDiff(diff);
        }

        diff.val = value;
        if (parent is null)
        {
            return;
        }

        // The initial value is read before the new value is written, so it is the value from before
        // the first change.
        if (!parent.initialState.hasProp(key))
        {
            parent.initialState.addDiff(new ObjectDiff(componentType, path, parent.myObj));
        }

        if (ReferenceEquals(parent.topState(key), this))
        {
            parent.currentState.addDiff(diff);
            diff.apply(parent.myObj);
        }
    }

    public bool isDiff(SceneObject sceneObject) => modifications.Values.Any(d => d.isDiff(sceneObject));

    public void apply(SceneObject sceneObject)
    {
        foreach (ObjectDiff diff in modifications.Values.ToArray())
        {
            diff.apply(sceneObject);
        }
    }

    public void update(SceneObject sceneObject)
    {
        foreach (ObjectDiff diff in modifications.Values.ToArray())
        {
            diff.update(sceneObject);
        }
    }
}
