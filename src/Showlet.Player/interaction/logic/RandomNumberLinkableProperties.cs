/*
 * Offers LastRandomValue of a RandomNumberAction as a named linkable property, with null passed in
 * place of a setter.
 */
using Showlet.Interaction.Properties;

namespace Showlet.Interaction.Logic;

/// <summary>The named properties of the random-number action.</summary>
internal static class RandomNumberLinkableProperties
{
    internal static IEnumerable<ILinkableProperty> Create()
    {
        yield return new DelegateLinkableProperty<RandomNumberAction, float>("Last Random Value", a => a.LastRandomValue, null);
    }
}
