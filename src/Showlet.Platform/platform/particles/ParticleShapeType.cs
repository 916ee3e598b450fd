namespace Showlet.Platform.Particles;

/// <summary>Where particles start and which way they fly, in the plane of the system's object.</summary>
public enum ParticleShapeType
{
    /// <summary>Across a base of <c>radius</c>, fanning out upwards by up to <c>angle</c> degrees at the rim.</summary>
    Cone,

    /// <summary>Inside a circle of <c>radius</c>, flying outwards.</summary>
    Circle,

    /// <summary>The same as <see cref="Circle"/> in the picture plane.</summary>
    Sphere,

    /// <summary>Inside a rectangle of <c>boxSize</c>, flying up.</summary>
    Box,

    /// <summary>Along a horizontal line of length twice <c>radius</c>, flying up.</summary>
    Edge,
}
