/*
 * Follows the packed microphone action from JSON to record and on to the live component. The first
 * tests fix its written keys, its defaults and its round trip. The last applies a record to a
 * MicInputAction on a scene object and checks the triggers, settings and asset data it took over.
 * The round trip and the live test share one filled JSON text, so its values reappear as expected
 * numbers.
 */
using System.Text.Json;
using Showlet.Actions.Touch;
using Showlet.Content.Exported;
using Showlet.Core.Serialization;
using Showlet.Formats.Records.Resolving;
using Showlet.Interaction.Triggers;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Tests.Formats.Records.Readers;
using Showlet.Tests.Platform.Scene;

namespace Showlet.Tests.Formats.Packed;

public class MicInputActionRecordTests : RuntimeFixture
{
    private const string DefaultGolden =
        "{\"startListenTrigger\":null,\"stopListenTrigger\":null,\"onSuccessTrigger\":null,\"duration\":0.2,\"progressAnim\":null,"
        + "\"listenByDefault\":true,\"controller\":null,"
        + PackedBaseKeys.Rendered + PackedBaseKeys.Trigger + "}";

    /// <summary>
    /// The digits after the underscore in a trigger are read as hexadecimal: Listen_00000011
    /// becomes 0x11, which is 17. Changing a suffix here changes the ids expected by the live test.
    /// </summary>
    private const string Filled =
        """{"startListenTrigger":"Listen_00000011","stopListenTrigger":"Hush_00000012","onSuccessTrigger":"Popped_00000013","duration":0.5,"progressAnim":"inflate","listenByDefault":false,"controller":{"idx":2,"name":"Balloon"},"initiallyVisible":false,"alpha":0.5,"tintColor":{"r":1,"g":0.5,"b":0.25,"a":1},"GUID":"mic-1","priority":3,"___TYPE":"MicInputAction","___gameObject":"7"}""";

    [Fact]
    public void A_default_record_writes_its_seven_keys_then_the_rendered_and_trigger_base_keys()
    {
        string json = DocumentChains.Write(new PackedMicInputAction());

        Assert.Equal(DefaultGolden, json);
        using JsonDocument doc = JsonDocument.Parse(json);
        // Seven own keys, seven rendered ones and ten from the trigger base.
        Assert.Equal(24, doc.RootElement.EnumerateObject().Count());
    }

    [Fact]
    public void An_object_with_only_its_kind_reads_with_the_constructor_defaults()
    {
        // Read as the base type, so ___TYPE alone decides the class.
        var mic = Assert.IsType<PackedMicInputAction>(DocumentChains.Read<BasePackedAction>("""{"___TYPE":"MicInputAction"}"""));

        Assert.Equal((0.2f, true, true, 1f, Color.white, true), (mic.duration, mic.listenByDefault, mic.initiallyVisible, mic.alpha, mic.tintColor, mic.initiallyEnabled));
        Assert.Equal((null, null, null, null, null), (mic.startListenTrigger, mic.stopListenTrigger, mic.onSuccessTrigger, mic.progressAnim, mic.controller));
    }

    [Fact]
    public void A_filled_record_reads_through_the_kind_table_and_writes_back_the_same_values()
    {
        DocumentChains.AssertWritesBackTheSameValues<PackedMicInputAction>(Filled);
    }

    [Fact]
    public void The_action_takes_its_triggers_and_settings_and_keeps_the_animation_name_and_controller_for_its_assets()
    {
        // The engine is a shared instance, so it is emptied before this record's triggers are
        // taken over.
        TriggerEngine.Instance.clear();
        var record = (PackedMicInputAction)DocumentChains.Read<BasePackedAction>(Filled)!;
        MicInputAction mic = new SceneObject("balloon").AddComponent<MicInputAction>();

        mic.FromPackedObjectOverwrite(record, new SerializationEngine());

        Assert.Equal((0x11, 0x12, 0x13), (mic.startListenTrigger, mic.stopListenTrigger, mic.onSuccessTrigger));
        Assert.Equal((0.5f, "inflate", false, "mic-1", 3), (mic.duration, mic.progressAnim, mic.listenByDefault, mic.GUID, mic.priority));
        // Sorted first, so the order in which the two entries were added does not matter.
        Assert.Equal(["controller", "progressAnim"], mic.spriteAnimatorRelevantJsonData!.Keys.Order());
        Assert.Equal("inflate", mic.spriteAnimatorRelevantJsonData["progressAnim"]);
        // The dictionary must hold the record's own controller and not an equal copy.
        Assert.Same(record.controller, mic.spriteAnimatorRelevantJsonData["controller"]);

        var emitted = new List<int>();
        var received = new List<int>();
        mic.getEmittedTriggers(emitted);
        mic.getReceivedTriggers(received);
        Assert.Equal([0x13], emitted);
        // Order counts: two zero entries come before the listen and stop triggers, so code that
        // walks this list has to expect zeros in it.
        Assert.Equal([0, 0, 0x11, 0x12], received);
    }
}
