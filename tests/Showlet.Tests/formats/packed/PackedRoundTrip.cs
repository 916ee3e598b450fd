using System.Text.Json;
using Showlet.Content.Exported;
using Showlet.Tests.Formats.Records.Readers;

namespace Showlet.Tests.Formats.Packed;

/// <summary>
/// A filled record read as its base kind through the packed-action kind table: it must come out of the kind
/// named in it, give back each key it was read from, and write again unchanged once what it wrote is read back.
/// </summary>
internal static class PackedRoundTrip
{
    public static void AssertReadsAsItsKindAndWritesBack(string json, Type record, Action<JsonElement, JsonElement> assertSame)
    {
        BasePackedAction read = DocumentChains.Read<BasePackedAction>(json)!;
        Assert.IsType(record, read);

        string written = DocumentChains.WriteAs(record, read);
        using JsonDocument original = JsonDocument.Parse(json);
        using JsonDocument again = JsonDocument.Parse(written);
        foreach (JsonProperty p in original.RootElement.EnumerateObject())
        {
            assertSame(p.Value, again.RootElement.GetProperty(p.Name));
        }

        Assert.Equal(written, DocumentChains.WriteAs(record, DocumentChains.Read<BasePackedAction>(written)!));
    }

    /// <summary>
    /// A hit shape (an object with a centre) gives back its centre and its kind; any other object each of its
    /// values; anything else the same text.
    /// </summary>
    public static void AssertSameShapeOrValue(JsonElement expected, JsonElement actual)
    {
        if (expected.ValueKind == JsonValueKind.Object && expected.TryGetProperty("center", out JsonElement centre))
        {
            Assert.Equal(centre.GetRawText(), actual.GetProperty("center").GetRawText());
            Assert.Equal(expected.GetProperty("___TYPE").GetRawText(), actual.GetProperty("___TYPE").GetRawText());
        }
        else if (expected.ValueKind == JsonValueKind.Object)
        {
            foreach (JsonProperty inner in expected.EnumerateObject())
            {
                Assert.Equal(inner.Value.GetRawText(), actual.GetProperty(inner.Name).GetRawText());
            }
        }
        else
        {
            Assert.Equal(expected.GetRawText(), actual.GetRawText());
        }
    }

    /// <summary>Every value the original names, at any depth and in every list entry, comes back as the same text.</summary>
    public static void AssertSameValuesThroughout(JsonElement expected, JsonElement actual)
    {
        switch (expected.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (JsonProperty inner in expected.EnumerateObject())
                {
                    AssertSameValuesThroughout(inner.Value, actual.GetProperty(inner.Name));
                }

                break;
            case JsonValueKind.Array:
                Assert.Equal(expected.GetArrayLength(), actual.GetArrayLength());
                for (int i = 0; i < expected.GetArrayLength(); i++)
                {
                    AssertSameValuesThroughout(expected[i], actual[i]);
                }

                break;
            default:
                Assert.Equal(expected.GetRawText(), actual.GetRawText());
                break;
        }
    }
}
