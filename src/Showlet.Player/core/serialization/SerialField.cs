using System.Reflection;
using Showlet.Core.Serialization.Fields;
using Showlet.Interaction.Members;

namespace Showlet.Core.Serialization;

/// <summary>
/// One entry of a type's field table as the reflective engine walks it: the named member of the type's
/// member table with what the engine needs on top of it — the document key, visibility, the persisted
/// mark and the field serializer attached to the field.
/// </summary>
public sealed class SerialField
{
    internal SerialField(NamedMember member)
    {
        Member = member;
        FieldInfo info = member.Field
            ?? throw new InvalidOperationException($"{member} is not a field.");
        IsPublic = info.IsPublic;
        IsPrivate = info.IsPrivate;
        IsPersisted = member.GetAnnotation<PersistedAttribute>() is not null;
        Key = member.GetAnnotation<JsonKeyAttribute>()?.Key ?? FieldKeys.KeyOf(member.DeclaringType, member.Name);
        Serializer = member.Annotations.OfType<JSONSerializationAttribute>().FirstOrDefault();
    }

    public NamedMember Member { get; }

    /// <summary>The member's declared name.</summary>
    public string Name => Member.Name;

    /// <summary>The key the field is written under and read from.</summary>
    public string Key { get; }

    public Type FieldType => Member.ValueType;

    public Type DeclaringType => Member.DeclaringType;

    public bool IsPublic { get; }

    public bool IsPrivate { get; }

    public bool IsPersisted { get; }

    /// <summary>The first field serializer written on the field, or none.</summary>
    public JSONSerializationAttribute? Serializer { get; }

    public object? GetValue(object owner) => Member.GetValue(owner);

    public void SetValue(object owner, object? value) => Member.SetValue(owner, value);

    public override string ToString() => Member.ToString();
}
