using System.Runtime.CompilerServices;

namespace Showlet.Interaction.Actions;

/// <summary>
/// Issues and binds the GUID texts of actions and frame events until the process-wide GUID registry
/// takes this over; the three operations keep the registry's names so that the calls move over as
/// they stand. A GUID is held by one live object at a time; a collected holder frees it.
/// </summary>
internal static class IdentityRegistry
{
    private static readonly Dictionary<string, WeakReference<object>> holders = new(StringComparer.Ordinal);
    private static readonly ConditionalWeakTable<object, string> guids = new();

    /// <summary>A fresh GUID bound to the object.</summary>
    public static string GetUID(object holder)
    {
        string guid;
        do
        {
            guid = Guid.NewGuid().ToString("D");
        }
        while (HolderOf(guid) is not null);

        Bind(holder, guid);
        return guid;
    }

    /// <summary>Binds the GUID to the object; false when another live object holds it.</summary>
    public static bool TrySetUID(object holder, string guid)
    {
        object? other = HolderOf(guid);
        if (other is not null && !ReferenceEquals(other, holder))
        {
            return false;
        }

        Bind(holder, guid);
        return true;
    }

    /// <summary>Whether the object holds a GUID here.</summary>
    public static bool Knows(object holder) => guids.TryGetValue(holder, out _);

    public static object? HolderOf(string guid) =>
        holders.TryGetValue(guid, out WeakReference<object>? weak) && weak.TryGetTarget(out object? o) ? o : null;

    /// <summary>Forgets every binding (before play and at package unload).</summary>
    public static void Reinitialize()
    {
        holders.Clear();
        guids.Clear();
    }

    private static void Bind(object holder, string guid)
    {
        if (guids.TryGetValue(holder, out string? old) && old != guid)
        {
            holders.Remove(old);
        }

        holders[guid] = new WeakReference<object>(holder);
        guids.AddOrUpdate(holder, guid);
    }
}
