using System.Collections.Concurrent;
using System.Reflection;

namespace Showlet.Platform.Scene;

/// <summary>
/// Which per-frame hooks a component type overrides, found once per type. The runtime walks only the
/// components that have work in a phase, so thousands of components without frame hooks (trigger
/// actions, renderers, colliders) cost nothing per frame.
/// </summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    FrameUpdate = 1,
    LateFrameUpdate = 2,
    FixedTick = 4,
}

internal static class ComponentHookTable
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> ByType = new();

    public static ComponentHooks Of(Type type) => ByType.GetOrAdd(type, Find);

    private static ComponentHooks Find(Type type)
    {
        ComponentHooks hooks = ComponentHooks.None;
        if (Overrides(type, nameof(Component.onFrameUpdate)))
        {
            hooks |= ComponentHooks.FrameUpdate;
        }

        if (Overrides(type, nameof(Component.onLateFrameUpdate)))
        {
            hooks |= ComponentHooks.LateFrameUpdate;
        }

        if (Overrides(type, nameof(Component.onFixedTick)))
        {
            hooks |= ComponentHooks.FixedTick;
        }

        return hooks;
    }

    private static bool Overrides(Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
