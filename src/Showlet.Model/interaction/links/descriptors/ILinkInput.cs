using Showlet.Interaction.Members;

namespace Showlet.Interaction.Links.Descriptors;

/// <summary>The side of a link descriptor that gives values.</summary>
public interface ILinkInput
{
    /// <summary>float for numbers, Vector3 for 3-vectors, object while the kind is not known yet.</summary>
    Type getLinkType();

    bool isInputAvailable();

    bool supportsRelativeInput();

    DynamicValue pullInput();

    /// <summary>The change since the previous relative read.</summary>
    DynamicValue pullRelativeInput();

    /// <summary>Forgets the previous read, so the next relative read starts a new baseline.</summary>
    void clear();
}
