using Showlet.Interaction.Members;

namespace Showlet.Interaction.Links.Descriptors;

/// <summary>The side of a link descriptor that takes values.</summary>
public interface ILinkOutput
{
    Type getLinkType();

    bool isOutputAvailable();

    bool doesSupportRelative();

    void pushOutput(DynamicValue value);

    /// <summary>Adds the delta to the current value.</summary>
    void pushRelativeOutput(DynamicValue delta);

    void clear();
}
