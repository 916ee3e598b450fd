using System.Collections.Concurrent;
using System.Globalization;
using Showlet.Content;
using Showlet.Platform.Rendering;
using Showlet.Platform.Physics;
using Showlet.Platform.Scene;

namespace Showlet.Core.Serialization;

public sealed partial class SerializationEngine
{
    /// <summary>Resolved names, misses included; dropped when a new kind is registered.</summary>
    internal static readonly ConcurrentDictionary<string, Type?> qualifiedTypeCache = new(StringComparer.Ordinal);

    /// <summary>Legacy kind-name prefixes and their replacements, in order; none until the chains are set up.</summary>
    internal static IReadOnlyList<KeyValuePair<string, string>>? legacyTypeRenames;

    /// <summary>
    /// Scene-component kinds by the names documents give them, asked first while a package is loaded.
    /// Mesh renderers have no counterpart on this platform.
    /// </summary>
    internal static readonly IReadOnlyDictionary<string, Type> stringToComponentType = new Dictionary<string, Type>(StringComparer.Ordinal)
    {
        ["Transform"] = typeof(Transform),
        ["SpriteRenderer"] = typeof(SpriteRenderer),
        ["BoxCollider2D"] = typeof(BoxCollider2D),
        ["ParticleSystemRenderer"] = typeof(Showlet.Platform.Particles.ParticleSystemRenderer),
    };

    public static bool HasQualifiedTypeOrType(IDictionary<string, object?>? map) =>
        map is not null && ((map.TryGetValue(QualifiedTypeName, out object? q) && q is string)
            || (map.TryGetValue(TypeName, out object? t) && t is string));

    /// <summary>The kind a map's "___TYPE" names; "___QUALIFIEDTYPE" is not consulted.</summary>
    public static Type? GetQualifiedTypeOrType(IDictionary<string, object?>? map)
    {
        try
        {
            if (map is null)
            {
                EngineLog.Warning("input was null.");
                return null;
            }

            string name;
            if (map.TryGetValue(TypeName, out object? value) && value is string text)
            {
                name = text;
            }
            else
            {
                EngineLog.Warning("Type name was not found.");
                name = string.Empty;
            }

            return GetQualifiedTypeOrType(name);
        }
        catch (Exception e)
        {
            EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, "Error while getting the type: {0}", e.Message));
            return null;
        }
    }

    /// <summary>
    /// The kind a document name stands for: the package's component kinds first (while a package is
    /// loaded), then the legacy renames, then the kind table. Never raises; a name that is not one of our
    /// kinds gives none, and that answer is remembered.
    /// </summary>
    public static Type? GetQualifiedTypeOrType(string? name)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(name);
            if (JsonExportedShowlet.current is not null && stringToComponentType.TryGetValue(name, out Type? component))
            {
                return component;
            }

            IReadOnlyList<KeyValuePair<string, string>> renames = legacyTypeRenames
                ?? throw new InvalidOperationException("Type names cannot be resolved before the deserializers are initialised.");
            foreach (KeyValuePair<string, string> rename in renames)
            {
                if (name.StartsWith(rename.Key, StringComparison.Ordinal))
                {
                    name = rename.Value + name[rename.Key.Length..];
                }
            }

            return ResolveCached(name);
        }
        catch (Exception e)
        {
            EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, "Error while getting the type: {0}", e.Message));
            return null;
        }
    }

    /// <summary>
    /// The kind of a packed record by its type texts: the qualified text first, then the simple one, with
    /// neither the package table nor the renames.
    /// </summary>
    public static Type? GetQualifiedTypeOrType(string? qualifiedType, string? simpleType)
    {
        string? name = !string.IsNullOrEmpty(qualifiedType) ? qualifiedType : !string.IsNullOrEmpty(simpleType) ? simpleType : null;
        if (name is null)
        {
            EngineLog.Warning("input was null");
            return null;
        }

        return ResolveCached(name);
    }

    private static Type? ResolveCached(string name) => qualifiedTypeCache.GetOrAdd(name, n => SerialKinds.Find(n)?.Type);
}
