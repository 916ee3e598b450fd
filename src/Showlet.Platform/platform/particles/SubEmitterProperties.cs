namespace Showlet.Platform.Particles;

/// <summary>What a sub-emitter's particles take over from the parent particle that made them emit.</summary>
[Flags]
public enum SubEmitterProperties
{
    InheritNothing = 0,
    InheritColor = 1,
    InheritSize = 2,
    InheritRotation = 4,
    InheritLifetime = 8,
    InheritDuration = 16,
    InheritEverything = 31,
}
