namespace Showlet.Interaction.Properties;

/// <summary>
/// The process-wide registry of linkable properties by exact component kind, filled once on first use in
/// the order of <see cref="LinkablePropertyTable"/>. A subclass of a registered kind has no properties.
/// </summary>
public static class LinkableProperties
{
    private static readonly Lazy<(Dictionary<Type, IReadOnlyList<ILinkableProperty>> map, List<Type> kinds)> Registry =
        new(Build);

    public static IReadOnlyDictionary<Type, IReadOnlyList<ILinkableProperty>> linkableProperties => Registry.Value.map;

    /// <summary>The component kinds in registration order.</summary>
    public static IReadOnlyList<Type> RegisteredKinds => Registry.Value.kinds;

    public static string[] getReadableProperties(Type type) =>
        linkableProperties.TryGetValue(type, out IReadOnlyList<ILinkableProperty>? list)
            ? list.Where(p => p.Readable).Select(p => p.Name).ToArray()
            : Array.Empty<string>();

    public static bool hasProperties(Type type) => linkableProperties.ContainsKey(type);

    /// <summary>The first property of exactly that kind with that name (case-sensitive); none otherwise.</summary>
    public static ILinkableProperty? getProperty(Type type, string name)
    {
        if (!linkableProperties.TryGetValue(type, out IReadOnlyList<ILinkableProperty>? list))
        {
            return null;
        }

        foreach (ILinkableProperty p in list)
        {
            if (string.Equals(p.Name, name, StringComparison.Ordinal))
            {
                return p;
            }
        }

        return null;
    }

    private static (Dictionary<Type, IReadOnlyList<ILinkableProperty>> map, List<Type> kinds) Build()
    {
        var map = new Dictionary<Type, IReadOnlyList<ILinkableProperty>>();
        var kinds = new List<Type>();
        foreach ((string kind, Func<IEnumerable<ILinkableProperty>>? source) in LinkablePropertyTable.Rows)
        {
            if (source is null)
            {
                continue;
            }

            ILinkableProperty[] properties = source().ToArray();
            if (properties.Length == 0)
            {
                continue;
            }

            Type type = properties[0].ComponentType;
            if (properties.Any(p => p.ComponentType != type) || type.Name != kind)
            {
                throw new InvalidOperationException($"The linkable properties of row {kind} belong to another kind.");
            }

            map[type] = properties;
            kinds.Add(type);
        }

        return (map, kinds);
    }
}
