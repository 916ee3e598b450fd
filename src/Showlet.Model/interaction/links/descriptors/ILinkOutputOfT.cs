namespace Showlet.Interaction.Links.Descriptors;

/// <summary>The typed face of a link output taking values of kind <typeparamref name="T"/>.</summary>
public interface ILinkOutput<in T> : ILinkOutput
{
    void pushOutput(T value);

    void pushRelativeOutput(T delta);
}
