using System.Numerics;
using Showlet.Platform.Scene;

namespace Showlet.Interaction.Actions;

public abstract partial class TriggerAction
{
    /// <summary>Distance moved since the previous frame per second; 0 when the frame took no time (paused, first frame).</summary>
    public float Speed
    {
        get
        {
            float dt = SceneRuntime.Current.clock.deltaTime;
            return dt > 0f ? (currentPosition - lastPosition).Length() / dt : 0f;
        }
    }

    /// <summary>Movement since the previous frame per second; zero when the frame took no time.</summary>
    public Vector3 Velocity
    {
        get
        {
            float dt = SceneRuntime.Current.clock.deltaTime;
            return dt > 0f ? (currentPosition - lastPosition) / dt : Vector3.Zero;
        }
    }

    /// <summary>Samples the object's world position at the start of the frame.</summary>
    public void TriggerActionEarlyUpdate() => currentPosition = transform.position;

    public void TriggerActionUpdate()
    {
        if (IsActive && isActionEnabled)
        {
            onFrameUpdate();
        }
    }

    public void TriggerActionLateUpdate()
    {
        if (IsActive && isActionEnabled)
        {
            onLateFrameUpdate();
        }

        lastPosition = currentPosition;
    }
}
