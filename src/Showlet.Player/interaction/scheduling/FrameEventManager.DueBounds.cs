using Showlet.Content;
using Showlet.Player;

namespace Showlet.Interaction.Scheduling;

public sealed partial class FrameEventManager
{
    /// <summary>
    /// Stored times beyond which <see cref="shouldEventBeActive(int, int, IFrameEventActivation)"/> with these
    /// times is false before it looks at anything else, for an event whose stored start is not after its
    /// end; false when there is no such bound (without a player every event is due, and a frame rate the
    /// frame snapping cannot use leaves the snapped times unknown).
    /// </summary>
    public bool TryGetDueBounds(int oldTime, int newTime, out long latestStart, out long earliestEnd)
    {
        latestStart = long.MaxValue;
        earliestEnd = long.MinValue;
        ShowletPlayer? player = ShowletPlayer.Instance;
        if (player is null)
        {
            return false;
        }

        MoviePlayer? movie = player.moviePlayer;
        if (movie is not null && newTime >= movie.videoLastFrameTime * 1000.0)
        {
            // Nothing is due at or past the last playable frame.
            latestStart = long.MinValue;
            earliestEnd = long.MaxValue;
            return true;
        }

        // Snapping moves a stored time back onto the start of its frame, at most one frame earlier and
        // one millisecond later after rounding, and keeps the order of times; without it times stay as they are.
        long slack = 0;
        if (JsonExportedShowlet.current is null && movie is { isVideoPrepared: true, framerate: > 0 })
        {
            double rate = movie.framerate;
            if (!double.IsFinite(rate) || rate > 1000 || rate < 0.001)
            {
                return false;
            }

            slack = (long)Math.Ceiling(1000.0 / rate) + 2;
        }

        // A snapped start s and end e are in range only when s <= newTime, and e is after oldTime, at or
        // after newTime, or within the activation threshold before it.
        long threshold = FrameActivationThreshold;
        long lowestEnd = Math.Min(Math.Min((long)oldTime + 1, newTime), newTime - threshold + 1);
        latestStart = newTime + slack;
        earliestEnd = lowestEnd - slack;
        return true;
    }
}
