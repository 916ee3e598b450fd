namespace Showlet.Core.Serialization.Fields;

/// <summary>Written and read like any annotated field, but left out when its value is none.</summary>
public sealed class JSONOptional : JSONSerializationAttribute
{
    public override bool OptionalSerialize
    {
        get => true;
        set { }
    }
}
