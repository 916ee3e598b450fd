namespace Showlet.Core.Serialization;

/// <summary>How the engine treats a field that carries a field serializer.</summary>
public enum SerializeType
{
    Serialize = 0,
    CustomSerialize = 1,
    NoSerialize = 2,
    PostSerialize = 3,
}
