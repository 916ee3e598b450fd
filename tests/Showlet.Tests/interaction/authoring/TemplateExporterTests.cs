/*
 * Checks the component that carries a template's triggers, variables and variable links from one
 * episode to another. Attaching it to a scene object starts its work: with isInitialized set it
 * installs its recorded data, read from JSON or from three delimited strings, and without that
 * flag it records what the group uses into JsonData. The tests attach it through Place, then read
 * the outcome from the trigger engine, the variable manager and a linked action. The last test
 * chains both directions by feeding recorded JSON to a second exporter.
 */
using Showlet.Core.Guids;
using Showlet.Core.Serialization;
using Showlet.Interaction.Authoring;
using Showlet.Interaction.Links;
using Showlet.Interaction.Logic;
using Showlet.Interaction.Triggers;
using Showlet.Interaction.Variables;
using Showlet.Platform.Scene;
using Showlet.Tests.Interaction.Links;

namespace Showlet.Tests.Interaction.Authoring;

/// <summary>A template placed into an episode installs what the episode lacks, and only that.</summary>
public class TemplateExporterTests : LinkFixture
{
    public TemplateExporterTests() => SerializationEngine.InitDeserializers();

    private static TriggerEngine Triggers => TriggerEngine.Instance;

    private static TriggerNamesAndVariablesExporter Place(Action<TriggerNamesAndVariablesExporter> fill, SceneObject? on = null)
    {
        var exporter = new TriggerNamesAndVariablesExporter();
        // The fields have to be filled before the component is attached, because attaching is what
        // makes it install or record. Values set afterwards would come too late.
        fill(exporter);
        (on ?? new SceneObject("Template")).AddComponent(exporter);
        return exporter;
    }

    [Fact]
    public void A_recorded_template_installs_its_triggers_variables_and_links_then_removes_itself()
    {
        // Trigger 7 and the variable "score" exist beforehand and clash with entries of the
        // template, while trigger 42 and "name" are new. This shows both the skipping and the
        // installing in one run.
        Triggers.constructTriggerWithID(7);
        Install(Variable("score", VariableType.Number, "5"));
        LinkedAction action = Action("0f8fad5b-d9cb-469f-a165-70867728950e");
        const string json = """
            {"triggers":[{"name":"kept","id":7},{"name":"fresh","id":42}],
             "variables":[{"variableName":"score","variableDisplayName":"Score","variableType":"String","initialValue":"x"},
                          {"variableName":"name","variableDisplayName":"Name","variableType":"String","initialValue":"Ada"}],
             "variableLinks":[{"triggerActionGUID":"0f8fad5b-d9cb-469f-a165-70867728950e","propertyPath":"label","variableName":"name"}]}
            """;
        var root = new SceneObject("Template");

        TriggerNamesAndVariablesExporter exporter = Place(e => { e.isInitialized = true; e.JsonData = json; }, root);
        // The link names the action by its GUID and the property by its path, so activating the
        // action is what brings the value of "name" into its label.
        action.activate();

        Assert.Equal("kept", Triggers.getTriggerName(7));
        Assert.True(Triggers.doesTriggerExist(42));
        Assert.Equal("fresh", Triggers.getTriggerName(42));
        // The episode's own definition wins: "score" stays a Number holding 5, although the
        // template brings a String holding "x".
        Assert.Equal(VariableType.Number, VariableManager.GetShowletVariable("score")!.variableType);
        Assert.Equal("5", VariableManager.GetRawVariableValue("score"));
        Assert.Equal("Ada", VariableManager.GetShowletVariable("name")!.initialValue);
        Assert.Equal("Ada", action.label);
        Assert.Null(root.GetComponent<TriggerNamesAndVariablesExporter>());
        Assert.True(exporter.IsDestroyed);
    }

    [Fact]
    public void Without_json_the_three_delimited_fields_are_read()
    {
        LinkedAction action = Action("6ba7b810-9dad-11d1-80b4-00c04fd430c8");
        Place(e =>
        {
            e.isInitialized = true;
            e.JsonData = string.Empty;
            // Entries are separated by commas and their parts by colons, so a name holding either
            // character has to be escaped first. Unescaped, "on:tap, 50%" would be cut into
            // several parts.
            e.triggersLookup = TemplateTextEscape.Escape("on:tap, 50%") + ":99," + "second:100";
            e.variablesSerialList = "colour:Colour:String:red";
            e.variableLinksList = "colour:label:6ba7b810-9dad-11d1-80b4-00c04fd430c8";
        });
        action.activate();

        Assert.Equal("on:tap, 50%", Triggers.getTriggerName(99));
        Assert.Equal("second", Triggers.getTriggerName(100));
        Assert.Equal("red", VariableManager.GetRawVariableValue("colour"));
        Assert.Equal("red", action.label);
    }

    [Fact]
    public void A_group_records_itself_once_and_a_copy_placed_in_another_episode_brings_everything_along()
    {
        int tap = Triggers.constructTrigger();
        Triggers.updateTriggerName(tap, "tapped");
        Install(Variable("score", VariableType.Number, "3"), Variable("unused", VariableType.Flag, "false"));
        var root = new SceneObject("Group");
        var child = new SceneObject("Setter", root);
        SetVariableAction setter = child.AddComponent<SetVariableAction>();
        setter.setVariableOn = tap;
        setter.variableToSet = "score";

        // Nothing is filled in, so isInitialized is still unset and attaching records the group
        // instead of installing. The exporter then stays on the root, unlike one that has
        // installed its data.
        TriggerNamesAndVariablesExporter recorded = Place(_ => { }, root);

        Assert.True(recorded.isInitialized);
        Assert.NotNull(root.GetComponent<TriggerNamesAndVariablesExporter>());
        string json = recorded.JsonData!;
        Assert.Contains("tapped", json, StringComparison.Ordinal);
        // Only what the group refers to is recorded. The setter action uses "score", and nothing
        // in the group mentions "unused".
        Assert.DoesNotContain("unused", json, StringComparison.Ordinal);

        // Another episode: no such trigger and no such variable yet.
        TriggerEngine.ResetInstance();
        GUIDManager.Reinitialize();
        Install(Variable("other", VariableType.String, "x"));
        Place(e => { e.isInitialized = true; e.JsonData = json; });

        // The trigger comes back under its old id, which matters because the copied actions refer
        // to triggers by number.
        Assert.Equal("tapped", TriggerEngine.Instance.getTriggerName(tap));
        Assert.Equal("3", VariableManager.GetRawVariableValue("score"));
        Assert.Equal(VariableType.Number, VariableManager.GetVariableType("score"));
    }
}
