namespace Showlet.Interaction.Members.Annotations;

/// <summary>A text field shown read-only while authoring.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class ReadonlyStringAttribute : Attribute
{
}
