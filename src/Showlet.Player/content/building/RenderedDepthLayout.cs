using System.Numerics;
using Showlet.Interaction.FrameEvents;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Content.Building;

/// <summary>
/// Lays the rendered actions of an episode out in depth: in the order of their frame events, and within
/// one in the depth-first order of its objects, each later action a step nearer the camera, over a
/// range of <see cref="DepthRange"/>; the camera stands back at <see cref="CameraDepth"/>.
/// </summary>
public static class RenderedDepthLayout
{
    public const float DepthRange = 20.0f;

    public const float CameraDepth = -120f;

    public static void SetAllRenderedObjectPositionsBasedOnHierarchy(IEnumerable<FrameEvent?> allFrameEvents)
    {
        ArgumentNullException.ThrowIfNull(allFrameEvents);
        if (JsonExportedShowlet.current is null)
        {
            return;
        }

        var rendered = new List<Transform>();
        foreach (FrameEvent? frameEvent in allFrameEvents)
        {
            if (frameEvent is null || frameEvent.IsDestroyed || !frameEvent.IsBound)
            {
                continue;
            }

            foreach (IRenderedAction action in frameEvent.sceneObject.GetComponentsInChildren<IRenderedAction>())
            {
                if (action is Component { IsDestroyed: false } component)
                {
                    rendered.Add(component.transform);
                }
            }
        }

        int n = rendered.Count;
        for (int i = 0; i < n; i++)
        {
            Transform t = rendered[i];
            Vector3 local = t.localPosition;
            Vector3 world = t.position;
            t.position = new Vector3(world.X, world.Y, -DepthRange * i / n);

            // Under a scaled or rotated parent the world move also shifts x and y; only the depth may change.
            Vector3 moved = t.localPosition;
            if (moved.X != local.X || moved.Y != local.Y)
            {
                t.localPosition = new Vector3(local.X, local.Y, moved.Z);
            }
        }

        if (Camera.main is { } camera)
        {
            Vector3 at = camera.transform.position;
            camera.transform.position = new Vector3(at.X, at.Y, CameraDepth);
        }
    }
}
