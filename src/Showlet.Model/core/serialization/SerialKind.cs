namespace Showlet.Core.Serialization;

/// <summary>One kind a document may name: its type and how to make a new, empty one.</summary>
public sealed class SerialKind
{
    internal SerialKind(Type type, Func<object>? factory)
    {
        Type = type;
        Factory = factory;
    }

    public Type Type { get; }

    /// <summary>Makes a new instance; none for kinds that are only named, never built (abstract bases).</summary>
    public Func<object>? Factory { get; }
}
