using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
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

    public static ComponentHooks Of([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)] Type type)
    {
        if (!ByType.TryGetValue(type, out ComponentHooks hooks))
        {
            hooks = Find(type);
            ByType[type] = hooks;
        }

        return hooks;
    }

    private static ComponentHooks Find([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)] Type type)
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

    private static bool Overrides([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)] Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
