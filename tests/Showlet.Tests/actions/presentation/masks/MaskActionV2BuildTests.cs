/*
 * Checks that a MaskActionV2 can be filled from a raw JSON map by
 * FrameEventSerialization.ReadAction and then used. Both tests read the map, set the engine flag
 * that skips big assets, read the action and call postDeserialize before looking at the result.
 * The first compares the fields and the linked object, and the second carries masks without usable
 * targets from scene start to destruction.
 */
using Showlet.Actions.Presentation.Masks;
using Showlet.Core.Guids;
using Showlet.Core.Serialization;
using Showlet.Core.Serialization.FrameEvents;
using Showlet.Interaction.FrameEvents;
using Showlet.Platform.Scene;
using Showlet.Tests.Actions.Presentation.Rendered;
using Showlet.Tests.Formats.Records.Readers;

namespace Showlet.Tests.Actions.Presentation.Masks;

public class MaskActionV2BuildTests : PresentationFixture
{
    [Fact]
    public void A_raw_map_fills_the_stencil_mask_by_field_name_with_the_object_under_game_object()
    {
        var target = new SceneObject("target");
        // Asking for the identifier registers the object under it, so the gameObject entry in the
        // map can be resolved back to this same instance.
        string guid = GUIDManager.Instance.GetUID(target);
        Dictionary<string, object?> map = DocumentChains.Read<Dictionary<string, object?>>($$"""
            {"___TYPE":"MaskActionV2","maskingSprite":{"key":"hole"},"invertMaskingSprite":true,"sortingLayer":2,
             "objectsToMask":[{"name":"Masked Item 1","gameObject":"{{guid}}","maskChildren":true,"maskVisibilityMode":1}],
             "GUID":"stencil-1","initiallyEnabled":false}
            """)!;
        MaskActionV2 m = new SceneObject("mask").AddComponent<MaskActionV2>();
        var engine = new SerializationEngine();
        engine.setFlag(SerializationEngine.ENGINEFLAG_SKIPBIGASSETS, true);

        FrameEventSerialization.ReadAction(engine, map, m);
        engine.postDeserialize();

        MaskedSceneObject entry = Assert.Single(m.objectsToMask);
        // The number 1 in the record arrives as VisibleOutsideMask.
        Assert.Equal(("Masked Item 1", true, MaskedSceneObject.MaskVisibilityMode.VisibleOutsideMask), (entry.name, entry.maskChildren, entry.maskVisibilityMode));
        Assert.Same(target, entry.sceneObject);
        // A value of -1 means that no stencil bit is held; reading the record does not take one.
        Assert.Equal(("hole", true, 2, -1), (m.maskingSprite_JsonData!["key"], m.invertMaskingSprite, m.sortingLayer, m.selfStencilBufferMask));
        Assert.Equal(("stencil-1", false), (m.GUID, m.initiallyEnabled));
        Assert.Equal(["hole"], m.getSpriteNamesUsed());
    }

    /// <summary>
    /// The target list is null, holds a null, is empty or is absent. In all four cases the mask
    /// must still enable, hide, show and be destroyed without logging an error.
    /// </summary>
    [Theory]
    [InlineData("\"objectsToMask\":null,")]
    [InlineData("\"objectsToMask\":[null],")]
    [InlineData("\"objectsToMask\":[],")]
    [InlineData("")]
    public void A_stencil_mask_without_usable_targets_plays_through_its_life_takes_its_bit_and_keeps_its_show_and_hide_triggers(string targets)
    {
        // The trigger ids are the hexadecimal digits after the underscore, so Show_00000051
        // becomes 0x51. The targets text brings its own trailing comma, which keeps the JSON valid
        // when it is empty.
        Dictionary<string, object?> map = DocumentChains.Read<Dictionary<string, object?>>($$"""
            {"___TYPE":"MaskActionV2",{{targets}}"displayOn":"Show_00000051","hideOn":"Hide_00000052","GUID":"stencil-2"}
            """)!;
        SingleFrameEvent evt = AddEvent("E", 0, 1000);
        MaskActionV2 m = new SceneObject("mask", evt.sceneObject).AddComponent<MaskActionV2>();
        var engine = new SerializationEngine();
        engine.setFlag(SerializationEngine.ENGINEFLAG_SKIPBIGASSETS, true);
        FrameEventSerialization.ReadAction(engine, map, m);
        engine.postDeserialize();
        // The component was added by hand, so the test makes the life-cycle calls itself, in this
        // order, before activation.
        m.onDeserialize();
        m.onSceneStart();

        evt.Activate();
        int bit = m.selfStencilBufferMask;
        Assert.InRange(bit, 1, 128);
        // The shared static field holds the bit for the next mask: after 4 comes 8, and after 128
        // it wraps to 1. Reading the bit just taken spares the test from assuming a starting
        // value.
        Assert.Equal(bit >= 128 ? 1 : bit * 2, MaskActionV2.globalStencilBufferMask);
        m.receiveTrigger(0x52);
        Assert.False(m.renderer.enabled);
        m.receiveTrigger(0x51);
        Assert.True(m.renderer.enabled);
        evt.Deactivate();
        m.Destroy();
        // One frame passes after the destruction, so errors raised during it would also reach the
        // log checked below.
        Frames(1);

        // Releasing the mask puts its bit back to -1, while the trigger ids survive.
        Assert.Equal((0x51, 0x52, -1), (m.displayOn, m.hideOn, m.selfStencilBufferMask));
        // A null entry in the record must not remain in the list.
        Assert.DoesNotContain(m.objectsToMask, e => e is null);
        Assert.Empty(Log.OfKind(EngineLogKind.Error).Select(e => e.Text));
    }
}
