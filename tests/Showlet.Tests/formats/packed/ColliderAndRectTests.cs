/*
 * Pins the rules for collider and rectangle records whose JSON carries values that depend on one
 * another. A collider's radius shares its value with the half width, while a rectangle's centre
 * and edges are worked out from x, y, w and h when written and have no effect when read.
 */
using System.Text.Json;
using Showlet.Content.Exported;
using Showlet.Tests.Formats.Records.Readers;

namespace Showlet.Tests.Formats.Packed;

public class ColliderAndRectTests
{
    /// <summary>
    /// When both are present the radius wins: halfWidth 2 with radius 3 gives 3 in either order.
    /// Without a radius the half width stands, so a missing radius must not be assigned as zero.
    /// </summary>
    [Theory]
    [InlineData("""{"halfWidth":2,"radius":3}""", 3f, 0f)]
    [InlineData("""{"radius":3,"halfWidth":2}""", 3f, 0f)]
    [InlineData("""{"halfWidth":2,"halfHeight":1}""", 2f, 1f)]
    [InlineData("""{"radius":0.5}""", 0.5f, 0f)]
    [InlineData("""{"extra":[1],"halfHeight":4}""", 0f, 4f)]
    public void ARadiusIsAssignedAfterTheHalfWidthWhateverTheInputOrder(string json, float first, float second)
    {
        PackedCollider2D.PackedSize size = DocumentChains.Read<PackedCollider2D.PackedSize>(json);

        Assert.Equal((first, second), (size.halfWidth, size.halfHeight));
    }

    [Fact]
    public void ACircleRecordKeepsItsKindCentreAndRadius()
    {
        PackedCollider2D collider = DocumentChains.Read<PackedCollider2D>(
            """{"___TYPE":"CircleCollider2D","center":{"x":1,"y":2},"size":{"radius":0.5}}""")!;

        Assert.Equal((PackedCollider2D.Circle, 1f, 2f, 0.5f, 0f), (collider.___TYPE, collider.center.X, collider.center.Y, collider.size.radius, collider.size.halfHeight));
    }

    [Fact]
    public void ABoxWritesItsRadiusEqualToItsHalfWidth()
    {
        // No radius is set here; the 2 in the expected text comes from halfWidth.
        var box = new PackedCollider2D { ___TYPE = PackedCollider2D.Box, size = new() { halfWidth = 2, halfHeight = 1 } };

        Assert.Equal(
            """{"___TYPE":"BoxCollider2D","center":{"x":0,"y":0},"size":{"halfWidth":2,"halfHeight":1,"radius":2}}""",
            DocumentChains.Write(box));
    }

    /// <summary>
    /// Edges of a rectangle are ignored as values but still parsed, so text in "left" fails. Rows
    /// without a second argument are read as colliders.
    /// </summary>
    [Theory]
    [InlineData("""{"___TYPE":"BoxCollider2D","size":null}""")]
    [InlineData("""{"___TYPE":"BoxCollider2D","center":null}""")]
    [InlineData("""{"center":null}""", true)]
    [InlineData("""{"left":"a"}""", true)]
    public void ANullValueRecordOrABadDerivedValueFailsTheRead(string json, bool asRect = false)
    {
        var failure = Assert.ThrowsAny<JsonException>(() =>
            asRect ? (object?)DocumentChains.Read<SimpleRect>(json) : DocumentChains.Read<PackedCollider2D>(json));
        // Only the null rows share a fixed message; for the malformed number any JSON error will
        // do.
        if (json.Contains("null"))
        {
            Assert.Equal("typecode is null, struct not supported", failure.Message);
        }
    }

    /// <summary>
    /// Edges from -1 to 1 would mean a width of 2, yet w keeps its default of 1.
    /// </summary>
    [Theory]
    [InlineData("""{"x":5,"w":2}""", 5f, 0f, 2f, 1f)]
    [InlineData("""{"left":-1,"right":1,"top":-1,"bottom":1}""", 0f, 0f, 1f, 1f)]
    [InlineData("""{"center":{"x":9,"y":9},"x":1,"y":2,"w":3,"h":4}""", 1f, 2f, 3f, 4f)]
    public void ARectangleIsReadFromItsCentreAndSizeOnly(string json, float x, float y, float w, float h)
    {
        SimpleRect rect = DocumentChains.Read<SimpleRect>(json)!;

        Assert.Equal((x, y, w, h), (rect.x, rect.y, rect.w, rect.h));
    }

    /// <summary>
    /// With x 0 and w 1, left is 0 - 0.5 and right is 0 + 0.5. Top is the smaller y value.
    /// </summary>
    [Fact]
    public void TheDefaultRectangleWritesItsDerivedValuesFirst() =>
        Assert.Equal(
            """{"center":{"x":0,"y":0,"z":0},"left":-0.5,"right":0.5,"top":-0.5,"bottom":0.5,"x":0,"y":0,"w":1,"h":1}""",
            DocumentChains.Write(new SimpleRect()));
}
