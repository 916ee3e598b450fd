/*
 * Checks how ColliderHelper creates, fits, classifies, replaces and destroys the hit shapes of
 * touch actions, and how packed records turn into shapes and fields. The helper tests mostly work
 * on bare scene objects and call it directly. Those about sharing a shape or getting one while
 * active build an event and run frames, since destruction and the frame hook take effect there.
 * The record tests load an action through FromPackedObjectOverwrite and inspect the collider it
 * ends up with.
 */
using System.Numerics;
using Showlet.Actions.Touch;
using Showlet.Content.Exported;
using Showlet.Core.Serialization;
using Showlet.Interaction.FrameEvents;
using Showlet.Interaction.Triggers;
using Showlet.Platform.Physics;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Tests.Actions.Touch;

public sealed class HitShapeTests : TouchFixture
{
    /// <summary>
    /// Sizes are in world units before scaling and are turned into pixels at 100 per unit, so a
    /// width of 2 needs a texture 200 pixels wide. The sprite covers the whole texture with its
    /// pivot in the middle, which centres its bounds on the object.
    /// </summary>
    private static SceneObject Showing(float spriteWidth, float spriteHeight, Vector3 scale, Vector3 position)
    {
        var o = new SceneObject("sprite");
        o.transform.localScale = scale;
        o.transform.position = position;
        var texture = new Texture2D((int)(spriteWidth * 100), (int)(spriteHeight * 100));
        o.AddComponent<SpriteRenderer>().sprite = new Sprite(texture, new RectInt(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f));
        return o;
    }

    /// <summary>
    /// Columns are sprite size, object scale and expected box size. In the last row a 1 by 1 sprite
    /// scaled by 2 and 4 covers 2 by 4 in the world, yet the box must stay 1 by 1, because the
    /// object's scale is applied to the box as well.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 1f, 1f, 2f, 1f)]
    [InlineData(2f, 1f, 2f, 1f, 2f, 1f)]
    [InlineData(1f, 1f, 2f, 4f, 1f, 1f)]
    public void A_missing_shape_becomes_a_box_fitted_to_the_sprite_in_local_units(float w, float h, float sx, float sy,
        float boxW, float boxH)
    {
        // The object stands away from the origin, so the zero offset expected below proves that
        // the centre is taken relative to the object.
        SceneObject o = Showing(w, h, new Vector3(sx, sy, 1), new Vector3(3, 4, 0));

        var box = Assert.IsType<BoxCollider2D>(ColliderHelper.initializeCollider(o));

        Assert.Equal(new Vector2(boxW, boxH), box.size);
        Assert.Equal(Vector2.Zero, box.offset);
    }

    [Fact]
    public void Without_a_sprite_the_new_box_keeps_its_default_and_an_existing_shape_is_kept()
    {
        var bare = new SceneObject("bare");
        // With no sprite to measure, the box stays at 1 by 1.
        Assert.Equal(Vector2.One, Assert.IsType<BoxCollider2D>(ColliderHelper.initializeCollider(bare)).size);

        var circled = new SceneObject("circled");
        CircleCollider2D circle = circled.AddComponent<CircleCollider2D>();
        // Any collider already present is returned as it is; no box is put in place of the circle.
        Assert.Same(circle, ColliderHelper.initializeCollider(circled));
    }

    [Fact]
    public void Fitting_sets_a_circle_to_half_the_larger_side_and_offsets_in_world_units_but_leaves_a_polygon()
    {
        var o = new SceneObject("o");
        o.transform.position = new Vector3(1, 1, 0);
        o.transform.localScale = new Vector3(2, 2, 1);
        CircleCollider2D circle = o.AddComponent<CircleCollider2D>();

        // The bounds measure 4 by 2 around (2, 1). Half the larger side is 2, and dividing by the
        // scale of 2 gives radius 1. The offset is (2, 1) minus the position (1, 1), which is (1,
        // 0), and it is not divided by the scale.
        ColliderHelper.fitColliderToBounds(o, (new Vector2(0, 0), new Vector2(4, 2)));

        Assert.Equal((1f, new Vector2(1, 0)), (circle.radius, circle.offset));

        var p = new SceneObject("p");
        PolygonCollider2D polygon = p.AddComponent<PolygonCollider2D>();
        polygon.points = [Vector2.Zero, Vector2.UnitX, Vector2.UnitY];
        // The bounds are far larger than the polygon, so any attempt to fit it would show in the
        // offset or the points.
        ColliderHelper.fitColliderToBounds(p, (new Vector2(-5, -5), new Vector2(5, 5)));
        Assert.Equal((Vector2.Zero, 3), (polygon.offset, polygon.points.Length));
    }

    [Fact]
    public void A_circle_fitted_to_two_by_one_on_an_unscaled_object_has_radius_one()
    {
        var o = new SceneObject("o");
        CircleCollider2D circle = o.AddComponent<CircleCollider2D>();

        // Sides of 2 and 1 tell the two choices apart: half the larger is 1, half the smaller
        // would be 0.5.
        ColliderHelper.fitColliderToBounds(o, (new Vector2(-1, -0.5f), new Vector2(1, 0.5f)));

        Assert.Equal(1f, circle.radius);
    }

    /// <summary>
    /// No collider gives None, while a collider outside the three handled kinds, here an edge,
    /// gives Unsupported.
    /// </summary>
    [Theory]
    [InlineData(null, ColliderHelper.HitAreaType.None)]
    [InlineData(typeof(BoxCollider2D), ColliderHelper.HitAreaType.Box)]
    [InlineData(typeof(CircleCollider2D), ColliderHelper.HitAreaType.Circle)]
    [InlineData(typeof(PolygonCollider2D), ColliderHelper.HitAreaType.Polygon)]
    [InlineData(typeof(EdgeCollider2D), ColliderHelper.HitAreaType.Unsupported)]
    public void The_shape_kind_is_told_by_its_exact_type(Type? kind, ColliderHelper.HitAreaType expected)
    {
        var o = new SceneObject("o");
        if (kind is not null)
        {
            // The type is known only at run time, so the component is created by reflection and
            // added as an instance.
            o.AddComponent((Component)Activator.CreateInstance(kind)!);
        }

        Assert.Equal(expected, ColliderHelper.determineColliderType(o));
    }

    [Fact]
    public void Setting_a_shape_kind_replaces_the_shape_and_unsupported_is_refused_untouched()
    {
        var o = new SceneObject("o");
        BoxCollider2D box = o.AddComponent<BoxCollider2D>();

        // The refusal has to come before the old shape is removed; the Same check below finds the
        // original box still in place.
        var failure = Assert.Throws<InvalidOperationException>(() => ColliderHelper.setColliderType(o, ColliderHelper.HitAreaType.Unsupported));
        Assert.Equal("Cannot set collider type to unsupported!", failure.Message);
        Assert.Same(box, ColliderHelper.getCollider(o));

        ColliderHelper.setColliderType(o, ColliderHelper.HitAreaType.Circle);
        // Read back without running a frame, so the old shape must stop being found as soon as the
        // kind is set.
        Assert.IsType<CircleCollider2D>(ColliderHelper.getCollider(o));
        ColliderHelper.setColliderType(o, ColliderHelper.HitAreaType.None);
        // None removes the shape and puts nothing in its place.
        Assert.Null(ColliderHelper.getCollider(o));
    }

    [Fact]
    public void Two_actions_sharing_one_shape_keep_it_until_the_last_is_destroyed()
    {
        SingleFrameEvent fe = Event("E");
        TapGestureAction first = Action<TapGestureAction>(fe, "both", Vector2.Zero);
        // The second action lives on the same object as the first, and both are then pointed at
        // its one box.
        SingleClickAction second = first.sceneObject.AddComponent<SingleClickAction>();
        BoxCollider2D shared = first.sceneObject.GetComponent<BoxCollider2D>()!;
        first.collider = shared;
        second.collider = shared;

        first.Destroy();
        // Destruction is completed by a frame, so the shape is looked at only after one has run.
        Frame();
        // The second action still refers to the box, which keeps it alive; destroying it with the
        // first action would leave the second without a hit area.
        Assert.False(shared.IsDestroyed);

        second.Destroy();
        Frame();
        Assert.True(shared.IsDestroyed);
        Assert.Null(second.collider);
    }

    [Fact]
    public void Destroying_without_an_action_or_with_a_plain_one_only_logs()
    {
        using EngineLogCapture log = EngineLog.Capture();
        // It implements the collider interface without being a trigger action, which is the second
        // of the two refused cases.
        var stray = new StrayColliderAction();

        ColliderHelper.destroyCollider(null);
        ColliderHelper.destroyCollider(stray);

        // One error per call and in call order: the null argument first, then the stray action.
        // Neither call throws.
        Assert.Equal(["action should not be null.", "TriggerAction should not be null."], log.OfKind(EngineLogKind.Error).Select(e => e.Text));
        // The helper must turn away before it calls the action's own destroyCollider.
        Assert.False(stray.destroyed);
    }

    [Fact]
    public void An_active_action_without_a_shape_gets_one_in_its_frame_hook()
    {
        SingleFrameEvent fe = Event("E");
        // Built by hand under the event's object and without a collider, because objects made by
        // the fixture's Action already carry a box.
        var o = new SceneObject("bare", fe.sceneObject);
        TouchInputAction touch = o.AddComponent<TouchInputAction>();
        TapGestureAction tap = o.AddComponent<TapGestureAction>();
        Activate(fe);

        Frame();

        Assert.NotNull(touch.hitArea);
        // Both actions sit on one object, so the shape made for one must be found by the other
        // instead of a second being added.
        Assert.Same(touch.hitArea, tap.collider);
    }

    /// <summary>
    /// The null row stands for a record without a collider, which must leave the action's collider
    /// null.
    /// </summary>
    public static TheoryData<string?, Type?> PackedShapes => new()
    {
        { PackedCollider2D.Box, typeof(BoxCollider2D) },
        { PackedCollider2D.Circle, typeof(CircleCollider2D) },
        { PackedCollider2D.Polygon, typeof(PolygonCollider2D) },
        { null, null },
    };

    [Theory]
    [MemberData(nameof(PackedShapes))]
    public void A_packed_record_builds_its_shape_on_the_action_object(string? kind, Type? expected)
    {
        var o = new SceneObject("packaged");
        // The polygon is on the object before loading. A polygon record adopts it, whereas a box
        // or circle record builds its own shape.
        PolygonCollider2D packaged = o.AddComponent<PolygonCollider2D>();
        TapGestureAction tap = o.AddComponent<TapGestureAction>();
        var record = new PackedTapGestureAction
        {
            collider = kind is null ? null : new PackedCollider2D
            {
                ___TYPE = kind,
                center = new Vector2(0.5f, -1),
                size = new PackedCollider2D.PackedSize { halfWidth = 2, halfHeight = 3 },
            },
            zOrder = 7,
            touchPassThrough = true,
            onTap = "Tapped_0000beef",
        };

        tap.FromPackedObjectOverwrite(record, new SerializationEngine());

        // The null-conditional call lets the row without a shape compare null with null.
        Assert.Equal(expected, tap.collider?.GetType());
        // "Tapped_0000beef" yields the id 0xbeef, and loading also makes the name "Tapped" known
        // to the trigger engine under that id.
        Assert.Equal((7, true, 0xbeef, "Tapped"), (tap.zOrder, tap.touchPassThrough, tap.onTap, TriggerEngine.Instance.getTriggerName(0xbeef)));
        switch (tap.collider)
        {
            case BoxCollider2D box:
                // Half extents of 2 and 3 double to a size of 4 by 6, and the record's centre
                // becomes the offset.
                Assert.Equal((new Vector2(0.5f, -1), new Vector2(4, 6)), (box.offset, box.size));
                break;
            case CircleCollider2D circle:
                // The radius is the half width of 2; the half height of 3 plays no part.
                Assert.Equal((new Vector2(0.5f, -1), 2f), (circle.offset, circle.radius));
                break;
            case PolygonCollider2D polygon:
                Assert.Same(packaged, polygon);
                // An action with a polygon shape reports that it needs its packaged object, since
                // the polygon came from there and not from the record.
                Assert.True(tap.DoesActionRequireAddressable());
                break;
        }
    }

    [Fact]
    public void A_packed_shape_of_an_unknown_kind_is_refused()
    {
        TouchInputAction touch = new SceneObject("o").AddComponent<TouchInputAction>();
        // The edge collider is a real component type but not a kind that a record may name, so
        // loading throws instead of leaving the action without a shape.
        var record = new PackedTouchInputAction { hitArea = new PackedCollider2D { ___TYPE = "EdgeCollider2D" } };

        var failure = Assert.Throws<InvalidOperationException>(() => touch.FromPackedObjectOverwrite(record, new SerializationEngine()));
        Assert.Equal("Unknown type!", failure.Message);
    }

    [Fact]
    public void The_click_and_touch_records_give_their_fields_and_live_triggers()
    {
        var click = new SceneObject("c").AddComponent<SingleClickAction>();
        // whatInput 64 has to arrive as Tap, and the negative depth must keep its sign.
        click.FromPackedObjectOverwrite(new PackedSingleClickAction
        {
            onTouchTrigger = "Clicked_00000011", whatInput = 64, zOrder = -2, touchPassThrough = true, initiallyEnabled = false,
        }, new SerializationEngine());
        var touch = new SceneObject("t").AddComponent<TouchInputAction>();
        touch.FromPackedObjectOverwrite(new PackedTouchInputAction
        {
            onTouchDown = "D_00000021", onTouchUp = "U_00000022", onTouchEnter = "En_00000023", onTouchExit = "Ex_00000024",
            onTouchMove = "M_00000025", zOrder = 3,
        }, new SerializationEngine());

        Assert.Equal((0x11, SingleClickAction.InputTypes.Tap, -2, true, false),
            (click.onTouchTrigger, click.whatInput, click.zOrder, click.touchPassThrough, click.initiallyEnabled));
        Assert.Equal((0x21, 0x22, 0x23, 0x24, 0x25, 3),
            (touch.onTouchDown, touch.onTouchUp, touch.onTouchEnter, touch.onTouchExit, touch.onTouchMove, touch.zOrder));
        // Both actions ask for their scene object to be saved.
        Assert.True(click.shouldSaveSceneObject() && touch.shouldSaveSceneObject());
    }

    private sealed class StrayColliderAction : IColliderAction
    {
        /// <summary>
        /// Tells the test whether the helper got as far as calling destroyCollider.
        /// </summary>
        public bool destroyed;

        public Collider2D? getCollider() => null;

        public void destroyCollider() => destroyed = true;
    }
}
