namespace Showlet.Interaction.Members.Annotations;

/// <summary>The drag-motion settings of a drag action.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class DragMotionAttribute : Attribute
{
}
