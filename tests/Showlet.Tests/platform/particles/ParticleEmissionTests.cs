/*
 * Counts and measures particles after an exact number of fixed frames, to check emission,
 * lifetime, motion and seeding. Each test takes a system from ParticleScenes.Still, sets its
 * modules, calls Play, steps with Frames and then reads the particle count or the quads. A
 * particle is born at the end of the frame that emits it and ages from the next one, so a burst at
 * time 0 is (n - 1) / 60 s old after n frames. That is why tests run 31 or 61 frames to reach an
 * age of half a second or one second.
 */
using Showlet.Platform.Particles;
using Showlet.Platform.Scene;
using Showlet.Tests.Platform.Scene;

namespace Showlet.Tests.Platform.Particles;

/// <summary>Counts on the fixed clock of 60 frames a second: every frame is 1/60 s of emission time.</summary>
public sealed class ParticleEmissionTests : RuntimeFixture
{
    /// <summary>
    /// Each row holds a name for the failure message, the settings, the frames to run and the live
    /// count expected, so no particle may die within the run. The four-cycle burst fires at 0,
    /// 0.25, 0.5 and 0.75 s, which makes 4 * 3 = 12; by frame 20 (0.33 s) only two have fired,
    /// which makes 6. The 0.1 s burst in a 0.5 s cycle fires at 0.1 and 0.6 s, 2 * 2 = 4. A delay
    /// of half a second leaves half a second at 10 a second, so 5.
    /// </summary>
    public static TheoryData<string, Action<ParticleSystem>, int, int> Emissions => new()
    {
        { "10 a second for a second", s => s.emission.rateOverTime = 10f, 60, 10 },
        { "20 a second for half a second", s => s.emission.rateOverTime = 20f, 30, 10 },
        { "10 a second, one frame is not a whole particle", s => s.emission.rateOverTime = 10f, 1, 0 },
        { "a burst at the start comes in the first frame", s => s.emission.bursts.Add(new ParticleBurst(0f, 5)), 1, 5 },
        { "a burst at 0.5 s is not due after 29 frames", s => s.emission.bursts.Add(new ParticleBurst(0.5f, 7)), 29, 0 },
        { "a burst at 0.5 s comes with frame 30", s => s.emission.bursts.Add(new ParticleBurst(0.5f, 7)), 30, 7 },
        { "four cycles of a burst every 0.25 s", s => s.emission.bursts.Add(new ParticleBurst(0f, 3, 4, 0.25f)), 60, 12 },
        { "two of those cycles by a third of a second", s => s.emission.bursts.Add(new ParticleBurst(0f, 3, 4, 0.25f)), 20, 6 },
        { "a burst that never comes up", s => s.emission.bursts.Add(new ParticleBurst(0f, 9, 1, 0.01f, 0f)), 10, 0 },
        { "one cycle without looping", s => { s.emission.rateOverTime = 10f; s.main.duration = 1f; s.main.loop = false; }, 120, 10 },
        { "two cycles with looping", s => { s.emission.rateOverTime = 10f; s.main.duration = 1f; }, 120, 20 },
        { "bursts again in each cycle", s => { s.emission.bursts.Add(new ParticleBurst(0.1f, 2)); s.main.duration = 0.5f; }, 60, 4 },
        { "a start delay of half a second", s => { s.emission.rateOverTime = 10f; s.main.startDelay = 0.5f; }, 60, 5 },
        { "never past the particle limit", s => { s.emission.rateOverTime = 100f; s.main.maxParticles = 4; }, 60, 4 },
        { "emission switched off", s => { s.emission.rateOverTime = 10f; s.emission.enabled = false; }, 60, 0 },
    };

    [Theory]
    [MemberData(nameof(Emissions))]
    public void EmissionOverTimeAndInBurstsGivesTheseCounts(string name, Action<ParticleSystem> configure, int frames, int expected)
    {
        ParticleSystem system = ParticleScenes.Still();
        configure(system);
        system.Play();

        Frames(frames);

        Assert.True(expected == system.particleCount, $"{name}: {system.particleCount} particles, expected {expected}");
    }

    [Fact]
    public void AParticleLivesItsLifetimeInFramesAndThenDies()
    {
        ParticleSystem system = ParticleScenes.Still();
        system.main.startLifetime = 0.5f;
        system.main.loop = false;
        // Without looping and with a 0.1 s cycle, emission is over long before the particles die,
        // so isPlaying can turn false with the last of them.
        system.main.duration = 0.1f;
        system.emission.bursts.Add(new ParticleBurst(0f, 3));
        system.Play();

        // Born at the end of frame 1, half a second (30 frames) older at frame 31.
        Frames(30);
        Assert.Equal(3, system.particleCount);
        Frames(1);
        Assert.Equal(0, system.particleCount);
        Assert.False(system.isPlaying);
    }

    [Fact]
    public void LifetimesPickedInARangeAllEndByItsUpperBound()
    {
        ParticleSystem system = ParticleScenes.Still();
        system.main.startLifetime = new ParticleRange(0.2f, 0.6f);
        system.emission.bursts.Add(new ParticleBurst(0f, 50));
        system.Play();

        // After 20 frames the burst is 19/60 = 0.32 s old, inside the range, so some particles are
        // dead and some alive; after 40 it is 0.65 s old, past the upper bound.
        Frames(20);
        int afterAThird = system.particleCount;
        Frames(20);

        Assert.InRange(afterAThird, 1, 49);
        Assert.Equal(0, system.particleCount);
    }

    [Fact]
    public void StoppingEmissionLetsTheParticlesRunOutWhileClearingRemovesThemAtOnce()
    {
        ParticleSystem running = ParticleScenes.Still("running");
        ParticleSystem cleared = ParticleScenes.Still("cleared");
        foreach (ParticleSystem s in new[] { running, cleared })
        {
            // 60 a second is one particle a frame, so 10 frames give 10.
            s.emission.rateOverTime = 60f;
            s.main.startLifetime = 0.5f;
            s.Play();
        }

        Frames(10);
        running.Stop(true, ParticleStopBehavior.StopEmitting);
        cleared.Stop(true, ParticleStopBehavior.StopEmittingAndClear);
        Assert.Equal(10, running.particleCount);
        Assert.Equal(0, cleared.particleCount);
        Assert.False(cleared.isPlaying);

        Frames(10);
        Assert.Equal(10, running.particleCount);
        // A system that no longer emits still counts as playing while particles live; the oldest
        // are 19/60 = 0.32 s old here, short of 0.5 s.
        Assert.True(running.isPlaying);
        // At frame 50 even the youngest, born in frame 10, would be 40/60 = 0.67 s old, past its
        // lifetime.
        Frames(30);
        Assert.Equal(0, running.particleCount);
        Assert.False(running.isPlaying);
    }

    [Fact]
    public void PlayingWithChildrenPlaysTheSystemsBelowAndWithoutOnlyItself()
    {
        ParticleSystem parent = ParticleScenes.Still("parent");
        ParticleSystem child = ParticleScenes.Still("child", parent: parent.sceneObject);
        ParticleSystem other = ParticleScenes.Still("other");
        foreach (ParticleSystem s in new[] { parent, child, other })
        {
            s.emission.rateOverTime = 60f;
        }

        parent.Play(withChildren: false);
        Frames(6);
        Assert.Equal((6, 0), (parent.particleCount, child.particleCount));

        parent.Play(withChildren: true);
        Frames(6);
        // The second Play does not restart the parent, which goes on from 6 to 12. The child
        // starts from nothing, and the system outside the hierarchy stays at 0.
        Assert.Equal((12, 6, 0), (parent.particleCount, child.particleCount, other.particleCount));

        parent.Stop(true, ParticleStopBehavior.StopEmittingAndClear);
        Assert.Equal((0, 0), (parent.particleCount, child.particleCount));
    }

    [Fact]
    public void ThePausedPlayerFreezesTheParticles()
    {
        ParticleSystem system = ParticleScenes.Still();
        system.emission.rateOverTime = 60f;
        system.main.startLifetime = 0.2f;
        system.Play();
        Frames(6);

        // At scale 0 the particles do not age; 120 frames would otherwise be 2 s, ten times their
        // lifetime.
        Runtime.clock.timeScale = 0f;
        Frames(120);

        Assert.Equal(6, system.particleCount);
    }

    [Fact]
    public void GravityPullsParticlesDownByAboutHalfGTimesTheTimeSquared()
    {
        ParticleSystem system = ParticleScenes.Still();
        system.main.gravityModifier = 1f;
        system.emission.bursts.Add(new ParticleBurst(0f, 1));
        system.Play();

        Frames(61);

        float y = ParticleScenes.Quads(system)[0].Centre.Y;
        // Half of g over one second is 4.905 units. Moving in 60 steps can differ from the exact
        // curve by about 1/60, or 1.7%, which the 3% margin covers.
        Assert.InRange(y, -0.5f * 9.81f * 1.03f, -0.5f * 9.81f * 0.97f);
    }

    [Fact]
    public void SpeedMovesParticlesAlongTheShapeAndTheObjectsRotation()
    {
        ParticleSystem system = ParticleScenes.Still();
        system.main.startSpeed = 2f;
        system.transform.localEulerAngles = new System.Numerics.Vector3(0f, 0f, -90f);
        system.emission.bursts.Add(new ParticleBurst(0f, 1));
        system.Play();

        Frames(31);

        // Straight up, turned a quarter clockwise: to the right, two units a second for half a second.
        System.Numerics.Vector2 at = ParticleScenes.Quads(system)[0].Centre;
        Assert.InRange(at.X, 0.99f, 1.01f);
        Assert.InRange(at.Y, -0.01f, 0.01f);
    }

    [Fact]
    public void SizeAndColourFollowTheirCurvesOverEachParticlesLife()
    {
        ParticleSystem system = ParticleScenes.Still();
        system.main.startLifetime = 1f;
        system.main.startSize = 2f;
        system.main.startColor = new Showlet.Platform.Rendering.Color(1f, 0.5f, 0f, 1f);
        system.sizeOverLifetime.enabled = true;
        system.sizeOverLifetime.size = ParticleCurve.Linear(1f, 0f);
        system.colorOverLifetime.enabled = true;
        system.colorOverLifetime.color = ParticleGradient.Linear(Showlet.Platform.Rendering.Color.white, new Showlet.Platform.Rendering.Color(1f, 1f, 1f, 0f));
        system.emission.bursts.Add(new ParticleBurst(0f, 1));
        system.Play();

        Frames(31);

        (_, float width, Showlet.Platform.Rendering.Color color) = ParticleScenes.Quads(system)[0];
        // At half of its life the size curve gives 0.5, and 0.5 times the start size of 2 is 1;
        // alpha has fallen to 0.5 in the same way.
        Assert.InRange(width, 0.99f, 1.01f);
        Assert.InRange(color.a, 0.49f, 0.51f);
        // The gradient multiplies the start colour, so its white leaves red, green and blue as
        // they were.
        Assert.Equal((1f, 0.5f, 0f), (color.r, color.g, color.b));
    }

    [Theory]
    [InlineData(ParticleShapeType.Cone)]
    [InlineData(ParticleShapeType.Circle)]
    [InlineData(ParticleShapeType.Box)]
    [InlineData(ParticleShapeType.Edge)]
    public void TheSameSeedGivesTheSameParticlesAndTheShapeBoundsWhereTheyStart(ParticleShapeType shape)
    {
        ParticleSystem first = ParticleScenes.Still("first");
        ParticleSystem second = ParticleScenes.Still("second");
        foreach (ParticleSystem s in new[] { first, second })
        {
            s.shape.enabled = true;
            s.shape.shapeType = shape;
            s.shape.radius = 1.5f;
            s.shape.boxSize = new System.Numerics.Vector2(2f, 1f);
            // Speed 0 keeps the particles where the shape put them, so the positions read after
            // two frames are the starting ones.
            s.main.startSpeed = new ParticleRange(0f, 0f);
            s.emission.bursts.Add(new ParticleBurst(0f, 40));
            s.Play();
        }

        Frames(2);

        var a = ParticleScenes.Quads(first);
        var b = ParticleScenes.Quads(second);
        Assert.Equal(a, b);
        Assert.Equal(40, a.Select(q => q.Centre).Distinct().Count());
        // The bound is the radius with 0.1% for rounding. The farthest corner of a 2 x 1 box lies
        // sqrt(1 + 0.25) = 1.12 from its centre, which is below it as well.
        Assert.All(a, q => Assert.True(q.Centre.Length() <= 1.5f * 1.001f + (shape == ParticleShapeType.Box ? 0.2f : 0f), $"{q.Centre}"));
    }
}
