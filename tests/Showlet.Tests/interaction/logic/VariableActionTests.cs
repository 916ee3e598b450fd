/*
 * Covers the actions that set, test, save and load variables. A test installs its variables,
 * reserves named triggers, adds the actions and calls Go, then either fires a trigger or changes a
 * variable. Trail collects the names of the triggers that went out, which is how a condition's
 * answer is observed. Where the question is whether an action reports having acted, the test calls
 * receiveTrigger itself and checks the returned flag.
 */
using Showlet.Interaction.Logic;
using Showlet.Interaction.Variables;
using static Showlet.Interaction.Variables.VariableManager;
using Showlet.Player.Launch;

namespace Showlet.Tests.Interaction.Logic;

public class VariableActionTests : LogicFixture
{
    /// <summary>
    /// A trigger id of 0 stands for no trigger, both for the outcome triggers and for checkOn. By
    /// default the condition therefore reacts only to changes of its variable.
    /// </summary>
    private VariableConditionAction Condition(string variable, string comparator, string value, int success, int fail,
        bool onChange = true, int checkOn = 0) => Add<VariableConditionAction>(a =>
    {
        a.testCondition = new VariableCondition { targetVariable = variable, targetComparator = comparator, targetValue = value };
        a.onConditionSuccess = success;
        a.onConditionFail = fail;
        a.checkOnVariableChange = onChange;
        a.checkConditionOn = checkOn;
    });

    [Fact]
    public void ASetActionOnASystemControlledVariableLogsAndChangesNothingButReportsThatItActed()
    {
        ShowletVariable locked = Variable("locked", VariableType.Number, "1");
        locked.isSystemControlled = true;
        Install(locked);
        int set = NamedTrigger("set");
        SetVariableAction action = Add<SetVariableAction>(a => (a.setVariableOn, a.variableToSet, a.variableValue) = (set, "locked", "5"));
        Go();

        // The refusal shows up only in the log and in the unchanged value; the returned flag is
        // true all the same, so callers cannot use it to detect a rejected write.
        Assert.True(action.receiveTrigger(set));
        Assert.Equal("1", Value("locked"));
        Assert.Contains("Variable locked is system controlled and cannot be set", Errors);
    }

    [Fact]
    public void ASetActionChangesTheValueAndAValueEqualToTheCurrentTextTellsNoWatcher()
    {
        Install(Variable("mood", VariableType.String, "calm"));
        int set = NamedTrigger("set");
        int ok = NamedTrigger("ok");
        Add<SetVariableAction>(a => (a.setVariableOn, a.variableToSet, a.variableValue) = (set, "mood", "calm"));
        // This condition holds for the value being set, so any notification would put ok in Trail.
        // Its absence proves the watcher was not told, rather than that the test failed.
        Condition("mood", VariableCondition.Comparators.EqualTo, "calm", ok, 0);
        Go();

        Fire(set);
        Assert.DoesNotContain("ok", Trail);

        Fire(set);
        Assert.Equal("calm", Value("mood"));
        Assert.DoesNotContain("ok", Trail);
    }

    [Fact]
    public void AnImageSetActionDeclaresItsValueAmongTheSpritesItsFrameEventLoads()
    {
        Install(Variable("face", VariableType.Image, "smile"), Variable("count", VariableType.Number, "0"));
        var image = Add<SetVariableAction>(a => (a.variableToSet, a.variableValue) = ("face", "grin"));
        var number = Add<SetVariableAction>(a => (a.variableToSet, a.variableValue) = ("count", "grin"));

        // Both actions carry the value grin, and the type of the target variable decides: it
        // counts as a sprite name for the Image variable and not for the Number one.
        Assert.Equal(["grin"], image.getSpriteNamesUsed());
        Assert.Empty(number.getSpriteNamesUsed());
    }

    [Fact]
    public void AConditionWatchingItsVariableAnswersEveryChangeOfItUntilItIsDisabled()
    {
        Install(Variable("score", VariableType.Number, "0"), Variable("other", VariableType.Number, "0"));
        int yes = NamedTrigger("yes");
        int no = NamedTrigger("no");
        int off = NamedTrigger("off");
        VariableConditionAction condition = Condition("score", VariableCondition.Comparators.GreaterThanOrEqualTo, "2", yes, no);
        condition.disableOn = off;
        Go();
        // Drops whatever was broadcast during startup, so that Trail holds only the answers to the
        // changes below.
        Trail.Clear();

        SetNumberVariableValue("score", 1);
        SetNumberVariableValue("other", 5);
        SetNumberVariableValue("score", 2);
        SetNumberVariableValue("score", 3);
        Fire(off);
        SetNumberVariableValue("score", 0);

        // Score 1 is below 2 and gives no, the change to other gives nothing, and 2 and 3 each
        // give yes. The condition thus answers each change, not only a change of outcome. Firing
        // off records itself and disables the condition, so the final 0 goes unanswered.
        Assert.Equal(["no", "yes", "yes", "off"], Trail);
    }

    [Fact]
    public void AConditionWithoutAConditionIgnoresItsTriggerAndAFailWithoutAFailTriggerBroadcastsNothing()
    {
        Install(Variable("score", VariableType.Number, "0"));
        int check = NamedTrigger("check");
        int yes = NamedTrigger("yes");
        VariableConditionAction empty = Add<VariableConditionAction>(a => a.checkConditionOn = check);
        VariableConditionAction failing = Condition("score", VariableCondition.Comparators.EqualTo, "9", yes, 0, onChange: false, checkOn: check);
        Go();
        Trail.Clear();

        // Without a testCondition there is nothing to evaluate and the action reports false. The
        // other action does evaluate, finds that 0 is not 9 and reports true, but its fail trigger
        // is 0 and nothing is broadcast.
        Assert.False(empty.receiveTrigger(check));
        Assert.True(failing.receiveTrigger(check));
        Assert.Empty(Trail);
    }

    [Fact]
    public void TheDefaultPrioritiesLoadBeforeAndSaveAfterTheOtherReceiversOfATrigger()
    {
        // A fresh folder per run guarantees that no earlier save file exists when the first load
        // happens.
        string root = Path.Combine(Path.GetTempPath(), "showlet-logic-" + Guid.NewGuid().ToString("N"));
        EpisodeSession.Current.UserDataFolder = root;
        try
        {
            ShowletVariable stars = Variable("stars", VariableType.Number, "0");
            Install(stars);
            int go = NamedTrigger("go");
            // The actions are added in the order save, set, load, the reverse of the order they
            // must run in, so only their priorities can produce the right result.
            SaveVariableAction save = Add<SaveVariableAction>(a => (a.saveOn, a.variableName) = (go, "stars"));
            Add<SetVariableAction>(a => (a.setVariableOn, a.variableToSet, a.variableValue) = (go, "stars", "4"));
            LoadVariableAction load = Add<LoadVariableAction>(a => (a.loadOn, a.variableName) = (go, "stars"));
            Go();

            Assert.Equal((-1, 2), (save.priority, load.priority));
            // The load runs first and finds no file, the set then writes 4, and the save stores it
            // last. A save that ran before the set would leave 0 in the file.
            Fire(go);

            Assert.Equal("4", File.ReadAllText(GetVariableSaveFileLocation(stars, false)!));

            // Moving the value away from 4 means that the 4 seen after loading can only have come
            // from the file.
            SetNumberVariableValue("stars", 1);
            Assert.True(load.receiveTrigger(go));
            Assert.Equal("4", Value("stars"));
        }
        finally
        {
            // The session is shared through Current, so the folder is reset even when an assertion
            // fails; otherwise later tests would keep using a deleted directory.
            EpisodeSession.Current.UserDataFolder = null;
            if (Directory.Exists(root))
            {
                Directory.Delete(root, recursive: true);
            }
        }
    }

    [Fact]
    public void ALoadActionWhoseVariableHasNoFileChangesNothingAndReportsThatItActed()
    {
        Install(Variable("stars", VariableType.Number, "3"));
        int go = NamedTrigger("go");
        LoadVariableAction load = Add<LoadVariableAction>(a => (a.loadOn, a.variableName) = (go, "stars"));
        Go();

        // As with a refused set, true means that the trigger was handled, not that a value was
        // loaded.
        Assert.True(load.receiveTrigger(go));
        Assert.Equal("3", Value("stars"));
    }
}
