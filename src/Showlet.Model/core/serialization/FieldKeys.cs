namespace Showlet.Core.Serialization;

/// <summary>
/// Document keys of members of types we cannot annotate: the numeric vectors name their components in
/// capitals, documents in lower case.
/// </summary>
internal static class FieldKeys
{
    private static readonly Dictionary<(Type, string), string> Keys = new()
    {
        [(typeof(System.Numerics.Vector2), "X")] = "x",
        [(typeof(System.Numerics.Vector2), "Y")] = "y",
        [(typeof(System.Numerics.Vector3), "X")] = "x",
        [(typeof(System.Numerics.Vector3), "Y")] = "y",
        [(typeof(System.Numerics.Vector3), "Z")] = "z",
        [(typeof(System.Numerics.Quaternion), "X")] = "x",
        [(typeof(System.Numerics.Quaternion), "Y")] = "y",
        [(typeof(System.Numerics.Quaternion), "Z")] = "z",
        [(typeof(System.Numerics.Quaternion), "W")] = "w",
    };

    internal static string KeyOf(Type declaringType, string memberName) =>
        Keys.GetValueOrDefault((declaringType, memberName), memberName);
}
