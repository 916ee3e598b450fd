/*
 * Checks where variable values are stored on disk, what bytes are written, and when saving or
 * loading must leave things as they are. Most tests install variables, call SaveVariable or
 * LoadVariable, and then compare the files under the temporary root or the value held by the
 * manager. Loading reads the same layout that saving writes, so some tests put a file in place by
 * hand with Write. Saving and loading also happen without a direct call when autoSaveAndLoad is
 * set: loading on installation, saving on the manager's destruction.
 */
using System.Text;
using Showlet.Interaction.Variables;
using Showlet.Platform.Scene;
using static Showlet.Interaction.Variables.VariableManager;
using Showlet.Player.Launch;

namespace Showlet.Tests.Interaction.Variables;

public class VariableFileTests : VariableFileFixture
{
    /// <summary>
    /// Per-user files are named after variableName and global ones after variableDisplayName, cut
    /// at the dot in both cases: "level.two" gives level.txt and "Stars.count" gives Stars.txt. The
    /// empty value in the last row still produces a file, of zero bytes.
    /// </summary>
    public static TheoryData<string, string, string, bool, string, string> SavedFiles => new()
    {
        { "score", "Score", VariableType.Number, false, "user/Variables/score.txt", "1E+07" },
        { "name", "Name", VariableType.String, false, "user/Variables/name.txt", "Zoë" },
        { "badge_0a1b2c3d", "Badge", VariableType.Flag, true, "global/GlobalData/Variables/Badge.txt", "True" },
        { "stars", "Stars.count", VariableType.Number, true, "global/GlobalData/Variables/Stars.txt", "1.5" },
        { "level.two", "Level", VariableType.String, false, "user/Variables/level.txt", "" },
    };

    [Theory]
    [MemberData(nameof(SavedFiles))]
    public void SavingWritesTheValueAsTheWholeFile(string name, string display, string type, bool global,
        string file, string value)
    {
        var v = Variable(name, type, value);
        v.variableDisplayName = display;
        v.isGlobalVariable = global;
        Install(v);

        SaveVariable(name);

        Assert.Equal(new[] { file }, Files());
        // GetBytes adds no byte order mark, so this comparison also rules out a mark or a trailing
        // line break in the file.
        Assert.Equal(Encoding.UTF8.GetBytes(value), Bytes(file));
    }

    /// <summary>
    /// The two names differ in their suffix but share a display name, which is what picks the
    /// global file. Installing the second variable is enough to read "4" over its own "0", because
    /// autoSaveAndLoad is set.
    /// </summary>
    [Fact]
    public void AGlobalVariableIsReadByAnotherEpisodeThroughItsDisplayName()
    {
        var saved = Variable("stars_11111111", VariableType.Number, "4");
        saved.variableDisplayName = "Stars";
        saved.isGlobalVariable = true;
        Install(saved);
        SaveVariable(saved);

        var other = Variable("stars_22222222", VariableType.Number, "0");
        other.variableDisplayName = "Stars";
        other.isGlobalVariable = true;
        other.autoSaveAndLoad = true;
        Install(other);

        Assert.Equal("4", other.currentValue);
    }

    [Fact]
    public void LoadingGoesThroughTheOneSetterWithItsOptionsAndUnchangedTest()
    {
        Write("user/Variables/choice.txt", Encoding.UTF8.GetBytes("c"));
        Write("user/Variables/same.txt", Encoding.UTF8.GetBytes("x"));
        // The choice variable allows only "a" and "b", so the stored "c" must not become its
        // value. The same variable loads the text it already holds, which counts as no change and
        // tells no watcher.
        Install(Variable("choice", VariableType.String, "a", "a", "b"), Variable("same", VariableType.String, "x"));
        var told = new List<string>();
        RegisterWatcher("same", new ProbeWatcher("w", told));

        LoadVariable("choice", null);
        LoadVariable("same", null);

        Assert.Equal("a", GetRawVariableValue("choice"));
        Assert.Empty(told);
    }

    [Fact]
    public void AMissingValueFileLeavesTheValue()
    {
        Install(Variable("n", VariableType.Number, "2"));

        LoadVariable("n", null);

        Assert.Equal("2", GetRawVariableValue("n"));
        Assert.Empty(Log.OfKind(EngineLogKind.Exception));
    }

    /// <summary>
    /// The first three rows are not finite as floats and "12abc" is no number at all, as "NaN" is
    /// not either. Each must leave "2" in place and log no exception, rather than fall back to
    /// zero.
    /// </summary>
    [Theory]
    [InlineData("1e400")]
    [InlineData("-1e400")]
    [InlineData("Infinity")]
    [InlineData("NaN")]
    [InlineData("12abc")]
    public void ASavedNumberThatIsNotFiniteKeepsTheDefault(string saved)
    {
        Install(Variable("n", VariableType.Number, "2"));
        Write("user/Variables/n.txt", System.Text.Encoding.UTF8.GetBytes(saved));

        LoadVariable("n", null);

        Assert.Equal("2", GetRawVariableValue("n"));
        Assert.Empty(Log.OfKind(EngineLogKind.Exception));
    }

    [Fact]
    public void APackageThatLinksTheVariablesFolderOutsideGetsNothingWrittenThere()
    {
        string outside = Path.Combine(Root, "outside");
        Directory.CreateDirectory(outside);
        Directory.CreateDirectory(UserFolder);
        // The link stands exactly where per-user values would be written, so following it would
        // put n.txt in the outside folder.
        Directory.CreateSymbolicLink(Path.Combine(UserFolder, "Variables"), outside);
        Install(Variable("n", VariableType.Number, "2"));

        SaveVariable("n");

        Assert.Empty(Directory.GetFileSystemEntries(outside));
    }

    [Fact]
    public void WithoutAnActiveSourceNothingIsWritten()
    {
        EpisodeSession.Current.UserDataFolder = null;
        Install(Variable("n", VariableType.Number, "2"));

        SaveVariable("n");

        Assert.Empty(Files());
    }

    /// <summary>
    /// The name under test goes into whichever field names the file: the display name for a global
    /// variable, the variable name otherwise. A real image is attached so that the variable has
    /// something to save, and the refusal must come before even the parent folders are created.
    /// </summary>
    [Theory]
    [InlineData("../x", false)]
    [InlineData("a\\b", false)]
    [InlineData("a/b", false)]
    [InlineData("../../x", true)]
    [InlineData("/etc/x", true)]
    public void ANameThatWouldLeaveItsFolderIsRefusedWithoutTouchingTheDisk(string name, bool global)
    {
        var v = Variable(global ? "safe" : name, VariableType.Image, "value");
        v.variableDisplayName = name;
        v.isGlobalVariable = global;
        v.currentImage = new Showlet.Platform.Rendering.Sprite(Picture(), new(0, 0, 2, 3), new(0.5f, 0.5f));
        Install(v);

        SaveVariable(v);
        LoadVariable(v, null);

        Assert.Empty(Files());
        Assert.False(Directory.Exists(UserFolder) || Directory.Exists(GlobalFolder));
        Assert.Contains(Errors, e => e.StartsWith("Refusing variable file name", StringComparison.Ordinal));
    }

    [Fact]
    public void SystemVariablesAreNeverSavedOrLoaded()
    {
        SaveVariable(SHLT_CURRENT_PLATFORM);
        LoadVariable(SHLT_CURRENT_PLATFORM, null);

        Assert.Empty(Files());
        // The error is expected twice, once from the save and once from the load.
        Assert.Equal(2, Errors.Count(e => e == $"Variable {SHLT_CURRENT_PLATFORM} is system controlled and cannot be set"));
    }

    [Fact]
    public void AutoSavedVariablesAreSavedWhenTheManagerIsDestroyed()
    {
        var kept = Variable("kept", VariableType.Number, "1");
        kept.autoSaveAndLoad = true;
        Install(kept, Variable("notKept", VariableType.Number, "1"));
        SetNumberVariableValue("kept", 9f);

        // No save is called here. Destroying the manager and running one frame must write kept,
        // with its latest value 9 and not the initial 1, and leave out notKept.
        Manager.sceneObject.Destroy();
        Frames(1);

        Assert.Equal(new[] { "user/Variables/kept.txt" }, Files());
        Assert.Equal("9"u8.ToArray(), Bytes("user/Variables/kept.txt"));
    }
}
