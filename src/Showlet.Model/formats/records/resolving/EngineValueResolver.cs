using System.Numerics;
using Showlet.Formats.Records.Formatting;
using Showlet.Platform.Rendering;

namespace Showlet.Formats.Records.Resolving;

/// <summary>Serves the engine's vectors, quaternions and colours.</summary>
public sealed class EngineValueResolver : IFormatterResolver
{
    public static readonly EngineValueResolver Instance = new();

    private EngineValueResolver()
    {
    }

    public IRecordFormatter<T>? GetFormatter<T>() => FormatterCache<T>.formatter;

    private static object? Find(Type type)
    {
        if (type == typeof(Vector2)) { return EngineValueFormatters.Vector2; }
        if (type == typeof(Vector3)) { return EngineValueFormatters.Vector3; }
        if (type == typeof(Vector4)) { return EngineValueFormatters.Vector4; }
        if (type == typeof(Quaternion)) { return EngineValueFormatters.Quaternion; }
        if (type == typeof(Color)) { return EngineValueFormatters.Color; }
        return null;
    }

    private static class FormatterCache<T>
    {
        internal static readonly IRecordFormatter<T>? formatter = (IRecordFormatter<T>?)Find(typeof(T));
    }
}
