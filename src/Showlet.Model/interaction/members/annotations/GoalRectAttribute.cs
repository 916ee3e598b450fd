namespace Showlet.Interaction.Members.Annotations;

/// <summary>The label of a drag goal.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class GoalRectAttribute : Attribute
{
}
