/*
 * Builds the object tree of a scene and tells the runtime when components switch on or off. An
 * object is held either in its parent's child list or, with no parent, in its scene's root list,
 * and construction, SetParent and MoveToScene keep that list, the parent reference and the scene
 * in step. Whether an object counts as active depends on its ancestors too, so SetActive and
 * SetParent compare the effective state before and after, and pass a change down the subtree
 * through NotifyActiveChanged. Components enter through Attach, which binds them and registers
 * them with the runtime; destruction is handed to the runtime.
 */
namespace Showlet.Platform.Scene;

/// <summary>
/// An object in a scene: name, active flag, transform, parent and ordered children, layer, tag and
/// components. Destruction is deferred to the end of the frame; <see cref="IsDestroyed"/> turns true
/// as soon as it is asked for, so callers stop using the object at once.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> childList = new();
    private readonly List<Component> componentList = new();
    private static int lastInstanceId;

    /// <summary>
    /// The counter is shared by every object and incremented atomically, so objects built on
    /// different threads still get different numbers; the first one gets 1.
    /// </summary>
    private readonly int instanceId = Interlocked.Increment(ref lastInstanceId);
    private bool selfActive = true;

    public SceneObject(string name = "SceneObject", SceneObject? parent = null)
        : this(SceneRuntime.Current, name, parent)
    {
    }

    internal SceneObject(SceneRuntime runtime, string name, SceneObject? parent)
    {
        this.runtime = runtime;
        this.name = name;
        transform = new Transform(this);
        if (parent is not null)
        {
            // A child takes its parent's scene, which need not be the active one; only a root goes
            // into the active scene.
            scene = parent.scene;
            this.parent = parent;
            parent.childList.Add(this);
        }
        else
        {
            scene = runtime.scenes.activeScene;
            scene.AddRoot(this);
        }
    }

    internal SceneRuntime runtime { get; }

    public string name { get; set; }

    public string tag { get; set; } = "Untagged";

    public int layer { get; set; }

    public Transform transform { get; }

    public Scene scene { get; internal set; }

    public SceneObject? parent { get; private set; }

    public IReadOnlyList<SceneObject> children => childList;

    public IReadOnlyList<Component> components => componentList;

    /// <summary>True when destruction was asked for (it completes at the end of the frame).</summary>
    public bool IsDestroyed { get; internal set; }

    public bool activeSelf => selfActive;

    /// <summary>
    /// Worked out afresh on each read by walking up the parents, so a destroyed or switched-off
    /// ancestor makes the whole subtree inactive at once while each object's own flag stays as it
    /// was.
    /// </summary>
    public bool activeInHierarchy => activeSelf && !IsDestroyed && (parent is null || parent.activeInHierarchy);

    /// <summary>Index among the parent's children (or among the scene's roots).</summary>
    public int SiblingIndex
    {
        get => parent is null ? scene.RootIndexOf(this) : parent.childList.IndexOf(this);
        set
        {
            List<SceneObject> list = parent is null ? scene.roots : parent.childList;
            list.Remove(this);
            // The object is already out of the list here, so the index counts the others only: in
            // A, B, C, giving A index 2 leaves B, C and inserts A at the end. An index of 9 is
            // clamped to 2 and -1 to 0.
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetActive(bool value)
    {
        if (selfActive == value)
        {
            return;
        }

        bool wasActive = activeInHierarchy;
        selfActive = value;
        // Under an inactive parent only the flag changes: the effective state is false before and
        // after, so no component is notified until the parent itself becomes active.
        if (wasActive != activeInHierarchy)
        {
            NotifyActiveChanged(activeInHierarchy);
        }
    }

    public void SetParent(SceneObject? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent)
        {
            return;
        }

        // Climbs from the new parent to its root, which also catches an object being made its own
        // parent. It runs before anything is changed, so a throw leaves the tree as it was; a
        // cycle would make every walk up the parents endless.
        for (SceneObject? p = newParent; p is not null; p = p.parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException("An object cannot become a child of its own descendant.");
            }
        }

        // Taken while the old parent still applies, because the values are put back after the
        // object has been relinked.
        var worldPosition = transform.position;
        var worldRotation = transform.rotation;
        var worldScale = transform.lossyScale;
        bool wasActive = activeInHierarchy;

        if (parent is not null)
        {
            parent.childList.Remove(this);
        }
        else
        {
            scene.RemoveRoot(this);
        }

        parent = newParent;
        if (newParent is not null)
        {
            newParent.childList.Add(this);
            // The parent is already set, so MoveToScene changes only the scene of this subtree and
            // adds nothing to the target's roots.
            MoveToScene(newParent.scene);
        }
        else
        {
            scene.AddRoot(this);
        }

        if (worldPositionStays)
        {
            transform.position = worldPosition;
            transform.rotation = worldRotation;
            var parentScale = newParent?.transform.lossyScale ?? System.Numerics.Vector3.One;
            // Local scale is the old world scale divided per axis by the new parent's: 6 under a
            // parent scaled 2 becomes 3. A parent scale of 0 leaves the 6 as it is instead of
            // dividing by zero.
            transform.localScale = new System.Numerics.Vector3(
                Divide(worldScale.X, parentScale.X),
                Divide(worldScale.Y, parentScale.Y),
                Divide(worldScale.Z, parentScale.Z));
        }

        // Comes after the transform is restored, so components switched on or off by the move see
        // the object in its final place.
        if (wasActive != activeInHierarchy)
        {
            NotifyActiveChanged(activeInHierarchy);
        }
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Adds an already constructed component (for kinds built from a table of factories).</summary>
    public Component AddComponent(Component component)
    {
        Attach(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        // Components are tried in the order they were added, and one already marked destroyed is
        // passed over even while it is still in the list.
        foreach (Component c in components)
        {
            if (!c.IsDestroyed && c is T match)
            {
                return match;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (Component c in components)
        {
            if (!c.IsDestroyed && type.IsInstanceOfType(c))
            {
                return c;
            }
        }

        return null;
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var found = new List<T>();
        foreach (Component c in components)
        {
            if (!c.IsDestroyed && c is T match)
            {
                found.Add(match);
            }
        }

        return found;
    }

    /// <summary>Depth-first search of this object and its descendants, in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        // Each level repeats this test, so an inactive child hides its whole subtree from the
        // search.
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }

        T? own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (SceneObject child in children)
        {
            T? found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found;
    }

    /// <summary>This object, then its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        // Unlike the searches downwards, this one ignores the active state, so a component on an
        // inactive ancestor is found too.
        for (SceneObject? o = this; o is not null; o = o.parent)
        {
            T? found = o.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public SceneObject? FindChild(string childName)
    {
        foreach (SceneObject child in children)
        {
            if (child.name == childName)
            {
                return child;
            }
        }

        return null;
    }

    /// <summary>Asks for destruction of this object, its children and components at the end of the frame.</summary>
    public void Destroy() => runtime.DestroyObject(this);

    /// <summary>Keeps the object (a root) when a scene is loaded in place of all others.</summary>
    public void MarkSurvivesSceneLoads()
    {
        if (parent is not null)
        {
            throw new InvalidOperationException("Only root objects can survive scene loads.");
        }

        // The persistent scene is not among the loaded scenes that a single-mode load unloads,
        // which is what keeps the object alive.
        MoveToScene(runtime.scenes.persistentScene);
    }

    /// <summary>A number unique to this object within the process, for tools that keep sets of objects.</summary>
    public int GetInstanceID() => instanceId;

    public override string ToString() => name;

    internal void MoveToScene(Scene target)
    {
        if (scene == target)
        {
            return;
        }

        // Only a root is listed by its scene; a child is reached through its parent, so for it
        // only the scene reference changes.
        if (parent is null)
        {
            scene.RemoveRoot(this);
            target.AddRoot(this);
        }

        SetSceneRecursive(target);
    }

    internal void RemoveChildForDestroy(SceneObject child) => childList.Remove(child);

    internal void RemoveComponent(Component component) => componentList.Remove(component);

    internal void NotifyActiveChanged(bool nowActive)
    {
        // Walks a copy, since a component reacting to the change may add or remove components, and
        // changing a list during its enumeration throws. The children below are copied for the
        // same reason.
        foreach (Component c in components.ToArray())
        {
            if (c.enabled && !c.IsDestroyed)
            {
                if (nowActive)
                {
                    runtime.EnableComponent(c);
                }
                else
                {
                    runtime.DisableComponent(c);
                }
            }
        }

        foreach (SceneObject child in children.ToArray())
        {
            // A child whose own flag is off was inactive before and stays so, and with it
            // everything beneath it.
            if (child.activeSelf)
            {
                child.NotifyActiveChanged(nowActive);
            }
        }
    }

    private void Attach(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to the destroyed object '{name}'.");
        }

        // Binding and listing come before registration, so by the time the runtime receives the
        // component, GetComponent on this object already finds it.
        component.Bind(this);
        componentList.Add(component);
        runtime.RegisterComponent(component);
    }

    private void CollectInChildren<T>(List<T> found, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }

        // One list is passed down the recursion, so results come out with an object's own
        // components ahead of its children's, in child order.
        found.AddRange(GetComponents<T>());
        foreach (SceneObject child in children)
        {
            child.CollectInChildren(found, includeInactive);
        }
    }

    private void SetSceneRecursive(Scene target)
    {
        scene = target;
        foreach (SceneObject child in children)
        {
            child.SetSceneRecursive(target);
        }
    }

    private static float Divide(float a, float b) => b == 0f ? a : a / b;
}
