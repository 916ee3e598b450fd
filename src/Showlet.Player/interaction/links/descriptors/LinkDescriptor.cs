using Showlet.Core.Serialization;

namespace Showlet.Interaction.Links.Descriptors;

/// <summary>
/// One end of a property link: where a value comes from, where it goes, or both. A standalone object owned
/// by the link action that holds it; a kind that serves as an input gives itself from
/// <see cref="getLinkInput"/>, one that serves as an output from <see cref="getLinkOutput"/>.
/// </summary>
public class LinkDescriptor : StandaloneObject
{
    /// <summary>The kind of value of a property that is not named yet: neither a number nor a 3-vector.</summary>
    public static readonly Type AnyKind = typeof(object);

    public virtual LinkDescriptorType whichType() => LinkDescriptorType.None;

    public virtual bool isValid() => true;

    public virtual ILinkInput? getLinkInput() => null;

    public virtual ILinkOutput? getLinkOutput() => null;

    public static LinkDescriptorType determineType(LinkDescriptor? descriptor) => descriptor switch
    {
        PropertyDescriptor => LinkDescriptorType.Property,
        VariableDescriptor => LinkDescriptorType.Variable,
        TouchInputDescriptor => LinkDescriptorType.TouchPosition,
        TouchSpeedDescriptor => LinkDescriptorType.TouchSpeed,
        TouchVelocityDescriptor => LinkDescriptorType.TouchVelocity,
        _ => LinkDescriptorType.None,
    };

    public static LinkDescriptor constructInstance(LinkDescriptorType type) => type switch
    {
        LinkDescriptorType.None => new LinkDescriptor(),
        LinkDescriptorType.Property => new PropertyDescriptor(),
        LinkDescriptorType.Variable => new VariableDescriptor(),
        LinkDescriptorType.TouchPosition => new TouchInputDescriptor(),
        LinkDescriptorType.TouchSpeed => new TouchSpeedDescriptor(),
        LinkDescriptorType.TouchVelocity => new TouchVelocityDescriptor(),
        _ => throw new NotImplementedException(type + " not implemented."),
    };

    /// <summary>A new descriptor of the same kind holding the same authored values, sharing no state.</summary>
    public virtual LinkDescriptor Copy() => (LinkDescriptor)MemberwiseClone();
}
