/*
 * Checks how 2D colliders are written and how they are rebuilt on the object a frame event build
 * is working on. Writing needs just the engine, but reading takes its target from a context stored
 * on that engine, so the read tests call Building before deserialize. Boxes and circles are
 * created on the target from their numbers, while a polygon is looked up there. The last two tests
 * use the static DeserializeCollider, which is given its target and a typed record directly.
 */
using System.Numerics;
using Showlet.Content.Exported;
using Showlet.Core.Serialization.FrameEvents;
using Showlet.Core.Serialization.Geometry;
using Showlet.Platform.Physics;
using Showlet.Platform.Scene;
using Showlet.Tests.Core.Serialization.Assets;

namespace Showlet.Tests.Core.Serialization.Geometry;

public class ColliderSerializationTests : ContentFixture
{
    private readonly ColliderSerializationAttribute serializer = new();
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each starts with a target that has
    /// no colliders.
    /// </summary>
    private readonly SceneObject target = new("target");

    /// <summary>
    /// Stores the context under the name the collider reader looks up. The target goes in as the
    /// current object, which is where a collider that is read gets added.
    /// </summary>
    private FrameEventSerialization.Context Building(bool lazy = false)
    {
        var context = new FrameEventSerialization.Context { lazyLoading = lazy, currentSceneObject = target };
        Engine.setContext(FrameEventSerialization.ContextName, context);
        return context;
    }

    [Fact]
    public void A_box_is_written_by_its_halves_and_read_back_onto_the_object_being_built()
    {
        BoxCollider2D box = new SceneObject("source").AddComponent<BoxCollider2D>();
        box.size = new Vector2(3, 1);
        box.offset = new Vector2(0.5f, -2);

        string json = serializer.serialize(Engine, box)!.ToJsonString();
        Building();
        var read = (BoxCollider2D)serializer.deserialize(Engine, Parse(json), typeof(Collider2D))!;

        // Sizes are stored as halves, so 3 by 1 becomes 1.5 and 0.5, and reading doubles them
        // again. EndsWith leaves the type markers at the front out of the comparison.
        Assert.EndsWith(""","center":{"x":0.5,"y":-2},"size":{"halfWidth":1.5,"halfHeight":0.5}}""", json, StringComparison.Ordinal);
        Assert.Same(target, read.sceneObject);
        Assert.Equal(new Vector2(3, 1), read.size);
        Assert.Equal(new Vector2(0.5f, -2), read.offset);
    }

    [Fact]
    public void A_circle_is_written_by_its_radius_only_and_read_back()
    {
        CircleCollider2D circle = new SceneObject("source").AddComponent<CircleCollider2D>();
        circle.radius = 0.75f;

        string json = serializer.serialize(Engine, circle)!.ToJsonString();
        Building();
        var read = (CircleCollider2D)serializer.deserialize(Engine, Parse(json), typeof(Collider2D))!;

        Assert.EndsWith(""","center":{"x":0,"y":0},"size":{"radius":0.75}}""", json, StringComparison.Ordinal);
        Assert.Equal(0.75f, read.radius);
    }

    [Fact]
    public void A_polygon_is_written_by_its_markers_and_read_as_the_one_the_object_has()
    {
        // The polygon must be on the target before the read, because the text carries markers and
        // no points; the reader returns this very component instead of building one.
        PolygonCollider2D own = target.AddComponent<PolygonCollider2D>();

        string json = serializer.serialize(Engine, new SceneObject("source").AddComponent<PolygonCollider2D>())!.ToJsonString();
        Building();

        Assert.Equal("{" + Markers<PolygonCollider2D>() + "}", json);
        Assert.Same(own, serializer.deserialize(Engine, Parse(json), typeof(Collider2D)));
    }

    [Fact]
    public void A_lazy_build_gives_none_and_adds_nothing()
    {
        Building(lazy: true);

        Assert.Null(serializer.deserialize(Engine, Map("""{"___TYPE":"BoxCollider2D","center":{"x":0,"y":0},"size":{"halfWidth":1,"halfHeight":1}}"""), null));
        // The input is a complete, valid box, so the lack of a component is due to the lazy flag
        // and not to bad data.
        Assert.Empty(target.components);
    }

    [Fact]
    public void Reading_outside_a_frame_event_build_or_an_unknown_kind_fails()
    {
        // This has to come before Building, since the case under test is an engine without a build
        // context.
        Assert.Throws<InvalidOperationException>(() => serializer.deserialize(Engine, Map("""{"___TYPE":"BoxCollider2D"}"""), null));

        Building();
        var unknown = Assert.Throws<InvalidOperationException>(() => serializer.deserialize(Engine, Map("""{"___TYPE":"EdgeCollider2D"}"""), null));
        // Both failures throw the same exception type, so the message is what shows that the
        // unknown kind, and not a missing context, caused this one.
        Assert.Equal("Unknown type!", unknown.Message);
    }

    [Fact]
    public void None_and_destroyed_shapes_are_written_as_none()
    {
        BoxCollider2D box = new SceneObject("source").AddComponent<BoxCollider2D>();
        // The reference is still non-null in C# after Destroy, so the writer has to test for a
        // destroyed collider as well as for null.
        box.Destroy();

        Assert.Null(serializer.serialize(Engine, null));
        Assert.Null(serializer.serialize(Engine, box));
    }

    /// <summary>
    /// With half width 2 and half height 1 a box gets size 4 by 2. A circle takes the half width as
    /// its radius unchanged, so 2 stays 2 and the half height plays no part.
    /// </summary>
    [Theory]
    [InlineData(PackedCollider2D.Box, 2f, 1f)]
    [InlineData(PackedCollider2D.Circle, 2f, 0f)]
    public void A_packed_record_builds_its_shape_where_a_circle_radius_is_the_half_width(string kind, float halfWidth, float halfHeight)
    {
        var record = new PackedCollider2D { ___TYPE = kind, center = new Vector2(1, 1) };
        record.size.halfWidth = halfWidth;
        record.size.halfHeight = halfHeight;

        Collider2D? shape = ColliderSerializationAttribute.DeserializeCollider(target, record);

        Assert.Equal(new Vector2(1, 1), shape!.offset);
        if (shape is BoxCollider2D box)
        {
            Assert.Equal(new Vector2(4, 2), box.size);
        }
        else
        {
            Assert.Equal(2f, ((CircleCollider2D)shape).radius);
        }
    }

    [Fact]
    public void A_packed_record_of_another_kind_fails_and_none_gives_none()
    {
        Assert.Null(ColliderSerializationAttribute.DeserializeCollider(target, null));
        Assert.Throws<InvalidOperationException>(() =>
            ColliderSerializationAttribute.DeserializeCollider(target, new PackedCollider2D { ___TYPE = "EdgeCollider2D" }));
    }
}
