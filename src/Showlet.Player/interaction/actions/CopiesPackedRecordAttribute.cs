namespace Showlet.Interaction.Actions;

/// <summary>
/// The action gets a generated <c>CopyPackedMembers(record, engine)</c> that copies the record's own fields into
/// the action's fields of the same names (trigger texts as trigger numbers, stored numbers as enumerations, touch
/// areas as colliders). Fields that need more are copied by the action's own code.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class CopiesPackedRecordAttribute(Type record) : Attribute
{
    public Type Record { get; } = record;
}
