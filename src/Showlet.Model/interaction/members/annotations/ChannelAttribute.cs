namespace Showlet.Interaction.Members.Annotations;

/// <summary>A field holding sound channel names.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class ChannelAttribute : Attribute
{
}
