namespace Showlet.Platform.Particles;

/// <summary>When a sub-emitter emits, by the numbers episode documents store.</summary>
public enum SubEmitterType
{
    Birth = 0,
    Collision = 1,
    Death = 2,
    Trigger = 3,
    Manual = 4,
}
