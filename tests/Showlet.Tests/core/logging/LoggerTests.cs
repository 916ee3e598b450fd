/*
 * Checks how Logger trims old log files and names the files it writes for exceptions, using real
 * files in a temporary folder. The constructor points the session's active source at LogsSource,
 * which maps the Logs folder into that temporary folder, so Logger's calls land there. Dispose
 * clears the shared session source before it deletes the folder, so later tests don't inherit a
 * path that is gone.
 */
using Showlet.Content;
using Showlet.Core.Files;
using Showlet.Core.Logging;
using Showlet.Platform.Scene;
using Showlet.Tests.Platform.Scene;
using Showlet.Player.Launch;

namespace Showlet.Tests.Core.Logging;

public sealed class LoggerTests : RuntimeFixture
{
    private readonly TempFolder folder = new();

    public LoggerTests()
    {
        EpisodeSession.Current.ActiveSource = new LogsSource(folder.Combine("Logs"));
        TestFolders.UseData(folder.Combine("data"));
    }

    public override void Dispose()
    {
        EpisodeSession.Current.ActiveSource = null;
        folder.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The cap is 10,485,760 bytes, and a total exactly at it deletes nothing. One byte more
    /// removes a.log. With 5,000,001 extra the sum is 15,485,761; dropping a.log leaves 10,485,761,
    /// still one over, so b.log goes too.
    /// </summary>
    [Theory]
    [InlineData(0L, new[] { "a.log", "b.log", "c.log", "notes.txt" })]
    [InlineData(1L, new[] { "b.log", "c.log", "notes.txt" })]
    [InlineData(5000001L, new[] { "c.log", "notes.txt" })]
    public void Cleanup_deletes_the_oldest_log_files_once_they_exceed_the_cap(long extraBytes, string[] survivors)
    {
        Directory.CreateDirectory(folder.Combine("Logs"));
        MakeFile("a.log", 5_000_000, minutesAgo: 30);
        MakeFile("b.log", 5_000_000, minutesAgo: 20);
        MakeFile("c.log", 485_760 + extraBytes, minutesAgo: 10);
        // Largest and oldest of the four, yet it survives and doesn't count towards the cap,
        // because the cleanup looks at .log files.
        MakeFile("notes.txt", 20_000_000, minutesAgo: 40);

        Logger.cleanupLogs();

        string[] left = Directory.GetFiles(folder.Combine("Logs")).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;
        Assert.Equal(survivors, left);
    }

    [Fact]
    public void Two_exceptions_in_the_same_moment_keep_both_files()
    {
        using EngineLogCapture log = EngineLog.Capture();

        string first = Logger.logException(Thrown("first"));
        string second = Logger.logException(Thrown("second"));

        Assert.NotEqual(first, second);
        Assert.Equal(folder.Combine("Logs"), Path.GetDirectoryName(first));
        Assert.StartsWith("Exception: first\n", File.ReadAllText(first), StringComparison.Ordinal);
        Assert.StartsWith("Exception: second\n", File.ReadAllText(second), StringComparison.Ordinal);
        // The optional -N part lets two names differ when their millisecond timestamps are equal.
        Assert.Matches(@"^\d{1,2}\.\d{2}\.\d{4}-\d{2}\.\d{2}\.\d{2}\.\d{3}(-\d+)?\.log$", Path.GetFileName(first));
        Assert.Equal(2, log.OfKind(EngineLogKind.Exception).Count());
    }

    [Fact]
    public void Without_an_active_source_the_file_goes_to_the_apps_own_log_folder()
    {
        EpisodeSession.Current.ActiveSource = null;

        string path = Logger.logException(Thrown("early"));

        Assert.Equal(Path.Combine(DataFolders.PersistentDataPath, "Logs"), Path.GetDirectoryName(path));
    }

    private void MakeFile(string name, long size, int minutesAgo)
    {
        string path = folder.Combine("Logs", name);
        using (var stream = new FileStream(path, FileMode.Create))
        {
            stream.SetLength(size);
        }

        // Set after the stream is closed, so that writing the file can't replace the chosen age
        // with the current time.
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddMinutes(-minutesAgo));
    }

    /// <summary>
    /// Throws and catches, because an exception that was merely constructed has no stack trace.
    /// </summary>
    private static Exception Thrown(string message)
    {
        try
        {
            throw new InvalidOperationException(message);
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }

    private sealed class LogsSource(string logs) : BaseShowletSource
    {
        public override string GetPath(ShowletFolderScope scope, ShowletFolder folder) =>
            folder == ShowletFolder.Logs ? logs : throw new InvalidOperationException("Incompatible path.");
    }
}
