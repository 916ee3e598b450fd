/*
 * Checks how vectors, colours and quaternions are read from and written to JSON objects with one
 * key per component. Components are matched by exact key in any order, absent ones become zero,
 * and null is refused because these are value types. Each call passes its own chain, so the tests
 * do not need the process-wide registration.
 */
using System.Numerics;
using System.Text.Json;
using Showlet.Formats.Records.Formatting;
using Showlet.Formats.Records.Resolving;
using Showlet.Platform.Rendering;

namespace Showlet.Tests.Formats.Records.Formatting;

public class EngineValueFormatterTests
{
    private static readonly ResolverChain Chain = RecordChains.ComposeNonCustom();

    /// <summary>
    /// In the last case neither the upper-case "X" nor the x nested in extra counts, so x is 1 and
    /// y stays 0.
    /// </summary>
    [Theory]
    [InlineData("""{"x":2}""", 2f, 0f)]
    [InlineData("""{"y":-1.5,"z":4,"x":0.25}""", 0.25f, -1.5f)]
    [InlineData("""{"X":3,"x":1,"extra":{"x":9}}""", 1f, 0f)]
    public void Vectors_read_missing_components_as_zero_and_skip_other_keys(string json, float x, float y)
    {
        Assert.Equal(new Vector2(x, y), RecordSerializer.Deserialize<Vector2>(json, Chain));
    }

    [Fact]
    public void Vectors_and_colours_never_read_from_null()
    {
        Assert.Equal(RecordJson.NullValueTypeMessage, Assert.Throws<JsonException>(() => RecordSerializer.Deserialize<Vector3>("null", Chain)).Message);
        Assert.Equal(RecordJson.NullValueTypeMessage, Assert.Throws<JsonException>(() => RecordSerializer.Deserialize<Color>("null", Chain)).Message);
    }

    [Fact]
    public void A_colour_is_built_from_the_components_present()
    {
        // The absent alpha reads as 0, not as the 1 that the three-argument constructor gives in
        // the write test below.
        Assert.Equal(new Color(1f, 0.5f, 0f, 0f), RecordSerializer.Deserialize<Color>("""{"g":0.5,"r":1}""", Chain));
    }

    [Fact]
    public void Engine_values_write_their_components_in_order()
    {
        Assert.Equal("""{"x":1,"y":2,"z":3}""", RecordSerializer.SerializeToString(new Vector3(1, 2, 3), Chain));
        Assert.Equal("""{"r":1,"g":0.5,"b":0,"a":1}""", RecordSerializer.SerializeToString(new Color(1f, 0.5f, 0f), Chain));
        Assert.Equal("""{"x":0,"y":0,"z":0,"w":1}""", RecordSerializer.SerializeToString(Quaternion.Identity, Chain));
    }
}
