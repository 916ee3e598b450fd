/*
 * Checks that ParseResumeMilliseconds turns unusable resume text into 0 instead of failing;
 * 3000000000 is refused because it exceeds 2147483647, the largest value of an int millisecond
 * clock.
 */
using Showlet.Player;

namespace Showlet.Tests.Player;

public class ResumePointNumberTests
{
    [Theory]
    [InlineData("8000", 8000)]
    [InlineData("0", 0)]
    [InlineData("", 0)]
    [InlineData("1e400", 0)]
    [InlineData("Infinity", 0)]
    [InlineData("-Infinity", 0)]
    [InlineData("NaN", 0)]
    [InlineData("-1", 0)]
    [InlineData("3000000000", 0)]
    public void A_resume_file_gives_its_milliseconds_only_when_finite_and_within_the_episode_clock(string text, double expected)
    {
        Assert.Equal(expected, ShowletManager.ParseResumeMilliseconds(text));
    }
}
