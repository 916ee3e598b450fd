/*
 * Numbers the kinds of link descriptor explicitly, with None as the default.
 */
namespace Showlet.Interaction.Links.Descriptors;

public enum LinkDescriptorType
{
    None = 0,
    Property = 1,
    Variable = 2,
    TouchPosition = 3,
    TouchSpeed = 4,
    TouchVelocity = 5,
}
