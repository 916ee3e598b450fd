/*
 * Exercises the settings store through real files: values saved and loaded again, files that hold
 * no usable JSON object, and stored text that does not parse as the number asked for. xUnit builds
 * a new instance for each test case, so each case works in its own temporary folder, which Dispose
 * deletes with its contents. Only the unreadable-file test writes a file first; the others begin
 * by loading a path that does not exist and must get settings they can write to.
 */
using Showlet.Platform.Scene;
using Showlet.Platform.Settings;
using PlatformSettings = Showlet.Platform.Settings.Settings;

namespace Showlet.Tests.Platform.Settings;

public sealed class SettingsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("showlet-settings").FullName;

    /// <summary>
    /// No test can count on the config subfolder being there, so Save has to create it.
    /// </summary>
    private string FilePath => Path.Combine(folder, "config", PlatformSettings.FileName);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void ValuesSurviveSaveAndLoad()
    {
        PlatformSettings s = PlatformSettings.Load(FilePath);
        s.SetString("host", "example.invalid");
        s.SetInt("count", -3);
        s.SetFloat("scale", 1.25f);
        s.Save();

        PlatformSettings again = PlatformSettings.Load(FilePath);

        Assert.Equal("example.invalid", again.GetString("host"));
        Assert.Equal(-3, again.GetInt("count"));
        Assert.Equal(1.25f, again.GetFloat("scale"));
        // Save must leave no *.saving file beside the finished one.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(FilePath)!, "*.saving"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void AnUnreadableFileGivesNoSettingsAndAWarning(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, content);
        using EngineLogCapture log = EngineLog.Capture();

        PlatformSettings s = PlatformSettings.Load(FilePath);

        Assert.False(s.HasKey("anything"));
        Assert.Equal(7, s.GetInt("anything", 7));
        Assert.NotEmpty(log.OfKind(EngineLogKind.Warning));
    }

    /// <summary>
    /// 2147483648 is int.MaxValue + 1: all digits, yet it overflows and gives the default 5 just as
    /// "abc" does. "12" shows that a value stored as a string can still be read as an int.
    /// </summary>
    [Theory]
    [InlineData("abc", 5)]
    [InlineData("2147483648", 5)]
    [InlineData("12", 12)]
    public void ANumberReadOfTextThatIsNoNumberGivesTheDefault(string stored, int expected)
    {
        PlatformSettings s = PlatformSettings.Load(FilePath);
        s.SetString("n", stored);

        Assert.Equal(expected, s.GetInt("n", 5));
    }

    /// <summary>
    /// .NET parses all three without failing, 1e400 overflowing to infinity, so a successful parse
    /// alone is not enough for a value to be returned.
    /// </summary>
    [Theory]
    [InlineData("1e400")]
    [InlineData("Infinity")]
    [InlineData("NaN")]
    public void AFloatThatIsNotFiniteGivesTheDefault(string stored)
    {
        PlatformSettings s = PlatformSettings.Load(FilePath);
        s.SetString("f", stored);

        Assert.Equal(0.5f, s.GetFloat("f", 0.5f));
    }
}
