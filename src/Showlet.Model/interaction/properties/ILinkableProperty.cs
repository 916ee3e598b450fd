using Showlet.Interaction.Members;

namespace Showlet.Interaction.Properties;

/// <summary>A display-named, typed property of a component kind that property links read and write.</summary>
public interface ILinkableProperty
{
    string Name { get; }

    Type ComponentType { get; }

    /// <summary>float for numbers, Vector3 for 3-vectors.</summary>
    Type PropertyType { get; }

    bool Readable { get; }

    bool Writeable { get; }

    /// <summary>The name's hash plus the source's change counter; a link starts a new baseline when it changes.</summary>
    int getTransientCounter(object component);

    DynamicValue get(object component);

    void set(object component, DynamicValue value);

    bool isAvailableOn(object component);
}
