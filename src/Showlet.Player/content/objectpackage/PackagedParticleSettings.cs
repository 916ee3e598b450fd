/*
 * Writes a template's values onto an existing ParticleSystem, using the system's present values as
 * fallbacks in the main, emission and shape sections, so the state passed in matters. Apply
 * fetches each section with TemplateValues.Record, which yields an empty element for a missing
 * one, so the reads inside it simply fall back. A value of the wrong kind throws midway with
 * earlier settings already assigned; the template builder therefore runs Apply on a spare system
 * before the real one.
 */
using System.Text.Json;
using Showlet.Platform.Particles;
using static Showlet.Content.ObjectPackage.TemplateValues;

namespace Showlet.Content.ObjectPackage;

/// <summary>
/// A particle system's settings as a template keeps them: "main", "emission", "shape",
/// "sizeOverLifetime", "colorOverLifetime" and "randomSeed"; what a record leaves out keeps the
/// system's default. The texture and the sub-emitters are read by the template builder, which knows
/// the package and the object tree.
/// </summary>
internal static class PackagedParticleSettings
{
    public static void Apply(JsonElement record, ParticleSystem system)
    {
        // A negative seed becomes 0 before the cast, which could otherwise wrap it to a huge
        // unsigned value.
        system.randomSeed = (uint)Math.Max(0, Whole(record, "randomSeed", (int)system.randomSeed));
        Main(Record(record, "main"), system.main);
        Emission(Record(record, "emission"), system.emission);
        Shape(Record(record, "shape"), system.shape);

        JsonElement size = Record(record, "sizeOverLifetime");
        // Giving a curve switches the module on unless "enabled" says false. Without the section
        // the module is switched off, whatever state it had.
        system.sizeOverLifetime.enabled = Flag(size, "enabled", Has(size, "size"));
        if (Has(size, "size"))
        {
            // A key without "time" sits at 0 and one without "value" counts as 1. Keys are passed
            // on in the template's order.
            system.sizeOverLifetime.size = new ParticleCurve(List(size, "size")
                .Select(k => (Number(k, "time", 0f), Number(k, "value", 1f))).ToArray());
        }

        JsonElement colour = Record(record, "colorOverLifetime");
        system.colorOverLifetime.enabled = Flag(colour, "enabled", Has(colour, "color"));
        if (Has(colour, "color"))
        {
            system.colorOverLifetime.color = new ParticleGradient(List(colour, "color")
                .Select(k => (Number(k, "time", 0f), Colour(k, "color", Platform.Rendering.Color.white))).ToArray());
        }
    }

    private static void Main(JsonElement r, ParticleMainModule main)
    {
        main.duration = Number(r, "duration", main.duration);
        main.loop = Flag(r, "loop", main.loop);
        main.startDelay = Number(r, "startDelay", main.startDelay);
        main.startLifetime = Range(r, "startLifetime", main.startLifetime);
        main.startSpeed = Range(r, "startSpeed", main.startSpeed);
        main.startSize = Range(r, "startSize", main.startSize);
        main.startRotation = Range(r, "startRotation", main.startRotation);
        main.startColor = Colour(r, "startColor", main.startColor);
        main.gravityModifier = Number(r, "gravityModifier", main.gravityModifier);
        // Both the template's number and the system's own default are bounded: 1000000 becomes
        // 10000 and -5 becomes 0.
        main.maxParticles = Math.Clamp(Whole(r, "maxParticles", main.maxParticles), 0, ObjectPackageLimits.MaxParticles);
        main.simulationSpace = Choice(r, "simulationSpace", main.simulationSpace);
        main.simulationSpeed = Number(r, "simulationSpeed", main.simulationSpeed);
        main.playOnAwake = Flag(r, "playOnAwake", main.playOnAwake);
    }

    private static void Emission(JsonElement r, ParticleEmissionModule emission)
    {
        emission.enabled = Flag(r, "enabled", emission.enabled);
        emission.rateOverTime = Math.Max(0f, Number(r, "rateOverTime", emission.rateOverTime));
        // A given list replaces all the system's bursts, and an empty one removes them; without
        // the key they stay.
        if (Has(r, "bursts"))
        {
            // {"count": 30} gives 30 particles at time 0, one cycle, interval 0.01, probability 1.
            // ToList runs the reads now, so errors surface inside Apply and nothing refers to the
            // JSON document later.
            emission.bursts = List(r, "bursts")
                .Select(b => new ParticleBurst(
                    Number(b, "time", 0f),
                    Math.Clamp(Whole(b, "count", 0), 0, ObjectPackageLimits.MaxParticles),
                    Math.Max(0, Whole(b, "cycleCount", 1)),
                    Math.Max(0.01f, Number(b, "repeatInterval", 0.01f)),
                    Math.Clamp(Number(b, "probability", 1f), 0f, 1f)))
                .ToList();
        }
    }

    private static void Shape(JsonElement r, ParticleShapeModule shape)
    {
        shape.enabled = Flag(r, "enabled", shape.enabled);
        shape.shapeType = Choice(r, "shapeType", shape.shapeType);
        shape.radius = Number(r, "radius", shape.radius);
        shape.angle = Number(r, "angle", shape.angle);
        shape.radiusThickness = Number(r, "radiusThickness", shape.radiusThickness);
        // Each axis falls back alone: {"x": 2} changes x and keeps the present y.
        shape.boxSize = Pair(r, "boxSize", shape.boxSize);
    }
}
