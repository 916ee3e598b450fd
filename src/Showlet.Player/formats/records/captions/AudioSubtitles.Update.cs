using Showlet.Player.Captions;

namespace Showlet.Formats.Records.Captions;

public partial class AudioSubtitles
{
    private const int SoundtrackWindow = 10;

    /// <summary>
    /// Brings the active lines to the sound's time (ms). The soundtrack's long files are searched near
    /// the last active line (a window of ten lines either way, a bisection outside it); other sounds
    /// scan from the first line. Every change of the active lines marks the caption display dirty.
    /// </summary>
    public void UpdateActiveCaptions(int time, bool isLinear)
    {
        SubtitleInstance[]? lines = subtitles;
        if (lines is null || lines.Length == 0)
        {
            return;
        }

        List<int> active = activeIndicies ??= new List<int>();
        int mid = isLinear ? SoundtrackStart(lines, active, time) : ResetStart();
        int kept = -1;
        for (int i = mid; i < lines.Length; i++)
        {
            SubtitleInstance line = lines[i];
            if (line.startTime > time)
            {
                if (active.Count > kept + 1)
                {
                    active.RemoveRange(kept + 1, active.Count - (kept + 1));
                    SubtitleDisplayer.ccDirty = true;
                }

                indexHint = i;
                return;
            }

            int at = active.IndexOf(i);
            if (line.endTime <= time)
            {
                if (at >= 0)
                {
                    active.RemoveAt(at);
                    SubtitleDisplayer.ccDirty = true;
                }
            }
            else if (at >= 0)
            {
                kept = at;
            }
            else
            {
                // A later line first in the list means the time went backwards.
                if (active.Count > 0 && active[0] > i)
                {
                    active.Clear();
                }

                kept = active.Count;
                active.Add(i);
                SubtitleDisplayer.ccDirty = true;
            }
        }
    }

    private int ResetStart()
    {
        indexHint = 0;
        return 0;
    }

    private int SoundtrackStart(SubtitleInstance[] lines, List<int> active, int time)
    {
        int mid;
        if (active.Count > 0)
        {
            mid = active[0];
            indexHint = mid;
        }
        else
        {
            mid = indexHint;
        }

        // Indices kept from an older set of lines must not reach past this one.
        mid = Math.Clamp(mid, 0, lines.Length - 1);
        int low = mid < SoundtrackWindow ? 0 : lines[mid - SoundtrackWindow].startTime;
        int high = mid + SoundtrackWindow < lines.Length ? lines[mid + SoundtrackWindow].startTime : int.MaxValue;
        if (time < low || time > high)
        {
            int lo = 0;
            int hi = lines.Length - 1;
            while (true)
            {
                mid = (lo + hi) / 2;
                indexHint = mid;
                int start = lines[mid].startTime;
                if (start > time)
                {
                    if (lo >= mid)
                    {
                        break;
                    }

                    hi = mid - 1;
                }
                else if (start == time)
                {
                    break;
                }
                else
                {
                    if (mid >= hi)
                    {
                        break;
                    }

                    lo = mid + 1;
                }
            }
        }

        while (mid > 0)
        {
            mid--;
            indexHint = mid;
            if (lines[mid].startTime <= time)
            {
                break;
            }
        }

        return mid;
    }
}
