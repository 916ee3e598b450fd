namespace Showlet.Interaction.Links.Descriptors;

/// <summary>The typed face of a link input giving values of kind <typeparamref name="T"/>.</summary>
public interface ILinkInput<out T> : ILinkInput
{
    new T pullInput();

    new T pullRelativeInput();
}
