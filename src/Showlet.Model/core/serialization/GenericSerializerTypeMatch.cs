namespace Showlet.Core.Serialization;

/// <summary>How a generic serializer's registered type is matched against the type of a value.</summary>
public enum GenericSerializerTypeMatch
{
    FuzzyGeneric = 0,
    Exact = 1,
    Sub = 2,
    Super = 3,
}
