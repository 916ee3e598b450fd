/*
 * Checks how an animation state turns its frame names into sprites, how repeated loads share one
 * resolved list, and how a clip takes its length from that list. Each test builds or reads a
 * descriptor itself, and the loading ones resolve it against the current showlet's package. Loads
 * and releases must pair up: the list is emptied only by the release that brings the use count to
 * zero.
 */
using Showlet.Actions.Presentation.Animation;
using Showlet.Content;
using Showlet.Content.Assets;
using Showlet.Formats.Records.Manifests;
using Showlet.Platform.Scene;

namespace Showlet.Tests.Actions.Presentation.Animation;

public class AnimationStateDescriptorTests : AnimatorFixture
{
    private IShowletPackage Package => JsonExportedShowlet.current!.assets;

    [Fact]
    public void A_frame_missing_from_the_first_atlas_comes_from_the_next_and_an_unknown_key_keeps_the_placeholder()
    {
        InPackage("second", Square("late", new Showlet.Platform.Rendering.Color32(0, 0, 255, 255)));
        // Covers each outcome of the lookup: i1 is in the first atlas, late only in the second,
        // nowhere in neither.
        var d = new AnimationStateDescriptor { atlasNamesUsed = ["anim", "second"], fps = 10, frames = ["i1", "late", "nowhere"] };

        d.LoadSprites(Package, null);

        Assert.Equal(["i1", "late"], d.frameSprites.Take(2).Select(s => s.name));
        Assert.Same(SpriteAtlasMeta.defaultSprite, d.frameSprites[2]);
    }

    [Fact]
    public void Two_loads_resolve_once_and_only_the_last_release_empties_the_sprites()
    {
        var d = new AnimationStateDescriptor { atlasNamesUsed = ["anim"], fps = 10, frames = ["i0", "i1"] };
        d.LoadSprites(Package, null);
        var first = d.frameSprites[0];
        // The second load only raises the count; resolving again would leave four sprites instead
        // of two.
        d.LoadSprites(Package, null);

        Assert.Equal((2, 2), (d.refCount, d.frameSprites.Count));
        Assert.Same(first, d.frameSprites[0]);
        d.Release();
        Assert.Equal(2, d.frameSprites.Count);
        d.Release();
        Assert.Empty(d.frameSprites);
    }

    [Theory]
    [InlineData(12, 24, 0.5f, false)]
    [InlineData(12, 0, 0f, true)]
    public void The_clip_length_is_loaded_frames_over_the_rate(int frames, int fps, float length, bool logged)
    {
        // The sprites are added by hand and no frame names are given, so the length can come only
        // from the loaded list: 12 / 24 is 0.5 s, and a rate of 0 gives length 0 with a logged
        // error.
        var d = new AnimationStateDescriptor { fps = fps };
        for (int i = 0; i < frames; i++)
        {
            d.frameSprites.Add(SpriteAtlasMeta.defaultSprite);
        }

        var clip = default(AnimatorAction.AnimationClipDescriptor);
        Assert.True(clip.isNull());
        clip.setWithAnimationStateDescriptor(d);

        Assert.False(clip.isNull());
        Assert.Equal(length, clip.getLength(), 5);
        Assert.Equal(logged, Log.OfKind(EngineLogKind.Error).Any(e => e.Text == AnimatorAction.NoClipLengthMessage));
    }

    [Theory]
    [InlineData("""{"atlasNamesUsed":["anim",null],"fps":10,"frames":["i0",null,"i1"],"frameSprites":null}""")]
    [InlineData("""{"atlasNamesUsed":[null,"anim"],"fps":10,"frames":["i0",null,"i1"]}""")]
    public void A_state_read_with_null_sprites_loads_its_frames_and_keeps_each_frame_in_its_place(string json)
    {
        AnimationStateDescriptor d = Showlet.Tests.Formats.Records.Readers.DocumentChains.Read<AnimationStateDescriptor>(json)!;

        d.LoadSprites(Package, null);

        Assert.Equal(3, d.frameSprites.Count);
        // A null name takes the placeholder instead of being dropped, which would move i1 from
        // index 2 to index 1.
        Assert.Same(SpriteAtlasMeta.defaultSprite, d.frameSprites[1]);
        Assert.Equal(["i0", "i1"], new[] { d.frameSprites[0].name, d.frameSprites[2].name });
    }
}
