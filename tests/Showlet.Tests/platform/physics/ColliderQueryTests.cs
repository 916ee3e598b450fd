/*
 * Checks point and overlap queries on 2D colliders, both through the collider itself and through
 * the Physics2D search of the whole scene. Make builds each shape on its own object with a
 * position, a rotation and a scale, and the tables give the expected answers. Most rows lie close
 * to a shape's border, so a small error in the geometry or the transform changes a result.
 */
using System.Numerics;
using Showlet.Platform.Physics;
using Showlet.Platform.Scene;
using Showlet.Tests.Platform.Scene;

namespace Showlet.Tests.Platform.Physics;

public sealed class ColliderQueryTests : RuntimeFixture
{
    /// <summary>
    /// The diamond reaches 1.414 from its centre, so 1.3 along x is a hit, while (1, 1) is a miss
    /// because 1 + 1 exceeds 1.414. For the circle, (0.8, 0.8) is 1.13 away and misses the radius
    /// of 1. The polygon's miss turns back to about (0.4, -0.3) in local space, where the triangle
    /// is only 0.1 wide on each side.
    /// </summary>
    public static TheoryData<string, float, float, bool> PointCases => new()
    {
        // shape at (10, 0), rotated 45 degrees, scaled 2: box 1x1 -> 2x2 diamond, circle r 0.5 -> 1
        { "box", 10f, 0f, true },
        { "box", 11.3f, 0f, true },
        { "box", 11f, 1f, false },
        { "circle", 10.9f, 0f, true },
        { "circle", 10.8f, 0.8f, false },
        { "polygon", 9.646f, 0.354f, true },
        { "polygon", 10.99f, 0.14f, false },
        { "edge", 10f, 0f, true },
        { "edge", 10f, 0.5f, false },
    };

    [Theory]
    [MemberData(nameof(PointCases))]
    public void PointQueriesFollowTheObjectsTransform(string shape, float x, float y, bool hit)
    {
        Collider2D c = Make(shape, new Vector2(10f, 0f), 45f, 2f);

        Assert.Equal(hit, c.OverlapPoint(new Vector2(x, y)));
        Assert.Equal(hit ? c : null, Physics2D.OverlapPoint(new Vector2(x, y)));
    }

    /// <summary>
    /// Boxes and circles reach 0.5 from their centres, so those pairs part at a distance of 1. The
    /// edge reaches 0.5 plus its radius of 0.1, and a circle at 1.2 begins at 0.7, which leaves a
    /// gap.
    /// </summary>
    public static TheoryData<string, string, float, bool> OverlapCases => new()
    {
        // second shape moved along x by the distance; both unrotated with scale 1
        { "box", "box", 0.99f, true },
        { "box", "box", 1.01f, false },
        { "circle", "circle", 0.99f, true },
        { "circle", "circle", 1.01f, false },
        { "box", "circle", 0.95f, true },
        { "box", "circle", 1.05f, false },
        { "polygon", "box", 0.5f, true },
        { "edge", "box", 0.45f, true },
        { "edge", "circle", 1.2f, false },
        { "edge", "edge", 0.3f, true },
    };

    [Theory]
    [MemberData(nameof(OverlapCases))]
    public void ColliderOverlapsAreFoundForEveryPairOfShapes(string a, string b, float distance, bool overlap)
    {
        Collider2D first = Make(a, Vector2.Zero, 0f, 1f);
        Collider2D second = Make(b, new Vector2(distance, 0f), 0f, 1f);

        Assert.Equal(overlap, first.IsTouching(second));
        Assert.Equal(overlap, second.IsTouching(first));
        Assert.Equal(overlap, Physics2D.OverlapCollider(first).Contains(second));
    }

    [Fact]
    public void AShapeWhollyInsideAnotherOverlapsIt()
    {
        // The outlines of the 10 x 10 box and the circle of radius 0.05 never meet, so only
        // containment can give the hit.
        Collider2D big = Make("box", Vector2.Zero, 0f, 10f);
        Collider2D small = Make("circle", Vector2.Zero, 0f, 0.1f);

        Assert.True(big.IsTouching(small));
        Assert.True(small.IsTouching(big));
    }

    [Fact]
    public void InactiveAndDisabledCollidersAreNotFound()
    {
        Collider2D off = Make("box", Vector2.Zero, 0f, 1f);
        Collider2D hidden = Make("box", Vector2.Zero, 0f, 1f);
        off.enabled = false;
        hidden.sceneObject.SetActive(false);

        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        // Both colliders lie on the same spot, so their shapes alone would touch.
        Assert.False(off.IsTouching(hidden));
    }

    /// <summary>
    /// Box and circle keep their default size. The polygon is a triangle with its tip down, and any
    /// name not listed gives the edge.
    /// </summary>
    private static Collider2D Make(string shape, Vector2 at, float degrees, float scale)
    {
        var o = new SceneObject(shape);
        o.transform.position = new Vector3(at, 0f);
        o.transform.localEulerAngles = new Vector3(0f, 0f, degrees);
        o.transform.localScale = new Vector3(scale, scale, 1f);
        switch (shape)
        {
            case "box":
                return o.AddComponent<BoxCollider2D>();
            case "circle":
                return o.AddComponent<CircleCollider2D>();
            case "polygon":
                var p = o.AddComponent<PolygonCollider2D>();
                p.points = new[] { new Vector2(0f, -0.5f), new Vector2(0.5f, 0.5f), new Vector2(-0.5f, 0.5f) };
                return p;
            default:
                var e = o.AddComponent<EdgeCollider2D>();
                e.points = new[] { new Vector2(-0.5f, 0f), new Vector2(0.5f, 0f) };
                e.edgeRadius = 0.1f;
                return e;
        }
    }
}
