namespace Showlet.Interaction.Members;

/// <summary>What a <see cref="DynamicValue"/> holds.</summary>
public enum DynamicValueKind
{
    Empty,
    Integer,
    Number,
    Flag,
    Text,
    Vector2,
    Vector3,
    Rotation,
    Colour,
    List,
    Object,
}
