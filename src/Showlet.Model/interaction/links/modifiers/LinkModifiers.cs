/*
 * Keeps modifier factories in a list ordered by registration, and a second table from class to
 * name for the reverse lookup. The static constructor registers the built-in kinds, and later
 * registrations go through the same method. Gate guards the list, the class table and the name
 * array, while the filter cache is a concurrent dictionary that each registration empties.
 */
using System.Collections.Concurrent;
using Showlet.Platform.Scene;

namespace Showlet.Interaction.Links.Modifiers;

/// <summary>
/// The process-wide registry of modifier kinds by name, filled once on first use. Used by authoring and
/// tooling; a playing link calls its modifiers directly.
/// </summary>
public static class LinkModifiers
{
    public const string NotRegisteredMessage = "Transform not registered.";

    private static readonly object Gate = new();
    private static readonly Dictionary<Type, string> typeToModifier = new();
    private static readonly ConcurrentDictionary<Type, string[]> filteredModifiersCache = new();
    /// <summary>
    /// A list rather than a dictionary, because the order of registration is what ModifierNames and
    /// the filter report.
    /// </summary>
    private static readonly List<KeyValuePair<string, Func<ILinkModifier>>> modifierFactoryDict = new();
    private static string[] modifierNames = Array.Empty<string>();

    /// <summary>
    /// Field initialisers run before this body, so the lock and the tables exist when the first
    /// kind is registered.
    /// </summary>
    static LinkModifiers()
    {
        registerTransform<MultiplierFloat>(MultiplierFloat.DISPLAY_NAME);
        registerTransform<MultiplierVector>(MultiplierVector.DISPLAY_NAME);
        registerTransform<SplitterVector>(SplitterVector.DISPLAY_NAME);
        registerTransform<ClampFloat>(ClampFloat.DISPLAY_NAME);
        registerTransform<RescaleFloat>(RescaleFloat.DISPLAY_NAME);
        registerTransform<IncreaseOnlyFloat>(IncreaseOnlyFloat.DISPLAY_NAME);
        registerTransform<DecreaseOnlyFloat>(DecreaseOnlyFloat.DISPLAY_NAME);
        registerTransform<DynamicAnimationMapper>(DynamicAnimationMapper.DISPLAY_NAME);
    }

    /// <summary>Every registered name, in registration order.</summary>
    public static string[] ModifierNames
    {
        get
        {
            lock (Gate)
            {
                // Registration swaps in a new array instead of editing this one, so a caller can
                // go on reading it after the lock is released.
                return modifierNames;
            }
        }
    }

    /// <summary>
    /// The factory builds a new T on each call, so modifiers from getModifier do not share their
    /// settings.
    /// </summary>
    public static void registerTransform<T>(string name)
        where T : ILinkModifier, new() => registerTransform(name, typeof(T), () => new T());

    /// <summary>Registers (or replaces) the factory under a name and the name of a class.</summary>
    public static void registerTransform(string name, Type type, Func<ILinkModifier> factory)
    {
        lock (Gate)
        {
            // Replacing an entry in place keeps its position, so the order of names does not
            // change.
            int at = modifierFactoryDict.FindIndex(e => e.Key == name);
            var entry = new KeyValuePair<string, Func<ILinkModifier>>(name, factory);
            if (at >= 0)
            {
                modifierFactoryDict[at] = entry;
            }
            else
            {
                modifierFactoryDict.Add(entry);
            }

            // A class registered under two names is reported under the later one, though both
            // names still create it.
            typeToModifier[type] = name;
            modifierNames = modifierFactoryDict.Select(e => e.Key).ToArray();
            // A new or replaced factory can change which names fit a kind, so cached answers are
            // dropped.
            filteredModifiersCache.Clear();
        }
    }

    public static ILinkModifier getModifier(string name)
    {
        Func<ILinkModifier>? factory;
        lock (Gate)
        {
            // Find gives a default pair when no name matches, and its null Value marks the name as
            // unknown.
            factory = modifierFactoryDict.Find(e => e.Key == name).Value;
        }

        return factory is not null
            ? factory()
            : throw new KeyNotFoundException($"No modifier is registered under \"{name}\".");
    }

    public static string determineType(ILinkModifier modifier)
    {
        lock (Gate)
        {
            if (typeToModifier.TryGetValue(modifier.GetType(), out string? name))
            {
                return name;
            }
        }

        EngineLog.Error(NotRegisteredMessage);
        throw new KeyNotFoundException($"{modifier.GetType().Name} is not a registered modifier.");
    }

    /// <summary>The names of the modifiers taking the given kind, in registration order; every name for none.</summary>
    public static string[] filterByInputType(Type? kind)
    {
        if (kind is null)
        {
            return ModifierNames;
        }

        return filteredModifiersCache.GetOrAdd(kind, k =>
        {
            KeyValuePair<string, Func<ILinkModifier>>[] entries;
            lock (Gate)
            {
                entries = modifierFactoryDict.ToArray();
            }

            // The input kind is an instance method, so each factory runs once to ask it; the cache
            // saves repeating that. Kinds must match exactly, so a base type such as object does
            // not find float modifiers.
            return entries.Where(e => e.Value().getInputType() == k).Select(e => e.Key).ToArray();
        });
    }
}
