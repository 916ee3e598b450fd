/*
 * Checks QuickLog's placeholder expansion, timestamp block, verbosity filter and choice of sinks,
 * mostly by capturing the engine log and comparing its entries. QuickLog keeps static state, so it
 * is reset before and after each test, and the data folder is moved to a temporary one before
 * anything is logged. The culture is pinned to invariant because expected texts contain formatted
 * numbers. Tests that need exact text switch the timestamp block off; the others match it with the
 * Block pattern.
 */
using System.Text;
using System.Text.RegularExpressions;
using Showlet.Core.Logging;
using Showlet.Platform.Scene;
using Showlet.Tests.Platform.Scene;

namespace Showlet.Tests.Core.Logging;

public sealed class QuickLogTests : RuntimeFixture
{
    /// <summary>
    /// An empty first line, the date and time to the millisecond, then a line of thirteen equals
    /// signs. Tests put it after ^ to prove that an entry starts with it.
    /// </summary>
    private const string Block = @"\n\d{2}/\d{2}/\d{2} \d{2}:\d{2}:\d{2}\.\d{3}\n={13}\n";

    private readonly CultureScope culture = CultureScope.Invariant();
    private readonly TempFolder data = new();

    public QuickLogTests()
    {
        QuickLog.ResetState();
        TestFolders.UseData(data.Path);
    }

    public override void Dispose()
    {
        QuickLog.ResetState();
        data.Dispose();
        culture.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Each row holds the format, the arguments, the expected text and the number of exception
    /// entries logged. An index past the arguments gives INDEX_ERROR without an exception entry,
    /// while unreadable content gives FORMAT_ERROR with one. {-1} shows both: with null arguments
    /// it is an index error, with an array a format error. In {{0}} the placeholder ends at the
    /// first closing brace, so its content is {0 and the second closing brace stays as plain text.
    /// A suffix such as :F2 is dropped, so 1.5 isn't padded.
    /// </summary>
    public static TheoryData<string, object?[]?, string, int> Placeholders => new()
    {
        { "before {0} after", new object?[] { 5 }, "before 5 after\n", 0 },
        { "{0}{1}", new object?[] { "a", "b" }, "ab\n", 0 },
        { "{ 0 } and {+1}", new object?[] { "x", "y" }, "x and y\n", 0 },
        { "{1}", new object?[] { 5 }, "INDEX_ERROR(1)\n", 0 },
        { "{0}", null, "INDEX_ERROR(0)\n", 0 },
        { "{-1}", null, "INDEX_ERROR(-1)\n", 0 },
        { "{x}", new object?[] { 5 }, "FORMAT_ERROR(x)\n", 1 },
        { "{}", new object?[] { 5 }, "FORMAT_ERROR()\n", 1 },
        { "{-1}", new object?[] { 5 }, "FORMAT_ERROR(-1)\n", 1 },
        { "{0:F2}", new object?[] { 1.5 }, "1.5\n", 0 },
        { "rest {0 unclosed", new object?[] { 5 }, "rest {0 unclosed\n", 0 },
        { "{{0}}", new object?[] { 5 }, "FORMAT_ERROR({0)}\n", 1 },
        { "a{0}b", new object?[] { null }, "ab\n", 0 },
        { "", null, "\n", 0 },
        { "no placeholder", null, "no placeholder\n", 0 },
    };

    [Theory]
    [MemberData(nameof(Placeholders))]
    public void Placeholders_expand_with_errors_written_into_the_text(string format, object?[]? args, string expected, int exceptionEntries)
    {
        // Without this the first message of the frame would start with the timestamp block and no
        // exact comparison would hold.
        QuickLog.SetTimestampModeForTests(QuickLog.TimestampMode.None);
        using EngineLogCapture log = EngineLog.Capture();
        var output = new StringBuilder();

        QuickLog.OutputFormatToStream((piece, _) => output.Append(piece), format, args);

        Assert.Equal(expected, output.ToString());
        Assert.Equal(exceptionEntries, log.OfKind(EngineLogKind.Exception).Count());
    }

    [Fact]
    public void Substituted_pieces_are_flagged_as_arguments()
    {
        QuickLog.SetTimestampModeForTests(QuickLog.TimestampMode.None);
        var pieces = new List<(object? Piece, bool IsArgument)>();

        QuickLog.OutputFormatToStream((piece, isArgument) => pieces.Add((piece, isArgument)), "a{0}", new object?[] { 7 });

        // The argument arrives as the integer 7, not as text, so a receiver can still inspect the
        // object. The closing newline is a piece of its own.
        Assert.Equal(new (object?, bool)[] { ("a", false), (7, true), ("\n", false) }, pieces);
    }

    [Fact]
    public void Only_the_first_message_of_a_frame_gets_the_timestamp_block()
    {
        using EngineLogCapture log = EngineLog.Capture();

        QuickLog.Log("first");
        QuickLog.Log("second");
        Frames(1);
        QuickLog.Log("next frame");
        // With the time scale at zero another frame update doesn't bring a new block, so the
        // fourth message is bare like the second. A frame update alone is therefore not enough to
        // count as a new frame.
        Runtime.clock.timeScale = 0;
        Frames(1);
        QuickLog.Log("paused frame");

        string[] texts = log.OfKind(EngineLogKind.Info).Select(e => e.Text).ToArray();
        Assert.Equal(4, texts.Length);
        Assert.Matches("^" + Block + "first\n$", texts[0]);
        Assert.Equal("second\n", texts[1]);
        Assert.Matches("^" + Block + "next frame\n$", texts[2]);
        Assert.Equal("paused frame\n", texts[3]);
    }

    [Fact]
    public void With_engine_log_and_file_sinks_only_the_engine_log_gets_the_block()
    {
        // The old line must be gone at the end: the log file is started afresh, not appended to.
        File.WriteAllText(Path.Combine(data.Path, QuickLog.QuickLogFileName), "from an earlier run\n");
        QuickLog.SetLogDestination(QuickLog.LogToEngineConsole | QuickLog.LogToQuickLogFile);
        using EngineLogCapture log = EngineLog.Capture();

        QuickLog.Log("hello {0}", "there");
        // Comes before the read below, which relies on the logged line having reached the disk by
        // then.
        QuickLog.ResetState();

        Assert.Matches("^" + Block + "hello there\n$", Assert.Single(log.OfKind(EngineLogKind.Info)).Text);
        Assert.Equal("hello there\n", File.ReadAllText(Path.Combine(data.Path, QuickLog.QuickLogFileName)));
    }

    [Fact]
    public void Console_sink_writes_the_same_text_to_standard_output()
    {
        // Console.Out belongs to the whole process, so the finally block puts the previous writer
        // back even when logging throws.
        QuickLog.SetLogDestination(QuickLog.LogToSystemConsole);
        TextWriter previous = Console.Out;
        var console = new StringWriter();
        Console.SetOut(console);
        try
        {
            QuickLog.Log("x={0}", 3);
        }
        finally
        {
            Console.SetOut(previous);
        }

        Assert.Matches("^" + Block + "x=3\n$", console.ToString());
    }

    /// <summary>
    /// A message passes when its level is at or below the maximum, so Medium lets Low through and
    /// stops High. NONE is the exception: a message at level NONE stays hidden even though it
    /// equals the maximum.
    /// </summary>
    [Theory]
    [InlineData(QuickLog.Verbosity.Medium, QuickLog.Verbosity.Medium, true)]
    [InlineData(QuickLog.Verbosity.Medium, QuickLog.Verbosity.Low, true)]
    [InlineData(QuickLog.Verbosity.Medium, QuickLog.Verbosity.High, false)]
    [InlineData(QuickLog.Verbosity.High, QuickLog.Verbosity.High, true)]
    [InlineData(QuickLog.Verbosity.NONE, QuickLog.Verbosity.Low, false)]
    [InlineData(QuickLog.Verbosity.NONE, QuickLog.Verbosity.NONE, false)]
    public void A_message_is_shown_when_its_level_is_within_the_maximum(QuickLog.Verbosity maximum, QuickLog.Verbosity level, bool shown)
    {
        QuickLog.SetMaximumVerbosity(maximum);
        using EngineLogCapture log = EngineLog.Capture();

        // One call passes a bare argument and the other an array, so a shown level yields two
        // entries and a filtered one yields zero.
        QuickLog.LogWithVerbosity(level, "one {0}", 1);
        QuickLog.LogWithVerbosity(level, "array {0}", new object?[] { 1 });

        Assert.Equal(shown ? 2 : 0, log.OfKind(EngineLogKind.Info).Count());
    }

    [Fact]
    public void Plain_log_is_medium_and_nothing_is_written_when_logging_is_off()
    {
        using EngineLogCapture log = EngineLog.Capture();
        // A plain Log call is dropped at Low and shown at Medium, which places it at Medium. The
        // single entry at the end must therefore come from the last call.
        QuickLog.SetMaximumVerbosity(QuickLog.Verbosity.Low);
        QuickLog.Log("dropped at low");
        QuickLog.SetMaximumVerbosity(QuickLog.Verbosity.NONE);
        QuickLog.Log("off {0} {1} {2} {3}", 1, 2, 3, 4);
        QuickLog.SetMaximumVerbosity(QuickLog.Verbosity.Medium);
        QuickLog.Log("shown");

        Assert.Single(log.OfKind(EngineLogKind.Info));
    }

    [Fact]
    public void The_engine_log_entry_carries_the_first_engine_object_argument_as_context()
    {
        var first = new SceneObject("first");
        var second = new SceneObject("second");
        using EngineLogCapture log = EngineLog.Capture();

        // The leading string is not an engine object and is passed over; of the two scene objects
        // the earlier one becomes the context.
        QuickLog.Log("{0} {1} {2}", "text", first, second);

        Assert.Same(first, Assert.Single(log.OfKind(EngineLogKind.Info)).Context);
    }

    /// <summary>
    /// Neither call goes through the normal message path: the report arrives as a warning, the
    /// exception as an exception entry, and no Info entry appears beside them.
    /// </summary>
    [Fact]
    public void User_error_reports_and_logged_exceptions_go_straight_to_the_platform_log()
    {
        using EngineLogCapture log = EngineLog.Capture();

        UserErrorReporter.Report("authored problem", new object());
        QuickLog.LogException(new InvalidOperationException("boom"), showPopupToAuthor: true);

        Assert.Equal("authored problem", Assert.Single(log.OfKind(EngineLogKind.Warning)).Text);
        Assert.Contains("boom", Assert.Single(log.OfKind(EngineLogKind.Exception)).Text, StringComparison.Ordinal);
        Assert.Empty(log.OfKind(EngineLogKind.Info));
    }

    [Fact]
    public void An_unopenable_log_file_warns_once_and_logging_goes_on()
    {
        // A plain file stands where the data folder should be, so opening a log file beneath it
        // has to fail.
        string blocker = Path.Combine(data.Path, "not-a-folder");
        File.WriteAllText(blocker, string.Empty);
        TestFolders.UseData(blocker);
        QuickLog.SetLogDestination(QuickLog.LogToQuickLogFile | QuickLog.LogToEngineConsole);
        using EngineLogCapture log = EngineLog.Capture();

        QuickLog.Log("one");
        QuickLog.Log("two");

        // Two messages but one warning: the failed open isn't reported again for the second
        // message, and the engine log sink still receives both.
        Assert.Single(log.OfKind(EngineLogKind.Warning));
        Assert.Equal(2, log.OfKind(EngineLogKind.Info).Count());
    }
}
