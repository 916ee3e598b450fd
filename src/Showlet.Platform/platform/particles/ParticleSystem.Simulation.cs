/*
 * Advances a particle system by one step. Simulate ages and moves the live particles first and
 * emits afterwards, so particles from the timed emission first move in the next step. EmitOverTime
 * splits the step at cycle ends, EmitSpan works out what the rate and bursts owe, and
 * EmitFromShape fills the store. Births and deaths are passed to FireSubEmitters; a system driven
 * by another skips the timed emission.
 */
using System.Numerics;
using Showlet.Platform.Rendering;

namespace Showlet.Platform.Particles;

public sealed partial class ParticleSystem
{
    private const float Gravity = 9.81f;

    // Float sums of frame steps land a hair below whole counts and lifetimes (60 steps of 1/60 s);
    // this keeps "10 per second for one second" at 10 particles and a 0.5 s life at 30 frames.
    private const float TimeTolerance = 1e-4f;

    // A system that is (through others) its own sub-emitter would emit without end in one frame.
    private const int MaxSubEmitterDepth = 4;

    /// <summary>
    /// Filled during the walk over the store and fired after it, since a system can be its own
    /// sub-emitter and would add particles to the arrays being walked.
    /// </summary>
    private readonly List<ParentParticle> deaths = new();

    /// <summary>Advances the system by <paramref name="deltaSeconds"/> of scaled time: ages and moves the live particles, then emits.</summary>
    public void Simulate(float deltaSeconds)
    {
        float dt = deltaSeconds * main.simulationSpeed;
        // Written as a negated test so that NaN is turned away too. A system that is not playing
        // still advances while it has live particles.
        if (!(dt > 0f) || (!playing && particles.count == 0))
        {
            return;
        }

        AgeAndMove(dt);
        if (emitting && subEmitterOf is null)
        {
            EmitOverTime(dt);
        }

        if (!emitting && particles.count == 0)
        {
            playing = false;
        }
    }

    private void AgeAndMove(float dt)
    {
        Vector2 pull = GravityStep(dt);
        bool reportDeaths = HasSubEmitter(SubEmitterType.Death);
        ParticleStore p = particles;
        // RemoveAt moves the last particle into slot i; going downwards, that one has already been
        // aged in this step.
        for (int i = p.count - 1; i >= 0; i--)
        {
            float age = p.age[i] + dt;
            if (age >= p.lifetime[i] - TimeTolerance)
            {
                if (reportDeaths)
                {
                    // The particle must be read before RemoveAt gives its slot away.
                    deaths.Add(ParentAt(i, 1f));
                }

                p.RemoveAt(i);
                continue;
            }

            p.age[i] = age;
            // Velocity changes before position, so this step's pull already counts: from rest with
            // dt 0.1 and a modifier of 1, vy becomes -0.981 and y falls by 0.0981.
            p.vx[i] += pull.X;
            p.vy[i] += pull.Y;
            p.x[i] += p.vx[i] * dt;
            p.y[i] += p.vy[i] * dt;
        }

        if (deaths.Count > 0)
        {
            foreach (ParentParticle dead in deaths)
            {
                FireSubEmitters(SubEmitterType.Death, dead, 0);
            }

            deaths.Clear();
        }
    }

    private Vector2 GravityStep(float dt)
    {
        if (main.gravityModifier == 0f)
        {
            return Vector2.Zero;
        }

        var down = new Vector3(0f, -Gravity * main.gravityModifier * dt, 0f);
        if (main.simulationSpace == ParticleSimulationSpace.Local)
        {
            // Local velocities run along the object's own axes, so world down is turned into them;
            // otherwise gravity would tilt with the object.
            down = transform.InverseTransformDirection(down);
        }

        return new Vector2(down.X, down.Y);
    }

    private void EmitOverTime(float dt)
    {
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f)
            {
                return;
            }

            // Time left over after the delay is emitted, not lost: a delay of 0.01 in a step of
            // 0.03 leaves 0.02.
            dt = -delayLeft;
            delayLeft = 0f;
        }

        float duration = Math.Max(MinimumDuration, main.duration);
        float remaining = dt;
        while (remaining > 0f && emitting)
        {
            // A step never crosses a cycle end: at 1.8 of 2 seconds, a dt of 0.5 is cut into 0.2
            // and a remaining 0.3. The loop relies on StartCycle setting cycleTime back, or step
            // would stay at 0.
            float step = Math.Min(remaining, duration - cycleTime);
            EmitSpan(cycleTime + step);
            cycleTime += step;
            remaining -= step;
            if (cycleTime >= duration - TimeTolerance)
            {
                if (main.loop)
                {
                    StartCycle();
                }
                else
                {
                    cycleTime = duration;
                    emitting = false;
                }
            }
        }
    }

    /// <summary>Emits what the rate and the bursts owe up to <paramref name="until"/> seconds into the cycle.</summary>
    private void EmitSpan(float until)
    {
        if (!emission.enabled)
        {
            return;
        }

        // A total since the cycle began, not a share per step, so fractions carry over: at 10 per
        // second, 0.25 s owes 2 and 0.3 s owes 3, which emits one more.
        int due = (int)MathF.Floor((Math.Max(0f, emission.rateOverTime) * until) + TimeTolerance);
        if (due > emittedThisCycle)
        {
            EmitFromShape(due - emittedThisCycle, 0);
            // Set to due even when maxParticles cut the emission short, so the missing particles
            // are not made up later.
            emittedThisCycle = due;
        }

        if (burstCyclesDone.Length != emission.bursts.Count)
        {
            Array.Resize(ref burstCyclesDone, emission.bursts.Count);
        }

        for (int b = 0; b < emission.bursts.Count; b++)
        {
            ParticleBurst burst = emission.bursts[b];
            // The lower bound keeps the loop below finite: an endless burst with interval 0 would
            // never get past until.
            float interval = Math.Max(0.01f, burst.repeatInterval);
            while (burst.cycleCount <= 0 || burstCyclesDone[b] < burst.cycleCount)
            {
                // A burst at 0.5 repeating every 0.2 fires at 0.5 and 0.7 when until is 0.75; the
                // one at 0.9 waits.
                float at = burst.time + (burstCyclesDone[b] * interval);
                if (at > until + TimeTolerance)
                {
                    break;
                }

                // Counted before the chance is drawn, so a repeat that fails its probability is
                // used up.
                burstCyclesDone[b]++;
                if (burst.probability >= 1f || random.Next01() < burst.probability)
                {
                    EmitFromShape(burst.count, 0);
                }
            }
        }
    }

    private void EmitFromShape(int count, int depth)
    {
        for (int n = 0; n < count && particles.count < main.maxParticles; n++)
        {
            (Vector2 at, Vector2 direction) = shape.Sample(ref random);
            if (main.simulationSpace == ParticleSimulationSpace.World)
            {
                Vector3 world = transform.TransformPoint(new Vector3(at, 0f));
                Vector3 heading = transform.TransformDirection(new Vector3(direction, 0f));
                at = new Vector2(world.X, world.Y);
                direction = new Vector2(heading.X, heading.Y);
            }

            // The order of the random draws decides what a seed produces; moving one changes the
            // whole picture.
            float speed = main.startSpeed.Lerp(random.Next01());
            particles.Add(at.X, at.Y, direction.X * speed, direction.Y * speed,
                Math.Max(0f, main.startLifetime.Lerp(random.Next01())), main.startSize.Lerp(random.Next01()),
                main.startRotation.Lerp(random.Next01()), main.startColor);
            // Must follow Add directly, as AnnounceBirth takes the last particle in the store for
            // the newborn.
            AnnounceBirth(depth);
        }
    }

    private void AnnounceBirth(int depth)
    {
        if (HasSubEmitter(SubEmitterType.Birth))
        {
            FireSubEmitters(SubEmitterType.Birth, ParentAt(particles.count - 1, 0f), depth);
        }
    }

    /// <summary>The current colour of particle <paramref name="i"/>: its start colour through the colour over its life.</summary>
    private Color ColorAt(int i, float life) =>
        colorOverLifetime.enabled ? particles.color[i] * colorOverLifetime.color.Evaluate(life) : particles.color[i];

    private float SizeAt(int i, float life) =>
        sizeOverLifetime.enabled ? particles.size[i] * sizeOverLifetime.size.Evaluate(life) : particles.size[i];

    private float LifeFraction(int i)
    {
        float lifetime = particles.lifetime[i];
        // A lifetime of 0 counts as fully lived, which avoids dividing by zero.
        return lifetime <= 0f ? 1f : Math.Clamp(particles.age[i] / lifetime, 0f, 1f);
    }
}
