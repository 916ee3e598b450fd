namespace Showlet.Core.Serialization;

/// <summary>Asks the reflective engine to write a non-public field as if it were public.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false)]
public sealed class PersistedAttribute : Attribute
{
}
