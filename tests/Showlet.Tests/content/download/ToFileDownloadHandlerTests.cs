/*
 * Feeds bytes to ToFileDownloadHandler by hand, in the order of a transfer: a content length where
 * one is known, ReceiveData calls, then CompleteContent or Cancel. What arrives is kept at
 * partPath, and the target name is taken only when completion succeeds, so a broken transfer
 * leaves the target as it was. The tests read both the handler's own fields and the files below
 * Root, which comes from DownloadFixture.
 */
using Showlet.Content.Download;

namespace Showlet.Tests.Content.Download;

public class ToFileDownloadHandlerTests : DownloadFixture
{
    private string Target => Path.Combine(Root, "not", "yet", "there", "video.mp4");

    [Fact]
    public void The_handler_creates_the_missing_folder_and_reports_no_progress_before_the_length()
    {
        using var handler = new ToFileDownloadHandler(new byte[ToFileDownloadHandler.BufferSize], Target);
        Assert.True(handler.ReceiveData(new byte[10], 10));

        Assert.True(Directory.Exists(Path.GetDirectoryName(Target)));
        // Without a length there is nothing to divide by, so progress stays 0 although 10 bytes
        // have arrived; once 40 is announced, the same bytes give 10 / 40 = 0.25.
        Assert.Equal((-1L, 0f), (handler.expected, handler.GetProgress()));
        handler.ReceiveContentLength(40);
        Assert.Equal(0.25f, handler.GetProgress());
        Assert.Null(handler.GetData());
    }

    [Theory]
    [InlineData(null, 5)]
    [InlineData(new byte[0], 0)]
    [InlineData(new byte[] { 1 }, 0)]
    public void Receiving_no_bytes_is_refused(byte[]? data, int count)
    {
        using var handler = new ToFileDownloadHandler(new byte[16], Target);

        Assert.False(handler.ReceiveData(data, count));
        Assert.Equal(0, handler.received);
    }

    [Fact]
    public void Only_a_complete_body_takes_the_target_name_and_an_earlier_file_survives_a_cut_off_one()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Target)!);
        File.WriteAllText(Target, "good old file");
        var handler = new ToFileDownloadHandler(new byte[16], Target);
        handler.ReceiveContentLength(8);
        // Only 4 of the 8 announced bytes arrive, so completion has to fail.
        handler.ReceiveData(Text("half"), 4);

        Assert.False(handler.CompleteContent());
        Assert.Equal("good old file", File.ReadAllText(Target));
        Assert.False(File.Exists(handler.partPath));

        var whole = new ToFileDownloadHandler(new byte[16], Target);
        whole.ReceiveContentLength(8);
        whole.ReceiveData(Text("new file"), 8);
        Assert.True(whole.CompleteContent());
        Assert.Equal("new file", File.ReadAllText(Target));
    }

    [Fact]
    public void A_body_past_the_limit_is_refused_and_leaves_no_file()
    {
        // The first 4 bytes fit under 6, the next 4 would make 8; that refusal must also make the
        // later completion fail.
        var handler = new ToFileDownloadHandler(new byte[16], Target, maxBytes: 6);

        Assert.True(handler.ReceiveData(Text("abcd"), 4));
        Assert.False(handler.ReceiveData(Text("efgh"), 4));
        Assert.False(handler.CompleteContent());
        Assert.False(File.Exists(Target));
    }

    [Fact]
    public void Cancelling_deletes_what_was_received()
    {
        var handler = new ToFileDownloadHandler(new byte[16], Target);
        handler.ReceiveData(Text("abcd"), 4);

        handler.Cancel();

        Assert.True(handler.canceled);
        Assert.False(File.Exists(handler.partPath));
        Assert.False(handler.CompleteContent());
        Assert.False(File.Exists(Target));
    }
}
