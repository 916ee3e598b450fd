/*
 * Checks the generated table that maps a type to its formatter, and how the chain treats types
 * that the table lacks. GeneratedResolverGetFormatterHelper creates a formatter from the table or
 * returns null, and GeneratedResolver keeps what it hands out for each type. The later tests go
 * through RecordSerializer with a composed chain, to show what a missing element formatter and
 * untyped values do in a real read or write.
 */
using System.Text.Json;
using Showlet.Formats.Records.Captions;
using Showlet.Formats.Records.Formatting;
using Showlet.Formats.Records.Manifests;
using Showlet.Formats.Records.Resolving;

namespace Showlet.Tests.Formats.Records.Resolving;

public class GeneratedResolverTests
{
    [Fact]
    public void The_helper_makes_a_new_formatter_each_time_and_the_resolver_keeps_one()
    {
        object? first = GeneratedResolverGetFormatterHelper.GetFormatter(typeof(SpriteMeta));
        object? second = GeneratedResolverGetFormatterHelper.GetFormatter(typeof(SpriteMeta));

        Assert.IsType<SpriteMetaFormatter>(first);
        Assert.NotSame(first, second);
        // Two requests must return the same object. The helper makes a new one on each call, so
        // the resolver has to store its answer.
        Assert.Same(GeneratedResolver.Instance.GetFormatter<SpriteMeta>(), GeneratedResolver.Instance.GetFormatter<SpriteMeta>());
    }

    /// <summary>
    /// The table holds closed generic types, one by one: List&lt;int&gt; is found here, while
    /// List&lt;float&gt; gets nothing in the next test.
    /// </summary>
    [Theory]
    [InlineData(typeof(Dictionary<string, AssetMeta>), typeof(StringKeyedMapFormatter<AssetMeta>))]
    [InlineData(typeof(ShowletAsset[]), typeof(ArrayFormatter<ShowletAsset>))]
    [InlineData(typeof(SubtitleInstance[]), typeof(ArrayFormatter<SubtitleInstance>))]
    [InlineData(typeof(List<int>), typeof(ListFormatter<int>))]
    [InlineData(typeof(ShowletManifest), typeof(ShowletManifestFormatter))]
    [InlineData(typeof(AudioSubtitles), typeof(AudioSubtitlesFormatter))]
    [InlineData(typeof(SubtitleInstance), typeof(SubtitleInstanceFormatter))]
    public void Types_of_the_table_get_their_formatter(Type type, Type formatter)
    {
        Assert.IsType(formatter, GeneratedResolverGetFormatterHelper.GetFormatter(type));
    }

    [Theory]
    [InlineData(typeof(int))]
    [InlineData(typeof(List<float>))]
    [InlineData(typeof(Uri))]
    public void Types_outside_the_table_get_none(Type type)
    {
        Assert.Null(GeneratedResolverGetFormatterHelper.GetFormatter(type));
    }

    [Fact]
    public void Every_index_of_the_table_is_held_by_exactly_one_type()
    {
        IEnumerable<int> indexes = GeneratedResolverGetFormatterHelper.lookup.Values;

        // The sorted indexes must be exactly 0 up to TableSize - 1. With a size of 3, the indexes
        // 0, 2, 2 would fail for the gap and the duplicate, and 0, 1, 3 for leaving the range.
        Assert.Equal(Enumerable.Range(0, GeneratedResolverGetFormatterHelper.TableSize), indexes.Order());
        // Catches a type that was added to the lookup without a formatter behind its index.
        Assert.All(GeneratedResolverGetFormatterHelper.lookup.Keys, t => Assert.NotNull(GeneratedResolverGetFormatterHelper.GetFormatter(t)));
    }

    /// <summary>
    /// Null is answered before the element formatter is needed. An empty array fails although it
    /// has no element to read, so the check does not wait for the first one.
    /// </summary>
    [Theory]
    [InlineData("null", true)]
    [InlineData("[]", false)]
    [InlineData("[\"https://x\"]", false)]
    public void A_list_whose_elements_have_no_formatter_reads_only_null(string json, bool reads)
    {
        ResolverChain chain = RecordChains.ComposeNonCustom();

        if (reads)
        {
            Assert.Null(RecordSerializer.Deserialize<List<Uri>>(json, chain));
        }
        else
        {
            Assert.Throws<FormatterNotRegisteredException>(() => RecordSerializer.Deserialize<List<Uri>>(json, chain));
        }
    }

    [Fact]
    public void A_list_whose_elements_have_no_formatter_writes_only_null()
    {
        ResolverChain chain = RecordChains.ComposeNonCustom();

        // The type argument is written out because null alone gives the compiler nothing to infer
        // it from.
        Assert.Equal("null", RecordSerializer.SerializeToString<List<Uri>>(null, chain));
        Assert.Throws<FormatterNotRegisteredException>(() => RecordSerializer.SerializeToString(new List<Uri>(), chain));
    }

    [Fact]
    public void Untyped_values_read_by_their_json_kind()
    {
        ResolverChain chain = RecordChains.ComposeNonCustom();

        // Covers number, text, boolean, null, array and object, with the last two nested in each
        // other to show that the untyped formatter calls itself for inner values.
        var map = RecordSerializer.Deserialize<Dictionary<string, object>>("""{"n":1,"s":"t","b":false,"z":null,"l":[2.5,{"k":[]}]}""", chain)!;

        // Numbers come back as double, whole ones too, so a cast of this entry to int would throw.
        Assert.Equal(1.0, map["n"]);
        Assert.Equal("t", map["s"]);
        Assert.Equal(false, map["b"]);
        Assert.Null(map["z"]);
        var list = Assert.IsType<List<object?>>(map["l"]);
        Assert.Equal(2.5, list[0]);
        Assert.Empty(Assert.IsType<List<object?>>(Assert.IsType<Dictionary<string, object?>>(list[1])["k"]));
        // Writing gives back the same text in the same order; the double 1.0 is written as 1.
        Assert.Equal("""{"n":1,"s":"t","b":false,"z":null,"l":[2.5,{"k":[]}]}""", RecordSerializer.SerializeToString(map, chain));
    }

    [Fact]
    public void An_untyped_object_with_a_repeated_name_fails()
    {
        // The second "a" is an error. It does not replace the first value.
        Assert.Throws<JsonException>(() => RecordSerializer.Deserialize<object>("""{"a":1,"a":2}""", RecordChains.ComposeNonCustom()));
    }
}
