/*
 * Checks both entrances of PackageSummary: Print, which writes a summary of a package folder and
 * returns whether it could, and Run, which turns command-line arguments into an exit code or null.
 */
using Showlet.Content.Exported;
using Showlet.Formats.Records.Readers;

namespace Showlet.Tests.Content.Exported;

public class PackageSummaryTests
{
    [Fact]
    public void TheSummaryNamesVersionsFrameEventsActionsByKindVariablesAndChapters()
    {
        // The using declaration keeps these settings in the session until the method ends, and so
        // throughout Print.
        using var live = new LiveStateScope(new ProjectSettings());
        var output = new StringWriter();

        Assert.True(PackageSummary.Print(EpisodeDocumentTests.FixturePackage, output));

        string text = output.ToString();
        Assert.Contains("Package version: 3.1-7, minimum player version: 2.5", text);
        Assert.Contains("Exported with 3.1-7 (3.1), minimum player version 2.5, export revision 7", text);
        Assert.Contains("Frame events: 2 (1 of another kind left out)", text);
        // The three kinds checked below make up 2 + 1 + 1 = 4 of these 5 actions; Contains leaves
        // the remaining output open.
        Assert.Contains("Actions: 5 (1 entries without an action)", text);
        Assert.Contains("  CounterAction: 2 (typed)", text);
        Assert.Contains("  GoalAction: 1 (raw map)", text);
        Assert.Contains("  SparkleAction: 1 (raw map)", text);
        Assert.Contains("Variables: 2", text);
        Assert.Contains("  petName (String) = Rex", text);
        Assert.Contains("Chapters: 2", text);
        Assert.Contains("  Middle at 60000 ms", text);
    }

    /// <summary>
    /// Null means the flag was absent and no summary was asked for, 2 that the folder argument is
    /// missing, and 1 that the folder given could not be summarised.
    /// </summary>
    [Theory]
    [InlineData(new string[] { "--path", "x" }, null)]
    [InlineData(new string[] { "--summary" }, 2)]
    [InlineData(new string[] { "--summary", "/nonexistent/package" }, 1)]
    public void TheSummaryModeAnswersAnExitCodeOnlyWhenAsked(string[] args, int? exitCode) =>
        Assert.Equal(exitCode, PackageSummary.Run(args, TextWriter.Null, TextWriter.Null));

    [Fact]
    public void AnUnreadableDocumentIsReportedNotSummarised()
    {
        string folder = Path.Combine(Path.GetTempPath(), "showlet-summary-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "assets", "Data"));
        try
        {
            // The file lies where a package keeps its document but breaks off inside the evts
            // array, so it is found and then fails to parse. Print must answer false with a
            // message instead of throwing.
            File.WriteAllText(Path.Combine(folder, "assets", "Data", "Export_Data.json"), "{\"evts\":[");
            var output = new StringWriter();

            Assert.False(PackageSummary.Print(folder, output));
            Assert.Contains("could not be read", output.ToString());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
