using Showlet.Interaction.FrameEvents;

namespace Showlet.Content;

public abstract partial class BaseShowletSource
{
    private readonly FrameEventWindowIndex windowIndex = new();
    private readonly List<int> dueCandidates = new();
    private readonly List<int> releasableCandidates = new();

    // Walks in progress: a walk started from inside another (a load that calls back) visits every index,
    // leaving the outer walk's candidates alone.
    private int dueWalks;
    private int releaseWalks;

    private bool? unloadRangeIsOwn;

    /// <summary>
    /// Where a walk over the frame events stands. A windowed walk visits only the candidate indices,
    /// collected for the state of the list, the events, the time and the scheduler's bounds when it
    /// collected them; a change to any of these after a visit collects them again from the next index,
    /// so that the walk meets what a visit of every index in order would act on. A walk that is not
    /// windowed visits every index.
    /// </summary>
    private struct CandidateWalk
    {
        public bool windowed;
        public bool collected;
        public int position;
        public long generation;
        public int time;

        // The bounds the candidates were collected for.
        public long lower;
        public long upper;
    }

    // The walks for releasing rely on the unload range's own test; a source that tests it another way has
    // every event asked.
    private bool UnloadRangeIsOwn => unloadRangeIsOwn ??=
        GetType().GetMethod(nameof(isEventInUnloadRange), [typeof(FrameEvent), typeof(int)])?.DeclaringType == typeof(BaseShowletSource);

    private CandidateWalk StartDueWalk() => new() { windowed = ++dueWalks == 1 };

    private CandidateWalk StartReleaseWalk() => new() { windowed = ++releaseWalks == 1 && UnloadRangeIsOwn };

    /// <summary>
    /// The first index from <paramref name="from"/> on that may be due at <paramref name="time"/> for the
    /// blocking check (the scheduler's activity test from the time to one frame threshold later), or the
    /// list's length when none is left.
    /// </summary>
    private int NextDue(ref CandidateWalk walk, int from, int time, ILookAheadScheduler scheduler)
    {
        if (!walk.windowed)
        {
            return from;
        }

        int newTime = time + scheduler.FrameActivationThreshold - 1;
        if (!scheduler.TryGetDueBounds(time, newTime, out long latestStart, out long earliestEnd)
            || !windowIndex.Sync(allFrameEvents))
        {
            walk.windowed = false;
            return from;
        }

        if (!walk.collected || walk.generation != windowIndex.Generation || time != walk.time
            || latestStart != walk.upper || earliestEnd != walk.lower)
        {
            dueCandidates.Clear();
            windowIndex.CollectInTimes(from, latestStart, earliestEnd, dueCandidates);
            walk.collected = true;
            walk.position = 0;
            walk.time = time;
            walk.upper = latestStart;
            walk.lower = earliestEnd;
            walk.generation = windowIndex.Generation;
        }

        return Next(dueCandidates, ref walk, from);
    }

    /// <summary>
    /// The first index from <paramref name="from"/> on whose event may be in the unload range at
    /// <paramref name="time"/> (it loads or holds assets and ended before the unload delay or starts beyond
    /// the look-ahead range) or may be skipped, or the list's length when none is left.
    /// </summary>
    private int NextReleasable(ref CandidateWalk walk, int from, int time)
    {
        if (!walk.windowed)
        {
            return from;
        }

        if (!windowIndex.Sync(allFrameEvents))
        {
            walk.windowed = false;
            return from;
        }

        // The same sums as the unload range's own test, so that they wrap alike.
        int endBefore = time - unloadAfterTimeRange;
        int startAfter = time + timeRangeToLoadAhead;
        if (!walk.collected || walk.generation != windowIndex.Generation || endBefore != walk.lower || startAfter != walk.upper)
        {
            releasableCandidates.Clear();
            windowIndex.CollectReleasable(from, endBefore, startAfter, releasableCandidates);
            walk.collected = true;
            walk.position = 0;
            walk.generation = windowIndex.Generation;
            walk.lower = endBefore;
            walk.upper = startAfter;
        }

        return Next(releasableCandidates, ref walk, from);
    }

    private int Next(List<int> candidates, ref CandidateWalk walk, int from)
    {
        while (walk.position < candidates.Count && candidates[walk.position] < from)
        {
            walk.position++;
        }

        return walk.position < candidates.Count ? candidates[walk.position] : allFrameEvents.Count;
    }
}
