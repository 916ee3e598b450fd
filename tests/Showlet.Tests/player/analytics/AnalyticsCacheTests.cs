/*
 * Covers the folder in which flushed analytics batches are kept until they are delivered. Most
 * tests open a session and then either flush an event against a refusing collector, so that the
 * batch stays on disk, or write files of chosen sizes and ask for room. File names carry the age:
 * the number before the first dash decides which batch is oldest. CachedFiles returns the names in
 * ordinal order, which the expected lists rely on.
 */
using System.Text.RegularExpressions;
using Showlet.Player.Analytics;

namespace Showlet.Tests.Player.Analytics;

public sealed class AnalyticsCacheTests : AnalyticsFixture
{
    [Fact]
    public void A_flushed_batch_is_cached_under_its_time_and_an_upper_case_guid_with_the_posted_bytes()
    {
        // A refused post keeps the batch on disk; a delivered one would be removed before it could
        // be looked at.
        Collector.Status = System.Net.HttpStatusCode.ServiceUnavailable;
        Open();
        AnalyticsManager.SendEvent(new PlayerFailedAnalyticsEvent());
        AnalyticsManager.SaveAndSendEvents();

        string name = Assert.Single(CachedFiles());
        // The leading number is the fixture's clock in Unix seconds, and the expression admits no
        // lower-case digits in the guid.
        Assert.Matches(new Regex("^1700000000-[0-9A-F]{8}-[0-9A-F]{4}-[0-9A-F]{4}-[0-9A-F]{4}-[0-9A-F]{12}$"), name);
        Assert.Equal(Collector.Requests[0].Body, File.ReadAllBytes(Path.Combine(OfflineFolder, name)));
    }

    [Fact]
    public void The_cache_folder_and_its_batches_are_readable_by_the_user_only()
    {
        // Unix file modes do not exist on Windows, where reading them throws.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        Collector.Status = System.Net.HttpStatusCode.ServiceUnavailable;
        Open();
        AnalyticsManager.SendEvent(new PlayerFailedAnalyticsEvent());
        AnalyticsManager.SaveAndSendEvents();

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(OfflineFolder));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(OfflineFolder, CachedFiles()[0])));
    }

    /// <summary>
    /// A length of -1 stands for a null array, as attribute arguments cannot tell the two cases
    /// apart by length alone.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void Empty_or_missing_bytes_are_not_cached(int length)
    {
        Open();
        Assert.Null(AnalyticsManager.SaveEvents(length < 0 ? null : new byte[length]));
        Assert.Empty(CachedFiles());
    }

    [Fact]
    public void Small_batches_count_as_whole_blocks_against_the_cap()
    {
        // Counted in 4096-byte blocks, the three 1-byte batches and the new one push the folder one block
        // over the cap; counted by length they would not.
        Open();
        // 15622 blocks and three more make 15625, or 64,000,000 bytes; the new byte would need
        // block 15626. Deleting the big batch alone is enough.
        WriteCached("1-big", 15622L * 4096);
        WriteCached("2-a", 1);
        WriteCached("2-b", 1);
        WriteCached("2-c", 1);

        AnalyticsManager.MakeRoomOnDiskForData(1);

        Assert.Equal(["2-a", "2-b", "2-c"], CachedFiles());
    }

    [Fact]
    public void Making_room_deletes_the_oldest_batches_one_at_a_time_until_the_new_one_fits()
    {
        Open();
        WriteCached("100-oldest", 30_000_000);
        WriteCached("200-older", 30_000_000);
        WriteCached("300-newer", 3_000_000);
        WriteCached("notes.txt", 50_000_000);

        // The three batches and the new one come to 73 million bytes, and dropping the oldest
        // leaves 43 million. Counting notes.txt would have cost further batches, so a file without
        // a leading number is neither counted nor deleted.
        AnalyticsManager.MakeRoomOnDiskForData(10_000_000);

        Assert.Equal(["200-older", "300-newer", "notes.txt"], CachedFiles());
    }

    [Fact]
    public void A_folder_within_the_cap_keeps_every_batch()
    {
        Open();
        WriteCached("100-a", 32_000_000);

        AnalyticsManager.MakeRoomOnDiskForData(31_000_000);

        Assert.Equal(["100-a"], CachedFiles());
    }

    [Fact]
    public void A_cached_batch_of_zero_bytes_is_deleted_unposted_when_it_comes_up()
    {
        // The file has to exist before the session opens, because opening is what takes up the
        // backlog.
        WriteCached("100-empty", 0);

        Open();

        Assert.Empty(Collector.Requests);
        Assert.Empty(CachedFiles());
    }
}
