/*
 * Follows an authored analytics action from its trigger to the event the host receives, and from
 * its packed record to a live component. MakeAction builds the action under test, receiveTrigger
 * fires it, and ReportedAuthoredEvent reads the one event that the scripted host recorded. A
 * session has to be opened first for anything to be reported.
 */
using System.Text.Json;
using Showlet.Content.Exported;
using Showlet.Core.Serialization;
using Showlet.Formats.Records.Analytics;
using Showlet.Interaction.FrameEvents;
using Showlet.Interaction.Triggers;
using Showlet.Platform.Scene;
using Showlet.Player.Analytics;

namespace Showlet.Tests.Player.Analytics;

public sealed class AnalyticsActionTests : AnalyticsFixture
{
    /// <summary>
    /// The trigger engine is one shared instance, so it is cleared to keep ids and names of earlier
    /// tests out of this one.
    /// </summary>
    public AnalyticsActionTests() => TriggerEngine.Instance.clear();

    /// <summary>
    /// Builds an enabled action on its own scene object, tied to a frame event named Intro and a
    /// new trigger named Tap. Those two names make up the fallback event name "Intro - Tap".
    /// </summary>
    private AnalyticsAction MakeAction(string? identifier, List<AnalyticsMetricItem>? items, out int trigger)
    {
        var frameEvent = new SceneObject("Intro").AddComponent<SingleFrameEvent>();
        var action = new SceneObject("Reporter").AddComponent<AnalyticsAction>();
        trigger = TriggerEngine.Instance.constructTrigger();
        TriggerEngine.Instance.updateTriggerName(trigger, "Tap");
        action.root_event = frameEvent;
        action.captureMetricsOn = trigger;
        action.actionIdentifier = identifier;
        action.analyticsMetricItems = items;
        action.enable();
        return action;
    }

    private (string Name, JsonElement Data) ReportedAuthoredEvent()
    {
        (string name, string payload) = Assert.Single(Host.Events);
        using JsonDocument document = JsonDocument.Parse(payload);
        // The clone outlives the document, which is disposed when the method returns; the bare
        // root element would be unreadable by then.
        return (name, document.RootElement.Clone());
    }

    /// <summary>
    /// Null and empty identifiers both fall back to the frame event and trigger names; a filled one
    /// is used as it stands.
    /// </summary>
    [Theory]
    [InlineData(null, "Intro - Tap")]
    [InlineData("", "Intro - Tap")]
    [InlineData("level_done", "level_done")]
    public void Its_trigger_reports_an_authored_event_named_by_the_identifier_or_the_frame_event_and_trigger(
        string? identifier, string reported)
    {
        Open();
        AnalyticsAction action = MakeAction(identifier, [new AnalyticsMetricItem("stars", "3")], out int trigger);

        Assert.True(action.receiveTrigger(trigger));

        (string name, JsonElement data) = ReportedAuthoredEvent();
        Assert.Equal("authored_event", name);
        Assert.Equal(reported, data.GetProperty("event_name").GetString());
        Assert.Equal("stars", data.GetProperty("event_items")[0].GetProperty("metricName").GetString());
    }

    [Fact]
    public void No_metric_items_report_an_empty_array()
    {
        Open();
        AnalyticsAction action = MakeAction("x", new List<AnalyticsMetricItem>(), out int trigger);
        action.receiveTrigger(trigger);

        // Reading the event twice is fine, as the helper only looks at the host's list and takes
        // nothing from it.
        Assert.Equal(JsonValueKind.Array, ReportedAuthoredEvent().Data.GetProperty("event_items").ValueKind);
        Assert.Equal(0, ReportedAuthoredEvent().Data.GetProperty("event_items").GetArrayLength());
    }

    [Fact]
    public void Other_triggers_get_the_base_answer_and_report_nothing()
    {
        Open();
        AnalyticsAction action = MakeAction("x", null, out int trigger);

        // The next id is not the one the action captures, so the answer is false and the host
        // hears nothing.
        Assert.False(action.receiveTrigger(trigger + 1));
        Assert.Empty(Host.Events);
        var received = new List<int>();
        action.getReceivedTriggers(received);
        // The action still has to list its own trigger among those it receives, whether or not it
        // has fired.
        Assert.Contains(trigger, received);
    }

    [Fact]
    public void The_packed_record_gives_its_trigger_identifier_and_the_same_list()
    {
        var items = new List<AnalyticsMetricItem> { new("a", "1") };
        var record = new PackedAnalyticsAction
        {
            captureMetricsOn = "Tap_0000002a",
            actionIdentifier = "id",
            analyticsMetricItems = items,
        };
        var action = new SceneObject("A").AddComponent<AnalyticsAction>();

        action.FromPackedObjectOverwrite(record, new SerializationEngine());

        // Unpacking splits the text, keeps the id on the action and registers the name with the
        // trigger engine, so the name can be looked up without creating the trigger first.
        Assert.Equal(0x2a, action.captureMetricsOn);
        Assert.Equal("Tap", TriggerEngine.Instance.getTriggerName(0x2a));
        // The item list is handed over by reference, so a later change to the record's list shows
        // in the action as well.
        Assert.Same(items, action.analyticsMetricItems);
        Assert.Equal("id", action.actionIdentifier);
    }

    /// <summary>
    /// Documents name the action by this string, so renaming the class without keeping the kind
    /// name would stop them from loading.
    /// </summary>
    [Fact]
    public void The_kind_name_of_documents_finds_the_action() =>
        Assert.Equal(typeof(AnalyticsAction), SerialKinds.Find("AnalyticsAction")?.Type);
}
