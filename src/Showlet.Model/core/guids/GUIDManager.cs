using Showlet.Platform.Scene;

namespace Showlet.Core.Guids;

/// <summary>
/// The one registry from objects to their GUIDs and back, for the whole process. It issues fresh GUIDs,
/// binds GUIDs read from episode data, refuses a GUID a live object already holds, and lets a GUID held
/// by a destroyed scene object or component pass to a new owner. Emptied when an episode is unloaded
/// and before one plays. Main thread only.
/// </summary>
public sealed class GUIDManager
{
    public static GUIDManager Instance { get; } = new();

    internal readonly Dictionary<object, string> cache = new(ReferenceEqualityComparer.Instance);
    internal readonly Dictionary<string, object> reverseLookup = new(StringComparer.Ordinal);

    private GUIDManager()
    {
    }

    /// <summary>A fresh random GUID text (lowercase, 36 characters), not registered.</summary>
    public static string GenerateUID() => Guid.NewGuid().ToString("D");

    public static void Reinitialize()
    {
        Instance.cache.Clear();
        Instance.reverseLookup.Clear();
    }

    public string GetUID(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (cache.TryGetValue(holder, out string? guid))
        {
            return guid;
        }

        guid = GenerateUID();
        cache[holder] = guid;
        reverseLookup[guid] = holder;
        return guid;
    }

    /// <summary>
    /// Binds the GUID to the object. An object that has a GUID keeps it (true only when it is this one);
    /// a GUID held by a plain object or a live scene object or component is refused.
    /// </summary>
    public bool TrySetUID(object holder, string? guid)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (cache.TryGetValue(holder, out string? held))
        {
            return string.Equals(held, guid, StringComparison.Ordinal);
        }

        if (guid is null)
        {
            return false;
        }

        if (reverseLookup.TryGetValue(guid, out object? owner) && !IsDestroyed(owner))
        {
            return false;
        }

        cache[holder] = guid;
        reverseLookup[guid] = holder;
        return true;
    }

    public object? GetByUID(string guid)
    {
        ArgumentNullException.ThrowIfNull(guid);
        return reverseLookup.GetValueOrDefault(guid);
    }

    public bool Contains(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        return cache.ContainsKey(holder);
    }

    private static bool IsDestroyed(object owner) => owner switch
    {
        SceneObject o => o.IsDestroyed,
        Component c => c.IsDestroyed,
        _ => false,
    };
}
