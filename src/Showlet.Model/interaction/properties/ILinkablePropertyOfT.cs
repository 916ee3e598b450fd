namespace Showlet.Interaction.Properties;

/// <summary>The typed face of a linkable property: component kind <typeparamref name="T"/>, value kind <typeparamref name="R"/>.</summary>
public interface ILinkableProperty<in T, R>
    where T : class
{
    R get(T component);

    void set(T component, R value);

    int getTransientCounter(T component);

    bool isAvailableOn(T component);
}
