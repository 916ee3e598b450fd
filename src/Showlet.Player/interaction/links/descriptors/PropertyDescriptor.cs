/*
 * Reads and writes one property of a component or transform for a link, either as an absolute
 * value or as a change since the last relative read. Reads and writes first pass through
 * regenerateProperty, which refreshes the cached registry entry or throws, so the code after it
 * can use property without a null check. The availability queries answer false for an undefined
 * target before they reach that throw. Relative reads share prevInput and prevTransientCounter:
 * each read moves the baseline for the next one, and clear drops it.
 */
using System.Numerics;
using Showlet.Core.Serialization.Fields;
using Showlet.Interaction.Members;
using Showlet.Interaction.Properties;
using Showlet.Platform.Scene;

namespace Showlet.Interaction.Links.Descriptors;

/// <summary>
/// A named linkable property of a component, read and written only through the property registry. The
/// property is looked up again whenever the component's exact kind or the name no longer match the cached
/// one. Relative reads start a new baseline when the property's transient counter changes (a new finger,
/// a new tap, a trace reset), so such a change reads as no movement instead of a jump.
/// </summary>
public sealed class PropertyDescriptor : LinkDescriptor, ILinkInput, ILinkOutput
{
    public const string NotSetUpMessage = "Property is not setup yet.";

    /// <summary>Chosen while authoring; neither stored nor read while playing.</summary>
    [NamedMember]
    [JSONNoSerialize]
    public SceneObject? targetObject;

    /// <summary>The component whose property is linked, or a scene object's transform.</summary>
    [NamedMember]
    [LinkTargetSerialization]
    public object? targetComponent;

    [NamedMember]
    public string? targetPropertyName;

    /// <summary>
    /// Cache filled by regenerateProperty; until that has run it can be null or belong to an
    /// earlier target or name.
    /// </summary>
    [NamedMember]
    [JSONNoSerialize]
    public ILinkableProperty? property;

    [NamedMember]
    public int prevTransientCounter;

    [NamedMember]
    [JSONNoSerialize]
    public DynamicValue prevInput;

    public override LinkDescriptorType whichType() => LinkDescriptorType.Property;

    public bool isPropDefined => targetComponent is not null && !string.IsNullOrEmpty(targetPropertyName);

    public override bool isValid() => base.isValid() && isPropDefined;

    public override ILinkInput getLinkInput() => this;

    public override ILinkOutput getLinkOutput() => this;

    /// <summary>
    /// Leaves property matching the component's type and the name, or throws. The throw covers an
    /// undefined target as well as a name for which the registry returns nothing, so callers that
    /// must tolerate an undefined target test isPropDefined first.
    /// </summary>
    public void regenerateProperty()
    {
        if (!isPropDefined)
        {
            // Dropping the cached entry makes a cleared target end in the throw below instead of
            // using the old property.
            property = null;
        }
        else if (property is null || property.Name != targetPropertyName
                 || property.ComponentType != targetComponent!.GetType())
        {
            property = LinkableProperties.getProperty(targetComponent!.GetType(), targetPropertyName!);
        }

        if (property is null)
        {
            throw new InvalidOperationException(NotSetUpMessage);
        }
    }

    public Type getLinkType()
    {
        if (!isPropDefined)
        {
            return AnyKind;
        }

        regenerateProperty();
        return property!.PropertyType;
    }

    public bool isInputAvailable()
    {
        if (!isPropDefined)
        {
            return false;
        }

        regenerateProperty();
        return property!.Readable && property.isAvailableOn(targetComponent!);
    }

    public bool isOutputAvailable()
    {
        if (!isPropDefined)
        {
            return false;
        }

        regenerateProperty();
        return property!.Writeable && property.isAvailableOn(targetComponent!);
    }

    public bool supportsRelativeInput()
    {
        Type kind = getLinkType();
        return kind == typeof(float) || kind == typeof(Vector3);
    }

    public bool doesSupportRelative() => true;

    public DynamicValue pullInput()
    {
        regenerateProperty();
        return property!.get(targetComponent!);
    }

    public void pushOutput(DynamicValue value)
    {
        regenerateProperty();
        property!.set(targetComponent!, value);
    }

    public DynamicValue pullRelativeInput()
    {
        // Must come first: pullInput refreshes property, which the counter lookup below
        // dereferences.
        DynamicValue current = pullInput();
        Type kind = getLinkType();
        int counter = property!.getTransientCounter(targetComponent!);
        // Taking the current value as the baseline makes this read's delta zero. Float reads of 2
        // and 5 give 0 and 3; if the counter then changes while the value jumps to 9, that read
        // gives 0, and a following 10 gives 1.
        if (prevInput.IsEmpty || !Holds(prevInput, kind) || counter != prevTransientCounter)
        {
            prevInput = current;
            prevTransientCounter = counter;
        }

        // Stays empty for a property that is neither float nor Vector3, and pushRelativeOutput
        // ignores an empty delta.
        DynamicValue delta = DynamicValue.Empty;
        if (kind == typeof(float) && current.IsNumeric)
        {
            delta = DynamicValue.FromNumber(current.AsFloat - prevInput.AsFloat);
        }
        else if (kind == typeof(Vector3) && current.Kind == DynamicValueKind.Vector3)
        {
            delta = DynamicValue.FromVector3(current.AsVector3 - prevInput.AsVector3);
        }

        prevInput = current;
        return delta;
    }

    /// <summary>
    /// Adds the delta to the property's present value, so a property at 10 given -2.5 becomes 7.5.
    /// Nothing is written when the delta is empty or its kind differs from that of the present
    /// value, but an undefined property throws even for an empty delta.
    /// </summary>
    public void pushRelativeOutput(DynamicValue delta)
    {
        regenerateProperty();
        if (delta.IsEmpty)
        {
            return;
        }

        if (delta.IsNumeric)
        {
            DynamicValue now = property!.get(targetComponent!);
            if (now.IsNumeric)
            {
                property.set(targetComponent!, DynamicValue.FromNumber(now.AsFloat + delta.AsFloat));
            }
        }
        else if (delta.Kind == DynamicValueKind.Vector3)
        {
            DynamicValue now = property!.get(targetComponent!);
            if (now.Kind == DynamicValueKind.Vector3)
            {
                property.set(targetComponent!, DynamicValue.FromVector3(now.AsVector3 + delta.AsVector3));
            }
        }
    }

    public void clear()
    {
        prevInput = DynamicValue.Empty;
        prevTransientCounter = 0;
    }

    /// <summary>
    /// False for kinds other than float and Vector3, so a baseline left from a property of another
    /// kind is replaced before the subtraction.
    /// </summary>
    private static bool Holds(DynamicValue value, Type kind) =>
        kind == typeof(float) ? value.IsNumeric : kind == typeof(Vector3) && value.Kind == DynamicValueKind.Vector3;
}
