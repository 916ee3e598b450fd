/*
 * Reads, writes and compares one property of a scene object, named by a component type and a
 * dotted path. Each of these operations first walks from the component to the object that holds
 * the last segment, then looks that segment up there, so all resolve a path alike. The recorded
 * value reaches the scene object only through apply. A component or member that can't be found, or
 * that throws while being read or written, surfaces as an ObjectDiffException.
 */
using Showlet.Interaction.Members;
using Showlet.Platform.Scene;

namespace Showlet.Interaction.State;

/// <summary>
/// One recorded property value: component type, dotted path and the value (possibly none). Paths are
/// walked segment by segment through each object's <see cref="MemberTable"/>, a public property of the
/// segment's name first, else a public field of that name.
/// </summary>
public sealed class ObjectDiff : IEquatable<ObjectDiff>
{
    private const string ErrorPrefix = "Error while applying obj diff: ";

    /// <summary>
    /// Captures the live value during construction, so it throws when the property can't be
    /// reached. ObjectState uses it to keep the initial value before the first write.
    /// </summary>
    public ObjectDiff(Type componentType, string path, SceneObject sceneObject)
        : this(componentType, path) => val = getValue(componentType, path, sceneObject);

    public ObjectDiff(Type componentType, string path)
    {
        component = componentType;
        propertypath = path ?? string.Empty;
    }

    public ObjectDiff(Type componentType, string path, object? value)
        : this(componentType, path) => val = value;

    public Type component { get; }

    public string propertypath { get; }

    /// <summary>
    /// May change while the diff is stored in several layers, because the key, equality and hash
    /// code all leave it out.
    /// </summary>
    public object? val { get; set; }

    public PropertyKey key => new(component, propertypath);

    /// <summary>hash(component type) × 1337 + hash(path), wrapping.</summary>
    public static int hashcode(Type componentType, string path) =>
        unchecked((componentType.GetHashCode() * 1337) + StringComparer.Ordinal.GetHashCode(path ?? string.Empty));

    public static object? getValue(Type componentType, string path, SceneObject sceneObject)
    {
        (object target, string last) = Walk(componentType, path, sceneObject);
        // Looked up outside the try block, so a missing member isn't wrapped a second time by the
        // catch.
        NamedMember member = FindMember(target, last)
            ?? throw new ObjectDiffException("error setting property:" + path,
                new ObjectDiffException("no field or property:" + path));
        try
        {
            return member.GetValue(target);
        }
        catch (Exception e)
        {
            throw new ObjectDiffException("error setting property:" + path, Unwrap(e));
        }
    }

    /// <summary>The object that holds the path's last segment.</summary>
    public static object getTargetObject(Type componentType, string path, SceneObject sceneObject) =>
        Walk(componentType, path, sceneObject).target;

    public void apply(SceneObject sceneObject)
    {
        (object target, string last) = Walk(component, propertypath, sceneObject);
        NamedMember member = FindMember(target, last)
            ?? throw new ObjectDiffException(ErrorPrefix + "error setting property:" + propertypath,
                new ObjectDiffException(ErrorPrefix + "no field or property:" + propertypath));
        try
        {
            object? value = val;
            // Null and values that already fit are written unchanged. Others, such as an int 3 for
            // a float member, are converted first; only the local variable changes, so val keeps
            // the recorded object.
            if (value is not null && !member.ValueType.IsInstanceOfType(value))
            {
                value = DynamicValue.From(value).ToObject(member.ValueType);
            }

            member.SetValue(target, value);
        }
        catch (Exception e)
        {
            throw new ObjectDiffException(ErrorPrefix + "error setting property:" + propertypath, Unwrap(e));
        }
    }

    public void update(SceneObject sceneObject) => val = getValue(component, propertypath, sceneObject);

    public bool isDiff(SceneObject sceneObject)
    {
        object? live = getValue(component, propertypath, sceneObject);
        // Settles the case where both are null. Boxed numbers and structs are normally separate
        // objects even when equal, so those are decided by Equals below.
        if (ReferenceEquals(val, live))
        {
            return false;
        }

        return val is null || !val.Equals(live);
    }

    public bool Equals(ObjectDiff? other) => other is not null && key.Equals(other.key);

    public override bool Equals(object? obj) => obj is ObjectDiff other && Equals(other);

    public override int GetHashCode() => hashcode(component, propertypath);

    public override string ToString() => $"{component.Name}.{propertypath} = {val}";

    /// <summary>The component of the type on the object; the transform stands for itself.</summary>
    internal static object ComponentOf(Type componentType, SceneObject sceneObject)
    {
        if (componentType == typeof(Transform))
        {
            return sceneObject.transform;
        }

        return sceneObject.GetComponent(componentType)
            ?? throw new ObjectDiffException(ErrorPrefix + "no component of type:" + componentType.Name);
    }

    /// <summary>
    /// Stops one segment early, because a caller that writes needs the holder of the last member.
    /// For "a.b.c" it reads a, then b, and returns b's value with "c"; for a single segment the
    /// loop is skipped and the component itself is returned.
    /// </summary>
    private static (object target, string last) Walk(Type componentType, string path, SceneObject sceneObject)
    {
        object current = ComponentOf(componentType, sceneObject);
        string[] segments = path.Split('.');
        string prefix = string.Empty;
        for (int i = 0; i < segments.Length - 1; i++)
        {
            string segment = segments[i];
            prefix += segment + ".";
            NamedMember? member = FindMember(current, segment);
            if (member is null)
            {
                throw new ObjectDiffException(ErrorPrefix + "error on property:" + prefix,
                    new ObjectDiffException(ErrorPrefix + "no field or property:" + prefix));
            }

            object? next;
            try
            {
                next = member.GetValue(current);
            }
            catch (Exception e)
            {
                throw new ObjectDiffException(ErrorPrefix + "error on property:" + prefix, Unwrap(e));
            }

            // A null on the way can't be walked further. The message names the path so far and the
            // next segment, which exists because the loop ends before the last one.
            current = next ?? throw new ObjectDiffException(ErrorPrefix + "null object at:" + prefix + "  " + segments[i + 1]);
        }

        return (current, segments[^1]);
    }

    private static NamedMember? FindMember(object target, string name)
    {
        // Uses the runtime type, so members of a derived class are found too. A non-public
        // property doesn't end the search; a public field of the same name can still match.
        MemberTable table = MemberTable.For(target.GetType());
        NamedMember? property = table.FindProperty(name);
        if (property is { IsPublic: true })
        {
            return property;
        }

        NamedMember? field = table.FindField(name);
        return field is { IsPublic: true } ? field : null;
    }

    /// <summary>
    /// Reflection wraps what an accessor throws; taking the inner exception keeps the real cause.
    /// </summary>
    private static Exception Unwrap(Exception e) =>
        e is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner : e;
}
