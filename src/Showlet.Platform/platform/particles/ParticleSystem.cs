using Showlet.Platform.Scene;

namespace Showlet.Platform.Particles;

/// <summary>
/// A particle system of the scene: while it plays it emits particles over time and in bursts from its
/// shape, moves them with their speed and gravity, changes their size and colour over their lives,
/// lets other systems emit where they are born or die (sub-emitters), and hands its particles to its
/// renderer. It advances by the scaled frame time, so it freezes with the player and runs the same
/// way headless; its random numbers come from <see cref="randomSeed"/>.
/// </summary>
public sealed partial class ParticleSystem : Component
{
    private const float MinimumDuration = 0.05f;

    private readonly ParticleStore particles = new();
    private ParticleRandom random;
    private bool playing;
    private bool emitting;
    private float delayLeft;
    private float cycleTime;
    private int emittedThisCycle;
    private int[] burstCyclesDone = [];

    public ParticleSystem() => subEmitters = new ParticleSubEmittersModule(this);

    public ParticleMainModule main { get; } = new();

    public ParticleEmissionModule emission { get; } = new();

    public ParticleShapeModule shape { get; } = new();

    public ParticleSizeOverLifetimeModule sizeOverLifetime { get; } = new();

    public ParticleColorOverLifetimeModule colorOverLifetime { get; } = new();

    public ParticleSubEmittersModule subEmitters { get; }

    /// <summary>The seed each fresh start of emission begins its random numbers with.</summary>
    public uint randomSeed { get; set; } = 1;

    /// <summary>True from playing until emission ended and the last particle died.</summary>
    public bool isPlaying => playing;

    public bool isEmitting => emitting;

    public bool isStopped => !playing;

    public int particleCount => particles.count;

    /// <summary>Seconds into the current emission cycle.</summary>
    public float time => cycleTime;

    /// <summary>The system this one is a sub-emitter of: it then emits only when that system's particles tell it to.</summary>
    internal ParticleSystem? subEmitterOf { get; set; }

    /// <summary>The renderer the system brings with it.</summary>
    public ParticleSystemRenderer renderer =>
        sceneObject.GetComponent<ParticleSystemRenderer>() ?? sceneObject.AddComponent<ParticleSystemRenderer>();

    public override void onCreated() => _ = renderer;

    public override void onSceneStart()
    {
        if (main.playOnAwake)
        {
            Play(false);
        }
    }

    public override void onFrameUpdate() => Simulate(sceneObject.runtime.clock.deltaTime);

    /// <summary>Starts emitting (a stopped system from the start of its cycle, with its seed); the children too when asked.</summary>
    public void Play(bool withChildren = true)
    {
        foreach (ParticleSystem system in Family(withChildren))
        {
            system.PlayOne();
        }
    }

    /// <summary>Stops emitting; live particles run out their lives or, when asked, are gone at once.</summary>
    public void Stop(bool withChildren = true, ParticleStopBehavior stopBehavior = ParticleStopBehavior.StopEmitting)
    {
        foreach (ParticleSystem system in Family(withChildren))
        {
            system.emitting = false;
            if (stopBehavior == ParticleStopBehavior.StopEmittingAndClear)
            {
                system.particles.Clear();
            }

            if (system.particles.count == 0)
            {
                system.playing = false;
            }
        }
    }

    /// <summary>Removes every live particle; emission goes on if it was on.</summary>
    public void Clear(bool withChildren = true)
    {
        foreach (ParticleSystem system in Family(withChildren))
        {
            system.particles.Clear();
            if (!system.emitting)
            {
                system.playing = false;
            }
        }
    }

    /// <summary>Emits <paramref name="count"/> particles at once from the shape, whether the system plays or not.</summary>
    public void Emit(int count)
    {
        EmitFromShape(count, 0);
        if (particles.count > 0)
        {
            playing = true;
        }
    }

    private void PlayOne()
    {
        if (emitting)
        {
            return;
        }

        if (!playing)
        {
            random = new ParticleRandom(randomSeed);
        }

        playing = true;
        emitting = true;
        delayLeft = Math.Max(0f, main.startDelay);
        StartCycle();
    }

    private void StartCycle()
    {
        cycleTime = 0f;
        emittedThisCycle = 0;
        if (burstCyclesDone.Length != emission.bursts.Count)
        {
            burstCyclesDone = new int[emission.bursts.Count];
        }
        else
        {
            Array.Clear(burstCyclesDone);
        }
    }

    /// <summary>This system and, when asked, the systems below it in the object tree and its sub-emitters, each once.</summary>
    private List<ParticleSystem> Family(bool withChildren)
    {
        var found = new List<ParticleSystem> { this };
        if (!withChildren)
        {
            return found;
        }

        for (int i = 0; i < found.Count; i++)
        {
            ParticleSystem s = found[i];
            foreach (ParticleSystem child in s.sceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
            {
                if (!found.Contains(child))
                {
                    found.Add(child);
                }
            }

            foreach (ParticleSubEmittersModule.Entry entry in s.subEmitters.Entries)
            {
                if (!found.Contains(entry.System))
                {
                    found.Add(entry.System);
                }
            }
        }

        return found;
    }
}
