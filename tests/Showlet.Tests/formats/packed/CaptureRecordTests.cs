/*
 * Covers the capture image action from JSON text to packed record, back to text, and on to the
 * live scene component. The text tests fix the defaults and key order and show that two kind names
 * share one record class. The last test copies a record onto a component, which is where the shape
 * of the capture area starts to matter.
 */
using System.Text.Json;
using Showlet.Actions.Touch.Capture;
using Showlet.Content.Exported;
using Showlet.Core.Serialization;
using Showlet.Interaction.Triggers;
using Showlet.Platform.Physics;
using Showlet.Platform.Scene;
using Showlet.Tests.Formats.Records.Readers;
using Showlet.Tests.Platform.Scene;

namespace Showlet.Tests.Formats.Packed;

public class CaptureRecordTests : RuntimeFixture
{
    /// <summary>
    /// Four keys of the record's own come first, then ten from the trigger base, which makes the 14
    /// counted below.
    /// </summary>
    private const string DefaultGolden =
        "{\"captureArea\":null,\"captureOn\":null,\"captureVideo\":true,\"imageVariable\":null,"
        + "\"GUID\":null,\"stopTriggerPropagation\":false,\"priority\":0,\"enableOn\":null,\"disableOn\":null,\"initiallyEnabled\":true,"
        + "\"___TYPE\":null,\"___gameObject\":null,\"this_JsonData\":null,\"preferJsonData\":false}";

    [Fact]
    public void A_default_record_writes_its_four_keys_then_the_trigger_base_keys()
    {
        string json = DocumentChains.Write(new PackedCaptureImageAction());

        Assert.Equal(DefaultGolden, json);
        using JsonDocument doc = JsonDocument.Parse(json);
        Assert.Equal(14, doc.RootElement.EnumerateObject().Count());
    }

    [Fact]
    public void An_empty_object_captures_the_video_and_is_enabled()
    {
        PackedCaptureImageAction c = DocumentChains.Read<PackedCaptureImageAction>("{}")!;

        Assert.Equal((true, true), (c.captureVideo, c.initiallyEnabled));
        Assert.Contains("\"captureVideo\":true", DocumentChains.Write(c));
    }

    [Theory]
    [InlineData("CaptureImageAction")]
    [InlineData("SaveImageAction")]
    public void Both_kind_names_read_with_the_capture_formatter_and_keep_their_name(string kind)
    {
        // With three dollar signs only triple braces interpolate, so the JSON braces stay literal.
        // The nested collider is spelled in the writer's own key order, with radius equal to
        // halfWidth, because it is later compared as raw text.
        string json = $$$"""{"___TYPE":"{{{kind}}}","captureArea":{"___TYPE":"CircleCollider2D","center":{"x":1,"y":2},"size":{"halfWidth":0.5,"halfHeight":0.5,"radius":0.5}},"captureOn":"Snap_00000031","captureVideo":false,"imageVariable":"drawing"}""";

        var c = Assert.IsType<PackedCaptureImageAction>(DocumentChains.Read<BasePackedAction>(json));

        Assert.Equal((kind, "Snap_00000031", false, "drawing", "CircleCollider2D"), (c.___TYPE, c.captureOn, c.captureVideo, c.imageVariable, c.captureArea!.___TYPE));
        string written = DocumentChains.Write(c);
        using JsonDocument original = JsonDocument.Parse(json);
        using JsonDocument again = JsonDocument.Parse(written);
        // The loop walks the input's keys, so defaults that the writer adds are not compared here.
        foreach (JsonProperty p in original.RootElement.EnumerateObject())
        {
            Assert.Equal(p.Value.GetRawText(), again.RootElement.GetProperty(p.Name).GetRawText());
        }
    }

    [Theory]
    [InlineData("BoxCollider2D", true)]
    [InlineData("CircleCollider2D", false)]
    public void The_action_keeps_the_capture_area_only_when_it_is_a_box(string shape, bool kept)
    {
        // The trigger engine is a shared instance, so it is cleared before this record's trigger
        // name is turned into an id.
        TriggerEngine.Instance.clear();
        var record = (PackedCaptureImageAction)DocumentChains.Read<BasePackedAction>(
            $$$"""{"___TYPE":"CaptureImageAction","captureArea":{"___TYPE":"{{{shape}}}","center":{"x":0,"y":0},"size":{"halfWidth":1,"halfHeight":0.5,"radius":1}},"captureOn":"Snap_00000031","imageVariable":"drawing"}""")!;
        CaptureImageAction capture = new SceneObject("capture").AddComponent<CaptureImageAction>();

        capture.FromPackedObjectOverwrite(record, new SerializationEngine());

        // The trigger name's suffix is read as hexadecimal: "Snap_00000031" gives 0x31.
        // captureVideo is absent from the input and so shows the default of true. A false first
        // value only says that the area is not a box; the record itself still read the circle.
        Assert.Equal((kept, 0x31, true, "drawing"), (capture.captureArea is BoxCollider2D, capture.captureOn, capture.captureVideo, capture.imageVariable));
    }
}
