namespace Showlet.Platform.Audio;

public sealed partial class AudioSystem
{
    private readonly List<Voice> ended = new();

    // The finished mix stays inside full scale, however many loud sounds meet.
    private readonly PeakLimiter limiter = new();

    /// <summary>
    /// Mixes the next block into <paramref name="stereo"/> (interleaved left, right; overwritten).
    /// Voices, fades and positions move by exactly the block's length; a suspended mixer gives
    /// silence and moves nothing. The sum is limited to stay under full scale.
    /// </summary>
    public void Mix(Span<float> stereo)
    {
        stereo.Clear();
        int frames = stereo.Length / 2;
        if (IsReleased || IsSuspended || frames == 0)
        {
            return;
        }

        PrepareGroups(frames);
        int rate = MixRate;
        foreach (Voice v in voices)
        {
            if (!v.IsAlive)
            {
                continue;
            }

            if (v.IsPausedNow)
            {
                continue;
            }

            if (!v.Render(stereo, frames, v.Group.chainGainStart, v.Group.chainGainEnd, rate))
            {
                ended.Add(v);
            }
        }

        foreach (Voice v in ended)
        {
            RemoveVoice(v);
        }

        ended.Clear();
        limiter.Process(stereo, rate);
    }

    private void PrepareGroups(int frames)
    {
        // Parents before children: a group's chain gain reads its parent's for the same block.
        foreach (ChannelGroup g in groups.OrderBy(Depth))
        {
            g.BeginBlock(frames);
        }
    }

    private static int Depth(ChannelGroup g)
    {
        int d = 0;
        for (ChannelGroup? p = g.Parent; p is not null; p = p.Parent)
        {
            d++;
        }

        return d;
    }
}
