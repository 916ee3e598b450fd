/*
 * Covers setting, resetting, installing and looking up variables through VariableManager's static
 * methods. Most tests install variables first, then call a setter and check the stored text, the
 * watcher transcript or the logged errors. Values are held as text whatever their type, so many
 * expectations concern the exact text form. The manager also adds system variables of its own,
 * which follow stricter rules than installed ones.
 */
using Showlet.Interaction.Variables;
using Showlet.Platform.Scene;
using static Showlet.Interaction.Variables.VariableManager;
using Showlet.Player.Launch;

namespace Showlet.Tests.Interaction.Variables;

public class VariableChangeTests : VariableFixture
{
    /// <summary>
    /// The test framework creates a new instance of the class for each test, so the transcript
    /// starts empty every time.
    /// </summary>
    private readonly List<string> told = new();

    [Fact]
    public void SettingTheCurrentTextSendsNothingAndLogsNothing()
    {
        Install(Variable("n", VariableType.Number, "5"));
        RegisterWatcher("n", new ProbeWatcher("w", told));
        // The count is taken after set-up, so whatever installing has logged does not affect the
        // comparison.
        int before = Log.Entries.Count;

        SetRawVariableValue("n", "5");

        Assert.Empty(told);
        Assert.Equal(before, Log.Entries.Count);
    }

    /// <summary>
    /// Change is judged by text, not by number: "5.0" and "5" are equal as numbers, yet the watcher
    /// is told and the stored text becomes "5".
    /// </summary>
    [Fact]
    public void DifferentTextOfTheSameNumberNotifiesAndTypedSetsStoreTheShortForm()
    {
        Install(Variable("n", VariableType.Number, "5.0"));
        RegisterWatcher("n", new ProbeWatcher("w", told));

        SetNumberVariableValue("n", 5f);

        Assert.Equal(new[] { "w:n=5" }, told);
        Assert.Equal("5", GetRawVariableValue("n"));
    }

    [Fact]
    public void TypedSettersStoreTextForms()
    {
        Install(Variable("f", VariableType.Flag, "False"), Variable("n", VariableType.Number, "0"),
            Variable("s", VariableType.String, ""));

        SetFlagVariableValue("f", true);
        // Large floats are stored in exponent form, here "1E+07", and the typed getter must parse
        // that back to the same number.
        SetNumberVariableValue("n", 10000000f);
        SetStringVariableValue("s", "hello");

        Assert.Equal(new[] { "True", "1E+07", "hello" },
            new[] { GetRawVariableValue("f"), GetRawVariableValue("n"), GetRawVariableValue("s") });
        Assert.True(GetFlagVariableValue("f"));
        Assert.Equal(10000000f, GetNumberVariableValue("n"));
    }

    /// <summary>
    /// The texts after the initial value are the permitted options, so "c" is ignored without an
    /// exception and "a" stays, while "b" is accepted.
    /// </summary>
    [Fact]
    public void AStringWithOptionsIgnoresOtherValues()
    {
        Install(Variable("s", VariableType.String, "a", "a", "b"));

        SetStringVariableValue("s", "c");
        Assert.Equal("a", GetRawVariableValue("s"));
        SetStringVariableValue("s", "b");
        Assert.Equal("b", GetRawVariableValue("s"));
    }

    /// <summary>
    /// The variable n exists, but as a Number. The typed setter looks for a Flag of that name, so
    /// the wrong type counts as missing.
    /// </summary>
    [Fact]
    public void ATypedSetterOfAMissingVariableLogsAndThrows()
    {
        Install(Variable("n", VariableType.Number, "1"));

        var e = Assert.Throws<VariableNotFoundException>(() => SetFlagVariableValue("n", true));

        Assert.Equal("Variable n of type Flag could not be found", e.Message);
        Assert.Equal("n", e.variableName);
        Assert.Contains("Variable n could not be found", Errors);
    }

    [Fact]
    public void ReadsOfMissingVariablesGiveDefaultsAndLogOnlyForNamedOnes()
    {
        Assert.Equal(0f, GetNumberVariableValue("missing"));
        Assert.Equal("", GetStringVariableValue("missing"));
        Assert.False(GetFlagVariableValue("missing"));
        Assert.Null(GetShowletVariable(""));
        // Each of the three typed reads logs the missing name once.
        Assert.Equal(3, Errors.Count(t => t == "Variable missing could not be found"));
        // The double space is where the empty name would appear, so this shows that the lookup of
        // "" logged nothing.
        Assert.DoesNotContain("Variable  could not be found", Errors);
    }

    [Theory]
    [InlineData(SHLT_MIC_ACCESS_GRANTED)]
    [InlineData(SHLT_RELEASE_VERSION)]
    [InlineData(SHLT_CURRENT_PLATFORM)]
    public void SystemVariablesRefuseOrdinarySetsAndResets(string name)
    {
        string? before = GetRawVariableValue(name);

        SetRawVariableValue(name, "Unknown");
        ResetVariableValue(name);

        Assert.Equal(before, GetRawVariableValue(name));
        // One refusal comes from the set and one from the reset.
        Assert.Equal(2, Errors.Count(t => t == $"Variable {name} is system controlled and cannot be set"));
    }

    [Fact]
    public void SystemVariablesDescribeThePlayer()
    {
        Assert.Equal("70", GetRawVariableValue(SHLT_RELEASE_VERSION));
        Assert.Equal("Android", GetRawVariableValue(SHLT_CURRENT_PLATFORM));
        Assert.Equal(new[] { "Editor", "iOS", "Android", "Unknown" },
            GetShowletVariable(SHLT_CURRENT_PLATFORM)!.enumeratorOptions);

        // The desktop has no microphone permission to report without a host bridge.
        ShowletVariable mic = GetShowletVariable(SHLT_MIC_ACCESS_GRANTED)!;
        Assert.Equal(("False", "False"), (mic.currentValue, mic.initialValue));

        // The explicit flag is what lets this set through; the same call without it is refused.
        SetRawVariableValue(SHLT_CURRENT_PLATFORM, "iOS", allowSystemVariableSet: true);
        Assert.Equal("iOS", GetRawVariableValue(SHLT_CURRENT_PLATFORM));
    }

    [Fact]
    public void ResetGoesBackToTheInitialValue()
    {
        ShowletVariable v = Variable("n", VariableType.Number, "3");
        Install(v);
        SetNumberVariableValue("n", 8f);

        ResetVariableValue("n");

        Assert.Equal("3", v.currentValue);
    }

    [Fact]
    public void InstallingKeepsTheLastOfTwoSameNamesAndAddsSystemVariables()
    {
        var first = Variable("a", VariableType.String, "first");
        var second = Variable("a", VariableType.String, "second");
        var unnamed = Variable("Score_0a1b2c3d", VariableType.Number, "1");
        unnamed.currentValue = null;

        // The duplicate comes last on purpose. The later "a" wins and takes its own place in the
        // order, so the result is Score, a, and then the system variables.
        Install(first, unnamed, second);

        List<ShowletVariable> list = GetVariableObjects();
        Assert.DoesNotContain(first, list);
        Assert.Equal("second", GetRawVariableValue("a"));
        Assert.Equal(1, Log.Entries.Count(e =>
            e.Text.Contains("Overwriting variable a because a duplicate of the same name was found.", StringComparison.Ordinal)));
        Assert.Equal(new[] { "Score_0a1b2c3d", "a", SHLT_MIC_ACCESS_GRANTED, SHLT_RELEASE_VERSION, SHLT_CURRENT_PLATFORM },
            list.Select(v => v.variableName));
        // With no package set, an empty display name falls back to the full variable name, and a
        // null current value is filled from the initial one.
        Assert.Equal("Score_0a1b2c3d", unnamed.variableDisplayName);
        Assert.Equal("1", unnamed.currentValue);
    }

    [Fact]
    public void InThePackagedPlayerAnEmptyDisplayNameIsTheNameWithoutItsIdentifier()
    {
        // Having a package is what selects the packaged behaviour: the ending "_0a1b2c3d" is cut
        // from the display name, leaving "Score". The folder is only stored here, so its contents
        // do not matter.
        EpisodeSession.Current.VariablePackage = new InMemoryPackage(Path.GetTempPath());
        var v = Variable("Score_0a1b2c3d", VariableType.Number, "1");

        Install(v);

        Assert.Equal("Score", v.variableDisplayName);
    }

    /// <summary>
    /// Each text is parsed as its type and written back: "1.50" becomes "1.5", the unparsable "abc"
    /// becomes "0" and "true" becomes "True". Initial values are rewritten too, so a later reset
    /// also gives the typed form.
    /// </summary>
    [Fact]
    public void ValidateRewritesTextsInTheirTypedForm()
    {
        var n = Variable("n", VariableType.Number, "1.50");
        var bad = Variable("bad", VariableType.Number, "abc");
        var f = Variable("f", VariableType.Flag, "true");
        Install(n, bad, f);

        ValidateVariables();

        Assert.Equal(new[] { "1.5", "0", "True" }, new[] { n.currentValue, bad.currentValue, f.currentValue });
        Assert.Equal(new[] { "1.5", "0", "True" }, new[] { n.initialValue, bad.initialValue, f.initialValue });
    }

    [Fact]
    public void GeneratedVariableIdsAreEightHexDigitsNotInUse()
    {
        string id = GenerateVariableGUID();

        Assert.Matches("^[0-9a-f]{8}$", id);
        Assert.False(DoesVariableExist(id));
    }

    [Fact]
    public void LookupsByTypeAndDisplayName()
    {
        var v = Variable("n", VariableType.Number, "2");
        v.variableDisplayName = "Count";
        Install(v);

        Assert.True(HasVariableObject(VariableType.Number));
        Assert.False(HasVariableObject(VariableType.Image));
        Assert.True(HasVariableObject(""));
        Assert.Equal("Count", GetDispNameFromVarName("n"));
        // An unknown name gives an empty display name, not null.
        Assert.Equal("", GetDispNameFromVarName("other"));
        Assert.Equal(VariableType.Number, GetVariableType("n"));
        // Asking with a type that does not match gives null, although the name exists.
        Assert.Null(GetShowletVariable("n", VariableType.String));
    }

    [Fact]
    public void WithoutAManagerEverythingIsQuiet()
    {
        // Takes the manager away in steps: destroy its scene object, let a frame pass, then clear
        // the static reference.
        Manager.sceneObject.Destroy();
        Frames(1);
        VariableManager.Forget();

        Assert.Null(VariableManager.self);
        Assert.Null(GetShowletVariable("x"));
        // With a manager, a typed set of a missing variable throws; without one it must return
        // quietly.
        SetNumberVariableValue("x", 1f);
        Assert.False(DoesVariableExist("x"));
    }
}
