/*
 * Checks when a particle system's sub-emitters emit, how many particles they add and what those
 * take over from the parent particle. The constructor builds a fresh parent and child for each
 * test case; a test links them with AddSubEmitter, plays the parent and steps frames of a sixtieth
 * of a second. Particle counts are the main evidence, so the child keeps the 100-second lifetime
 * of ParticleScenes.Still and its particles last to the end of the test.
 */
using Showlet.Platform.Particles;
using Showlet.Platform.Rendering;
using Showlet.Tests.Platform.Scene;

namespace Showlet.Tests.Platform.Particles;

public sealed class ParticleSubEmitterTests : RuntimeFixture
{
    private readonly ParticleSystem parent;
    private readonly ParticleSystem child;

    public ParticleSubEmitterTests()
    {
        parent = ParticleScenes.Still("parent");
        // Half a second is 30 frames. The particles are born in frame 1 and age from frame 2 on,
        // so they die in frame 31.
        parent.main.startLifetime = 0.5f;
        parent.main.loop = false;
        parent.main.duration = 0.1f;
        parent.emission.bursts.Add(new ParticleBurst(0f, 4));
        child = ParticleScenes.Still("child");
        child.emission.bursts.Add(new ParticleBurst(0f, 2));
        // If this rate counted, one frame would add about 600 / 60 = 10 particles and upset the
        // expected 0 or 8.
        child.emission.rateOverTime = 600f;
    }

    /// <summary>
    /// The rows that emit expect 4 parent particles times the child's burst of 2, so 8. The Death
    /// rows stand on either side of the frame in which the parents die. The 40 frames of the last
    /// three rows run past that death, so neither birth nor death sets those kinds off.
    /// </summary>
    [Theory]
    [InlineData(SubEmitterType.Birth, 1f, 1, 8)]
    [InlineData(SubEmitterType.Birth, 0f, 1, 0)]
    [InlineData(SubEmitterType.Death, 1f, 30, 0)]
    [InlineData(SubEmitterType.Death, 1f, 31, 8)]
    [InlineData(SubEmitterType.Collision, 1f, 40, 0)]
    [InlineData(SubEmitterType.Trigger, 1f, 40, 0)]
    [InlineData(SubEmitterType.Manual, 1f, 40, 0)]
    public void ASubEmitterEmitsItsBurstsOncePerParentBirthOrDeath(SubEmitterType type, float probability, int frames, int births)
    {
        parent.subEmitters.AddSubEmitter(child, type, SubEmitterProperties.InheritNothing, probability);
        parent.Play();

        Frames(frames);

        // A sub-emitter never emits by its own rate, even while its parent plays it along.
        Assert.Equal(births, child.particleCount);
    }

    [Fact]
    public void AManualSubEmitterEmitsAtEveryLiveParticleWhenTriggered()
    {
        parent.subEmitters.AddSubEmitter(child, SubEmitterType.Manual, SubEmitterProperties.InheritNothing, 1f);
        parent.Play();
        Frames(2);

        // The index counts sub-emitters in the order they were added. All 4 parents are still
        // alive after 2 frames, which gives 4 x 2 particles.
        parent.TriggerSubEmitter(0);

        Assert.Equal(8, child.particleCount);
    }

    [Fact]
    public void AHalfChanceLetsAboutHalfTheParentsEmitTheSameWayEachRun()
    {
        int Run()
        {
            Showlet.Platform.Scene.SceneRuntime.Reset();
            ParticleSystem p = ParticleScenes.Still("p");
            p.emission.bursts.Add(new ParticleBurst(0f, 200));
            // This child has no burst and still emits one particle for each parent birth it reacts
            // to, so its count is the number of births that passed the chance.
            ParticleSystem c = ParticleScenes.Still("c");
            p.subEmitters.AddSubEmitter(c, SubEmitterType.Birth, SubEmitterProperties.InheritNothing, 0.5f);
            p.Play();
            Showlet.Platform.Scene.SceneRuntime.Current.Step(1.0 / 60);
            return c.particleCount;
        }

        int first = Run();
        // 200 births at one half average 100 with a standard deviation of about 7, so 70 to 130
        // leaves wide room; the equal second run is the strict check.
        Assert.InRange(first, 70, 130);
        Assert.Equal(first, Run());
    }

    [Fact]
    public void BirthsStartWhereTheParentParticleIsAndTakeOverWhatTheyInherit()
    {
        parent.main.startColor = new Color(1f, 0f, 0f, 1f);
        parent.main.startSize = 2f;
        parent.main.startSpeed = 1f;
        parent.emission.bursts.Clear();
        parent.emission.bursts.Add(new ParticleBurst(0f, 1));
        child.main.startSize = 0.5f;
        child.main.startColor = new Color(1f, 1f, 1f, 0.5f);
        // With no burst left the child emits a single particle for the one death.
        child.emission.bursts.Clear();
        parent.subEmitters.AddSubEmitter(child, SubEmitterType.Death, SubEmitterProperties.InheritColor | SubEmitterProperties.InheritSize, 1f);
        parent.Play();

        Frames(31);

        // The parent moved one unit a second for the 29 frames it aged before dying in frame 31.
        var quad = Assert.Single(ParticleScenes.Quads(child));
        Assert.InRange(quad.Centre.Y, (29f / 60f) - 0.001f, (29f / 60f) + 0.001f);
        // Inherited values multiply the child's own: size 2 x 0.5 = 1, and red times
        // half-transparent white is half-transparent red.
        Assert.InRange(quad.Width, 0.99f, 1.01f);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), quad.Color);
    }

    [Fact]
    public void ReplacingASubEmittersSystemKeepsItsKindAndChance()
    {
        ParticleSystem other = ParticleScenes.Still("other");
        parent.subEmitters.AddSubEmitter(child, SubEmitterType.Death, SubEmitterProperties.InheritSize, 0.25f);

        parent.subEmitters.SetSubEmitterSystem(0, other);

        Assert.Same(other, parent.subEmitters.GetSubEmitterSystem(0));
        Assert.Equal((SubEmitterType.Death, SubEmitterProperties.InheritSize, 0.25f),
            (parent.subEmitters.GetSubEmitterType(0), parent.subEmitters.GetSubEmitterProperties(0), parent.subEmitters.GetSubEmitterEmitProbability(0)));
    }

    [Fact]
    public void ASystemThatIsItsOwnBirthSubEmitterStopsAfterAFewGenerations()
    {
        parent.subEmitters.AddSubEmitter(parent, SubEmitterType.Birth, SubEmitterProperties.InheritNothing, 1f);
        // The expected total of 1364 has to fit under the particle limit, or the limit would end
        // the chain instead.
        parent.main.maxParticles = 100000;
        parent.Play();

        Frames(1);

        // Each birth emits the system's burst of 4 again; the chain is cut after four generations below the first.
        Assert.Equal(4 + 16 + 64 + 256 + 1024, parent.particleCount);
    }

    [Fact]
    public void StoppingAndClearingWithChildrenReachesTheSubEmitters()
    {
        parent.subEmitters.AddSubEmitter(child, SubEmitterType.Birth, SubEmitterProperties.InheritNothing, 1f);
        parent.Play();
        Frames(1);

        // After one frame 4 parent and 8 child particles are alive, so both zeros come from this
        // call.
        parent.Stop(true, ParticleStopBehavior.StopEmittingAndClear);

        Assert.Equal((0, 0), (parent.particleCount, child.particleCount));
    }
}
