using System.Numerics;

namespace Showlet.Platform.Particles;

/// <summary>Where new particles appear and which way they start moving, before the object's transform.</summary>
public sealed class ParticleShapeModule
{
    /// <summary>Off: every particle starts at the object's origin flying up.</summary>
    public bool enabled = true;

    public ParticleShapeType shapeType = ParticleShapeType.Cone;

    public float radius = 1f;

    /// <summary>The cone's opening, in degrees from straight up at its rim.</summary>
    public float angle = 25f;

    /// <summary>Share of the radius, from the rim inwards, that particles start in (1 the whole area, 0 the rim).</summary>
    public float radiusThickness = 1f;

    public Vector2 boxSize = Vector2.One;

    /// <summary>A start position and unit direction in the system's own space.</summary>
    internal (Vector2 Position, Vector2 Direction) Sample(ref ParticleRandom random)
    {
        if (!enabled)
        {
            return (Vector2.Zero, Vector2.UnitY);
        }

        switch (shapeType)
        {
            case ParticleShapeType.Circle:
            case ParticleShapeType.Sphere:
            {
                float turn = random.Next01() * MathF.Tau;
                var outwards = new Vector2(MathF.Cos(turn), MathF.Sin(turn));
                return (outwards * radius * Thickness(ref random), outwards);
            }

            case ParticleShapeType.Box:
                return (new Vector2(random.NextSigned() * boxSize.X * 0.5f, random.NextSigned() * boxSize.Y * 0.5f), Vector2.UnitY);

            case ParticleShapeType.Edge:
                return (new Vector2(random.NextSigned() * radius, 0f), Vector2.UnitY);

            default:
            {
                // Seen side-on, the cone's base is a line; a particle's tilt grows with its distance
                // from the middle, to the full angle at the rim.
                float side = random.Next01() < 0.5f ? -1f : 1f;
                float across = side * Thickness(ref random);
                float tilt = across * angle * (MathF.PI / 180f);
                return (new Vector2(across * radius, 0f), new Vector2(MathF.Sin(tilt), MathF.Cos(tilt)));
            }
        }
    }

    // Uniform over the area of the band between the rim and (1 - thickness) of the radius.
    private float Thickness(ref ParticleRandom random)
    {
        float inner = 1f - Math.Clamp(radiusThickness, 0f, 1f);
        return MathF.Sqrt((inner * inner) + (random.Next01() * (1f - (inner * inner))));
    }
}
