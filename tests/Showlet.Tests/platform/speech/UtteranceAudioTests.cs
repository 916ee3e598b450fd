/*
 * Feeds numbered samples to the utterance buffer in pieces and checks that Copy returns just the
 * part of a requested range that the buffer still holds, with the position where that part starts.
 * Positions count from the start of the utterance, not of the ring, and the end is exclusive:
 * after Capacity + 5000 samples the first 5000 are gone, so asking for 0 to 7000 gives 5000 to
 * 7000.
 */
using Showlet.Platform.Speech;

namespace Showlet.Tests.Platform.Speech;

public sealed class UtteranceAudioTests
{
    /// <summary>Samples numbered by their place in the utterance, fed in pieces, some of them past the capacity so that the ring wraps.</summary>
    [Theory]
    [InlineData(1000, 100, 600, 100, 600, "inside what was fed")]
    [InlineData(1000, -50, 5000, 0, 1000, "clipped to what was fed")]
    [InlineData(UtteranceAudio.Capacity + 5000, 0, 7000, 5000, 7000, "clipped to what is still kept")]
    [InlineData(UtteranceAudio.Capacity + 5000, UtteranceAudio.Capacity - 10, UtteranceAudio.Capacity + 10, UtteranceAudio.Capacity - 10, UtteranceAudio.Capacity + 10, "across the ring's wrap")]
    public void A_copy_gives_the_samples_of_the_range_that_are_still_kept(int fed, long from, long to, long start, long end, string what)
    {
        var audio = new UtteranceAudio();
        // The remainder keeps each number within a short, whose largest value is 32767.
        short[] numbered = Enumerable.Range(0, fed).Select(i => (short)(i % 30000)).ToArray();
        for (int at = 0; at < fed; at += 7919)
        {
            audio.Add(numbered.AsSpan(at, Math.Min(7919, fed - at)));
        }

        short[] copy = audio.Copy(from, to, out long copiedFrom);

        Assert.Equal(start, copiedFrom);
        Assert.True(numbered[(int)start..(int)end].SequenceEqual(copy), what);
    }
}
