/*
 * Tests how asset references in JSON become live assets, and what happens when an asset is
 * written. A read takes a map with a key, an index or a project path: keys and indexes are
 * answered by the loaded package, paths by the active source. Both live in EpisodeSession, which
 * ContentFixture clears around each test, so a test sets only what it needs. The remaining tests
 * cover export writes, skipped heavy assets and the sets of package object ids.
 */
using Showlet.Actions.Touch.Drawing;
using Showlet.Core.Serialization;
using Showlet.Core.Serialization.Assets;
using Showlet.Core.Serialization.Tree;
using Showlet.Platform.Audio;
using Showlet.Platform.Physics;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Tests.Core.Serialization.Assets;

public class AssetSerializerTests : ContentFixture
{
    /// <summary>
    /// One instance serves all tests here; flags, context and the write stack come from the engine
    /// passed to each call.
    /// </summary>
    private static readonly AssetSerializer Serializer = new();

    [Fact]
    public void A_sprite_key_of_the_package_gives_that_sprite_asked_for_with_the_current_frame_event()
    {
        InMemoryShowletPackage package = LoadPackage();
        Sprite star = InMemoryShowletPackage.MakeSprite("star");
        package.Sprites["star"] = star;
        var frameEvent = new SceneObject("event").AddComponent<Showlet.Interaction.FrameEvents.SingleFrameEvent>();
        // The serializer takes the frame event from the engine's context, so it must be set before
        // the read.
        Engine.setContext(AssetSerializer.CurrentFrameEventContext, frameEvent);

        object? read = Serializer.deserialize(Engine, Map("""{"___TYPE":"Sprite","key":"star"}"""), typeof(Sprite));

        Assert.Same(star, read);
        // Single also proves that the package was asked just once.
        Assert.Same(frameEvent, package.Asked.Single().frameEvent);
    }

    [Fact]
    public void An_unknown_sprite_key_gives_the_default_sprite()
    {
        InMemoryShowletPackage package = LoadPackage();

        // The fallback comes from the package's own lookup, which answers an unknown sprite key
        // with DefaultSprite.
        Assert.Same(package.DefaultSprite, Serializer.deserialize(Engine, Map("""{"___TYPE":"Sprite","key":"nope"}"""), typeof(Sprite)));
    }

    [Fact]
    public void A_sound_reference_gives_none_with_one_log_line_about_its_key()
    {
        // A package must be loaded for the key to be looked up; this one answers null for the type
        // Sound, which leads to the log line.
        LoadPackage();

        object? read = Serializer.deserialize(Engine, Map("""{"___TYPE":"Sound","key":"boing"}"""), typeof(Sound));

        Assert.Null(read);
        Assert.Single(Texts, t => t.Contains("Key boing does not exist in the showlet's asset manifest.", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_loaded_package_a_reference_without_path_gives_none()
    {
        // The key is present, but with no package there is nothing to look it up in.
        Assert.Null(Serializer.deserialize(Engine, Map("""{"___TYPE":"Sprite","key":"star"}"""), typeof(Sprite)));
        Assert.Null(Serializer.deserialize(Engine, null, typeof(Sprite)));
    }

    [Fact]
    public void An_index_read_as_a_whole_double_finds_the_animation_clip()
    {
        InMemoryShowletPackage package = LoadPackage();
        var clip = new object();
        package.Clips[3] = clip;

        // The parsed index is the double 3.0, while the clips are stored under the int 3, so the
        // read has to convert it.
        Assert.Same(clip, Serializer.deserialize(Engine, Map("""{"___TYPE":"AnimatorController","idx":3.0}"""), typeof(object)));
    }

    [Fact]
    public void A_project_path_is_refused_by_an_episode_source()
    {
        // With an active source in place the path is refused by an exception; without one, as in
        // the next test, it is only logged.
        BaseShowletSourceStub();

        var error = Assert.Throws<Showlet.Content.Sources.IncompatibleFilePathsException>(() =>
            Serializer.deserialize(Engine, Map("""{"___TYPE":"Sprite","path":"Assets/a.png"}"""), typeof(Sprite)));
        Assert.Contains("Assets/a.png", error.Message, StringComparison.Ordinal);
        Assert.Equal(Showlet.Content.ShowletFolderScope.ProjectWithoutAssets, error.scope);
    }

    [Fact]
    public void A_project_path_without_an_active_source_logs_and_gives_none()
    {
        Assert.Null(Serializer.deserialize(Engine, Map("""{"___TYPE":"Sprite","path":"Assets/a.png"}"""), typeof(Sprite)));
        Assert.Contains("BaseShowletSource.activeSource is null.", Texts);
    }

    [Fact]
    public void A_reference_that_is_not_an_object_fails()
    {
        Assert.Throws<InvalidCastException>(() => Serializer.deserialize(Engine, "star", typeof(Sprite)));
    }

    [Fact]
    public void The_player_cannot_write_a_live_asset_but_writes_none_for_none_and_destroyed_objects()
    {
        // A live asset has no written form here and throws. The three values below give null
        // instead: null itself, an object that is no asset, and a destroyed component.
        Assert.Throws<InvalidOperationException>(() => Serializer.serialize(Engine, InMemoryShowletPackage.MakeSprite("s")));

        Assert.Null(Serializer.serialize(Engine, null));
        Assert.Null(Serializer.serialize(Engine, "not an asset"));
        BoxCollider2D gone = new SceneObject("o").AddComponent<BoxCollider2D>();
        // The variable still refers to an object after this call, so the null result depends on
        // the destroyed state and not on a null reference.
        gone.Destroy();
        Assert.Null(Serializer.serialize(Engine, gone));
    }

    [Fact]
    public void Export_writes_leave_out_an_image_that_an_image_variable_replaces()
    {
        var export = new SerializationEngine();
        export.setFlag(SerializationEngine.ENGINEFLAG_EXPORT, true);
        Sprite image = InMemoryShowletPackage.MakeSprite("image");
        var owner = new ImageChoiceOwner(image);
        // The serializer learns who owns the image from this stack. Here the owner reports that a
        // variable replaces the sprite, so the write gives null where a live sprite would
        // otherwise throw.
        export.serializationStack.Push(new SerializationEngine.StackInfo(null, owner));

        Assert.Null(Serializer.serialize(export, image));
        Assert.Null(Serializer.serialize(export, null));
    }

    [Fact]
    public void While_heavy_assets_are_skipped_the_raw_reference_waits_in_the_companion()
    {
        // Must be set before the read, since it decides whether the reference is resolved or
        // stored raw.
        Engine.setFlag(SerializationEngine.ENGINEFLAG_SKIPBIGASSETS, true);
        var brush = new Brush();

        Engine.deserializeFields(Map("""{"shape":{"___TYPE":"Texture2D","key":"round"}}"""), brush);

        Assert.Null(brush.shape);
        // The companion field holds the unresolved map, from which the asset can still be
        // identified.
        Assert.Equal("round", brush.shape_JsonData!["key"]);
    }

    [Theory]
    [InlineData("[]", 0)]
    [InlineData("""["a","b"]""", 2)]
    public void Package_object_ids_are_written_as_an_array_of_texts(string expected, int count)
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            // Builds the ids from letters: a count of 2 adds "a" and "b", matching the expected
            // array.
            ids.Add(((char)('a' + i)).ToString());
        }

        Assert.Equal(expected, new AddressableSceneObjectSerialization().serialize(Engine, ids)!.ToJsonString());
    }

    [Fact]
    public void A_package_object_id_that_is_not_a_text_is_read_as_none()
    {
        var read = (HashSet<string>)new AddressableSceneObjectSerialization().deserialize(Engine, Parse("""["a",5]"""), null)!;

        // The number 5 turns into a null entry and is not dropped, so the set holds "a" and null.
        Assert.Equal(2, read.Count);
        Assert.Contains(null!, read);
        Assert.Null(new AddressableSceneObjectSerialization().deserialize(Engine, "a", null));
    }

    /// <summary>
    /// Needs no clean-up of its own, because ContentFixture clears the active source after the
    /// test.
    /// </summary>
    private static void BaseShowletSourceStub() => Showlet.Player.Launch.EpisodeSession.Current.ActiveSource = new VersionedSource("2.3");

    private sealed class ImageChoiceOwner : IImageVariableChoice
    {
        private readonly object image;

        public ImageChoiceOwner(object image) => this.image = image;

        public bool usesImageVariableInsteadOfSprite => true;

        /// <summary>
        /// Null counts as replaced too, which is why the export test also writes null with this
        /// owner on the stack.
        /// </summary>
        public bool IsReplacedImage(object? value) => value is null || ReferenceEquals(value, image);
    }
}
