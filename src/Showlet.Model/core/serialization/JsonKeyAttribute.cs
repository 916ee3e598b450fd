namespace Showlet.Core.Serialization;

/// <summary>
/// The document key of a field where it differs from the member's name: episode data kept the old
/// spelling of members that were renamed since (for example "groupGameObjectName").
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false)]
public sealed class JsonKeyAttribute : Attribute
{
    public JsonKeyAttribute(string key) => Key = key;

    public string Key { get; }
}
