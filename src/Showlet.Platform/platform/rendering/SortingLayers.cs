namespace Showlet.Platform.Rendering;

/// <summary>The ordered sorting layers; a renderer in a later layer draws over one in an earlier layer.</summary>
public static class SortingLayers
{
    private static readonly List<string> Names = new() { "Default" };

    public static IReadOnlyList<string> layers => Names;

    /// <summary>Adds a layer above the existing ones (no change when it exists).</summary>
    public static void Add(string name)
    {
        if (!Names.Contains(name))
        {
            Names.Add(name);
        }
    }

    /// <summary>The layer's position; an unknown name sorts as "Default".</summary>
    public static int IndexOf(string name)
    {
        int i = Names.IndexOf(name);
        return i < 0 ? Names.IndexOf("Default") : i;
    }
}
