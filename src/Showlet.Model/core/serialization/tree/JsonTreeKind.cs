namespace Showlet.Core.Serialization.Tree;

/// <summary>What a <see cref="JsonTreeNode"/> holds.</summary>
public enum JsonTreeKind
{
    Null,
    Object,
    Array,
    Text,
    Int32,
    Int64,
    Double,
    Boolean,
}
