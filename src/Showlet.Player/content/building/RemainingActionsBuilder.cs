using System.Collections;
using System.Globalization;
using Showlet.Content.Loading;
using Showlet.Interaction.FrameEvents;
using Showlet.Platform.Scene;
using Showlet.Player;

namespace Showlet.Content.Building;

/// <summary>
/// Steps the pending action-building routines of the spawned frame events over the following frames.
/// Each frame gets a ninetieth of a second of main-thread time (twice that while the time scale is 0,
/// when the pause menu is open); a frame event that comes within <see cref="LookAheadMs"/> of the
/// playhead is built to its end in that frame, whatever it costs.
/// </summary>
public sealed class RemainingActionsBuilder
{
    public const int BudgetDivisor = 90;

    public const int LookAheadMs = 10000;

    public const string SpawnedOverFramesMessage = " ** All Remaining Actions Spawned in {0} seconds ({1} frames) ** ";

    public const string SpawnedInFirstPassMessage = " ** All Actions Spawned in the first pass ** ";

    /// <summary>Makes the clock a pass measures its budget with: the run's choice (<see cref="ContentServices.BuildClock"/>).</summary>
    public static Func<IBuildStopwatch> stopwatchFactory => ContentServices.Current.BuildClock;

    /// <summary>Runs once every action exists, before the garbage collection (the depth layout).</summary>
    public Action<List<FrameEvent?>>? whenAllBuilt { get; init; }

    /// <summary>Main-thread seconds spent across the frames the pass took.</summary>
    public double runningTime { get; private set; }

    /// <summary>Frames the pass yielded for.</summary>
    public int frameCount { get; private set; }

    /// <summary>The routine; its first pass is meant to run at once, inside the spawn.</summary>
    public IEnumerator Run(List<FrameEvent?> allSpawnedFrameEvents)
    {
        ArgumentNullException.ThrowIfNull(allSpawnedFrameEvents);
        runningTime = 0;
        frameCount = 0;
        IBuildStopwatch stopwatch = stopwatchFactory();
        long baseBudget = stopwatch.Frequency / BudgetDivisor;
        long currentBudget = 0;
        stopwatch.Restart();
        int t = 0;

        void Resume()
        {
            if (frameCount > 0)
            {
                runningTime += UnscaledFrameTime();
            }

            t = ShowletPlayer.Instance?.currentTime ?? 0;
            frameCount++;
            if (ShowletPlayer.Instance?.isPlayerReady == true)
            {
                currentBudget = baseBudget * (SceneRuntime.Current.clock.timeScale == 0f ? 2 : 1);
                stopwatch.Restart();
            }
        }

        foreach (FrameEvent? frameEvent in allSpawnedFrameEvents.ToArray())
        {
            if (frameEvent?.actionDeserialization is not IEnumerator routine)
            {
                continue;
            }

            int preloadStart = frameEvent.startTime - LookAheadMs;
            while (Step(routine, out object? waitFor))
            {
                if (waitFor is not null)
                {
                    yield return waitFor;
                    Resume();
                }
                else if (t < preloadStart && stopwatch.ElapsedTicks > currentBudget)
                {
                    yield return null;
                    Resume();
                }
            }

            frameEvent.actionDeserialization = null;
            if (!frameEvent.IsDestroyed && ShowletPlayer.Instance?.moviePlayer?.isVideoPrepared == true)
            {
                frameEvent.OnLoad();
            }
        }

        stopwatch.Stop();
        if (frameCount > 0)
        {
            runningTime += UnscaledFrameTime();
            yield return null;
            ExportDataDeserializer.resetSerializationEngine();
            yield return null;
            whenAllBuilt?.Invoke(allSpawnedFrameEvents);
            EngineLog.Info(string.Format(CultureInfo.InvariantCulture, SpawnedOverFramesMessage, runningTime, frameCount));
            yield return null;
            GC.Collect();
        }
        else
        {
            ExportDataDeserializer.resetSerializationEngine();
            whenAllBuilt?.Invoke(allSpawnedFrameEvents);
            EngineLog.Info(SpawnedInFirstPassMessage);
            GC.Collect();
        }
    }

    /// <summary>One step of a frame event's routine; a routine that throws counts as ended (its actions catch their own errors).</summary>
    private static bool Step(IEnumerator routine, out object? waitFor)
    {
        waitFor = null;
        try
        {
            if (!routine.MoveNext())
            {
                return false;
            }
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
            return false;
        }

        waitFor = routine.Current;
        return true;
    }

    private static double UnscaledFrameTime() => SceneRuntime.Current.clock.unscaledDeltaTime;
}
