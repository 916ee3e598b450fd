using Showlet.Platform.Scene;

namespace Showlet.Tests.Platform.Scene;

/// <summary>
/// A search by a type that has subclasses finds, among the active components of that type and its
/// subclasses, the first added, however the kinds registered before and after earlier searches.
/// </summary>
public sealed class ComponentLookupTests : RuntimeFixture
{
    private class Manager : Component
    {
    }

    private sealed class SpecialManager : Manager
    {
    }

    private sealed class Other : Component
    {
    }

    public static TheoryData<string[], int> Scenes => new()
    {
        // The kinds added in order; the index of the component the search must find (-1: none).
        { ["other"], -1 },
        { ["other", "manager"], 1 },
        { ["special"], 0 },
        { ["special", "manager"], 0 },
        { ["manager", "special"], 0 },
        { ["other", "destroyed manager", "special"], 2 },
        { ["destroyed manager", "destroyed special"], -1 },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_search_by_a_base_type_finds_the_first_active_component_of_its_kinds_added_at_any_time(string[] kinds, int expected)
    {
        var added = new List<Component>();
        foreach (string kind in kinds)
        {
            // A search between additions must not keep what it learned of the kinds known then.
            _ = Runtime.FindObjectOfType<Manager>();
            var o = new SceneObject(kind);
            Component c = kind.EndsWith("special", StringComparison.Ordinal) ? o.AddComponent<SpecialManager>()
                : kind.EndsWith("manager", StringComparison.Ordinal) ? o.AddComponent<Manager>()
                : o.AddComponent<Other>();
            if (kind.StartsWith("destroyed", StringComparison.Ordinal))
            {
                o.Destroy();
            }

            added.Add(c);
        }

        Frames(1);

        Assert.Same(expected < 0 ? null : added[expected], Runtime.FindObjectOfType<Manager>());
        Assert.Equal(added.Where((c, i) => c is Manager && !kinds[i].StartsWith("destroyed", StringComparison.Ordinal)),
            Runtime.FindObjectsOfType<Manager>());
    }
}
