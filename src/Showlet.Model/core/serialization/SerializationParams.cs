namespace Showlet.Core.Serialization;

/// <summary>Kept for callers that name it; it carries nothing.</summary>
public sealed class SerializationParams
{
}
