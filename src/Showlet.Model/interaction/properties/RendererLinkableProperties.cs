using Showlet.Interaction.State;
using Showlet.Platform.Rendering;

namespace Showlet.Interaction.Properties;

/// <summary>The linkable properties of renderers: sorting order and sprite colour.</summary>
public static class RendererLinkableProperties
{
    /// <summary>Rounds to the nearest integer, exact halves to the even neighbour, kept inside the 32-bit range.</summary>
    public static int RoundToSortingOrder(float value)
    {
        double rounded = Math.Round((double)value, MidpointRounding.ToEven);
        return double.IsNaN(rounded) ? 0 : (int)Math.Clamp(rounded, int.MinValue, int.MaxValue);
    }

    /// <summary>"Order In Layer" of any renderer kind; all renderer kinds record it under the common renderer type.</summary>
    public static DelegateLinkableProperty<T, float> OrderInLayer<T>()
        where T : Renderer => new("Order In Layer", r => r.sortingOrder,
            (r, v) => SceneObjectStateManager.setCustomProperty(r.sceneObject, typeof(Renderer), "sortingOrder",
                RoundToSortingOrder(v)));

    internal static IEnumerable<ILinkableProperty> CreateSpriteRenderer()
    {
        yield return OrderInLayer<SpriteRenderer>();
        yield return Channel("Alpha", c => c.a, (c, v) => c with { a = v });
        yield return Channel("Red", c => c.r, (c, v) => c with { r = v });
        yield return Channel("Green", c => c.g, (c, v) => c with { g = v });
        yield return Channel("Blue", c => c.b, (c, v) => c with { b = v });
    }

    private static DelegateLinkableProperty<SpriteRenderer, float> Channel(string name, Func<Color, float> read,
        Func<Color, float, Color> replace) => new(name, r => read(r.color),
            (r, v) => SceneObjectStateManager.setCustomProperty(r.sceneObject, typeof(SpriteRenderer), "color",
                replace(r.color, v)));

}
