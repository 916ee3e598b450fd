using Showlet.Platform.Scene;

namespace Showlet.Platform.Gui;

/// <summary>An alpha that fades every element below its object; groups inside groups multiply.</summary>
public sealed class CanvasGroup : Component
{
    private float groupAlpha = 1f;

    public float alpha
    {
        get => groupAlpha;
        set => groupAlpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The product of the alphas of every group on the object and above it.</summary>
    public static float EffectiveAlpha(SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        float result = 1f;
        for (SceneObject? o = sceneObject; o is not null; o = o.parent)
        {
            if (o.GetComponent<CanvasGroup>() is { enabled: true } group)
            {
                result *= group.groupAlpha;
            }
        }

        return result;
    }
}
