namespace Showlet.Core.Serialization;

/// <summary>
/// A data object that lives outside any scene object (link descriptors and modifiers). Documents name
/// the derived kind they hold in "___TYPE", so a field of the base type can hold any registered derived
/// kind; the standalone-object serializer builds it through the kind registry.
/// </summary>
public abstract class StandaloneObject
{
    /// <summary>True once the object was released; the engine then treats it as none.</summary>
    public bool IsDestroyed { get; private set; }

    public void Destroy() => IsDestroyed = true;
}
