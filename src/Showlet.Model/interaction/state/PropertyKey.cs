namespace Showlet.Interaction.State;

/// <summary>
/// A property of a scene object: component type and dotted path. Two keys are the same property only when
/// both parts are equal; the 32-bit <see cref="hash"/> only spreads them in maps, so two properties whose
/// hashes collide never share a record.
/// </summary>
public readonly record struct PropertyKey(Type component, string path)
{
    public int hash => ObjectDiff.hashcode(component, path);

    public override int GetHashCode() => hash;

    public bool Equals(PropertyKey other) => component == other.component && string.Equals(path, other.path, StringComparison.Ordinal);
}
