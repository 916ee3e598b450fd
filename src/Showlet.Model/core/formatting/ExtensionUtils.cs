using System.Numerics;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Core.Formatting;

/// <summary>Small generic helpers.</summary>
public static class ExtensionUtils
{
    /// <summary>True for a null reference or a destroyed engine object.</summary>
    public static bool EngineNullCheck(object? value) => value switch
    {
        null => true,
        SceneObject o => o.IsDestroyed,
        Component c => c.IsDestroyed,
        _ => value.Equals(null),
    };

    /// <summary>The cached value for the key, made by <paramref name="create"/> and stored on first use.</summary>
    public static TValue CheckValue<TKey, TValue>(this IDictionary<TKey, TValue> cache, TKey key, Func<TKey, TValue> create)
    {
        ArgumentNullException.ThrowIfNull(cache);
        if (cache.TryGetValue(key, out TValue? value))
        {
            return value;
        }

        value = create(key);
        cache[key] = value;
        return value;
    }

    /// <summary>Shuffles the list in place.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var random = new Random();
        int n = list.Count;
        while (n > 1)
        {
            int k = random.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    /// <summary>The sprite's pivot in fractions of its size, from its local bounds.</summary>
    public static Vector2 calculatePivot(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        Vector2 size = sprite.size;
        Vector2 centre = (new Vector2(0.5f) - sprite.pivot) * size;
        // A region of no width or height has no bounds to measure; its pivot is the one it was given.
        return new Vector2(
            size.X == 0f ? sprite.pivot.X : 0.5f - (centre.X / size.X),
            size.Y == 0f ? sprite.pivot.Y : 0.5f - (centre.Y / size.Y));
    }
}
