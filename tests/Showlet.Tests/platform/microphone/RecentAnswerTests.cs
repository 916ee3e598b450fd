using Showlet.Platform.Microphone;

namespace Showlet.Tests.Platform.Microphone;

public sealed class RecentAnswerTests
{
    // Questions at the given times (ms) against a lifetime of 1000 ms, with the real answer flipping
    // at every real question: how many real questions were asked, and the last answer given.
    [Theory]
    [InlineData(new long[] { 0 }, 1, true)]
    [InlineData(new long[] { 0, 10, 999 }, 1, true)]
    [InlineData(new long[] { 0, 1000 }, 2, false)]
    [InlineData(new long[] { 0, 500, 1499, 1500 }, 2, false)]
    [InlineData(new long[] { 5000, 4000 }, 2, false)]
    public void An_answer_is_given_again_only_within_its_lifetime(long[] times, int asked, bool last)
    {
        long now = 0;
        int real = 0;
        var recent = new RecentAnswer(() => ++real % 2 == 1, TimeSpan.FromSeconds(1), () => now);

        bool answer = false;
        foreach (long t in times)
        {
            now = t;
            answer = recent.Get();
        }

        Assert.Equal(asked, real);
        Assert.Equal(last, answer);
    }

    [Fact]
    public void Questions_from_several_threads_at_once_ask_once()
    {
        int real = 0;
        var recent = new RecentAnswer(() =>
        {
            Interlocked.Increment(ref real);
            Thread.Sleep(20);
            return true;
        }, TimeSpan.FromMinutes(1));

        Parallel.For(0, 8, new ParallelOptions { MaxDegreeOfParallelism = 8 }, _ => Assert.True(recent.Get()));

        Assert.Equal(1, real);
    }
}
