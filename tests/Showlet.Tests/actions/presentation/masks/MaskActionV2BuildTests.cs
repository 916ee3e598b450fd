using Showlet.Actions.Presentation.Masks;
using Showlet.Core.Guids;
using Showlet.Core.Serialization;
using Showlet.Core.Serialization.FrameEvents;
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
        Assert.Equal(("Masked Item 1", true, MaskedSceneObject.MaskVisibilityMode.VisibleOutsideMask), (entry.name, entry.maskChildren, entry.maskVisibilityMode));
        Assert.Same(target, entry.sceneObject);
        Assert.Equal(("hole", true, 2, -1), (m.maskingSprite_JsonData!["key"], m.invertMaskingSprite, m.sortingLayer, m.selfStencilBufferMask));
        Assert.Equal(("stencil-1", false), (m.GUID, m.initiallyEnabled));
        Assert.Equal(["hole"], m.getSpriteNamesUsed());
    }
}
