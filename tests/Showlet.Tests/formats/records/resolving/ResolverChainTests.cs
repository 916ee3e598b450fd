using System.Text.Json;
using Showlet.Formats.Records.Captions;
using Showlet.Formats.Records.Formatting;
using Showlet.Formats.Records.Resolving;
using Showlet.Tests.Formats.Records.Formatting;

namespace Showlet.Tests.Formats.Records.Resolving;

public class ResolverChainTests
{
    [Fact]
    public void The_process_wide_chains_are_composed_in_the_fixed_order()
    {
        // The process-wide chains have to be set up before their static members are inspected.
        RecordTestSupport.EnsureStandardChains();
        Type[] expectedResolvers =
        [
            typeof(GeneratedResolver), typeof(BasicValueResolver), typeof(CollectionResolver),
            typeof(EngineValueResolver), typeof(EnumerationResolver),
        ];

        // Looks at the last formatter because custom readers may stand before the untyped one in
        // the default chain. The non-custom chain has the untyped one alone.
        Assert.IsType<UntypedValueFormatter>(DefaultCompositeResolver.Instance.Formatters[^1]);
        Assert.IsType<UntypedValueFormatter>(Assert.Single(NonCustomCompositeResolver.formatters));
        // The sequences are compared in order, so swapping two resolvers fails as surely as
        // removing one.
        Assert.Equal(expectedResolvers, DefaultCompositeResolver.Instance.Resolvers.Select(r => r.GetType()));
        Assert.Equal(expectedResolvers, NonCustomCompositeResolver.resolvers.Select(r => r.GetType()));
    }

    [Fact]
    public void Custom_readers_stand_first_in_the_default_chain_and_are_absent_from_the_non_custom_chain()
    {
        var custom = new FixedLineReader();
        ResolverChain defaultChain = RecordChains.ComposeDefault([custom]);
        ResolverChain nonCustom = RecordChains.ComposeNonCustom();
        const string line = """{"startTime":5,"endTime":6,"text":"t"}""";

        Assert.Same(custom, defaultChain.GetFormatter<SubtitleInstance>());
        // FixedLineReader ignores the JSON and returns the text "custom", so the text shows who
        // read the line: "custom" from the custom reader, "t" from the generated formatter.
        Assert.Equal("custom", RecordSerializer.Deserialize<SubtitleInstance>(line, defaultChain).text);
        Assert.IsType<SubtitleInstanceFormatter>(nonCustom.GetFormatter<SubtitleInstance>());
        Assert.Equal("t", RecordSerializer.Deserialize<SubtitleInstance>(line, nonCustom).text);

        // The chain given to the root reaches the elements of a nested array.
        Assert.Equal("custom", RecordSerializer.Deserialize<SubtitleInstance[]>($"[{line}]", defaultChain)![0].text);
    }

    [Fact]
    public void Each_chain_answers_the_basic_kinds()
    {
        ResolverChain chain = RecordChains.ComposeNonCustom();

        Assert.NotNull(chain.GetFormatter<int>());
        Assert.NotNull(chain.GetFormatter<System.Numerics.Vector3>());
        Assert.NotNull(chain.GetFormatter<Showlet.Platform.Rendering.Color>());
        Assert.NotNull(chain.GetFormatter<SampleMode>());
        Assert.NotNull(chain.GetFormatter<List<SampleMode>>());
        Assert.IsType<UntypedValueFormatter>(chain.GetFormatter<object>());
        // GetFormatter answers null for an unknown type; GetFormatterWithVerify is the call that
        // throws.
        Assert.Null(chain.GetFormatter<Uri>());
    }

    /// <summary>
    /// Lookup goes by the exact type. A formatter for the base is not lent to a derived type, which
    /// needs its own registration.
    /// </summary>
    [Fact]
    public void A_formatter_for_a_base_type_does_not_answer_for_a_derived_type()
    {
        var chain = new ResolverChain("test");
        chain.Register([new SampleAbstractFormatter()], []);

        Assert.NotNull(chain.GetFormatter<SampleAbstractBase>());
        Assert.Null(chain.GetFormatter<SampleConcrete>());
    }

    [Fact]
    public void A_lookup_cached_as_none_stays_none_after_registration()
    {
        var chain = new ResolverChain("late");

        // This lookup must come before Register: it makes the chain remember "none" for
        // SamplePoint, and the formatter registered afterwards is then not found. SubtitleInstance
        // was not asked for earlier, so it is found through the new resolvers.
        Assert.Null(chain.GetFormatter<SamplePoint>());
        chain.Register([new SamplePointFormatter()], RecordChains.StandardResolvers());

        Assert.Null(chain.GetFormatter<SamplePoint>());
        Assert.Throws<FormatterNotRegisteredException>(() => chain.GetFormatterWithVerify<SamplePoint>());
        Assert.NotNull(chain.GetFormatter<SubtitleInstance>());
    }

    [Fact]
    public void A_default_chain_refuses_registration_once_it_has_served_a_lookup()
    {
        ResolverChain chain = RecordChains.ComposeDefault([]);
        chain.Register([new SamplePointFormatter()], null);

        // The result does not matter. The lookup itself closes the default chain, after which even
        // an empty registration throws, while formatters registered before it still answer.
        chain.GetFormatter<int>();

        Assert.Throws<InvalidOperationException>(() => chain.Register([], []));
        Assert.NotNull(chain.GetFormatter<SamplePoint>());
    }

    [Fact]
    public void Concurrent_first_requests_run_one_lookup_and_share_its_answer()
    {
        var resolver = new SlowCountingResolver();
        var chain = new ResolverChain("threads");
        chain.Register([], [resolver]);
        const int threads = 8;
        // The barrier holds each thread until all eight have arrived, so they ask for the same
        // type at nearly the same moment.
        using var start = new Barrier(threads);
        var answers = new IRecordFormatter<SubtitleInstance>?[threads];

        // The limit must allow eight iterations at once, because each waits in the barrier for the
        // other seven.
        Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, i =>
        {
            start.SignalAndWait();
            answers[i] = chain.GetFormatter<SubtitleInstance>();
        });

        Assert.Equal(1, resolver.calls);
        // The resolver creates a new formatter on each call, so identical references prove that
        // the threads share one answer.
        Assert.All(answers, a => Assert.Same(answers[0], a));
    }

    [Fact]
    public void A_missing_formatter_is_reported_with_the_type_and_chain()
    {
        // The root type needs a formatter even when the JSON is just null, unlike a null list of
        // Uri.
        var failure = Assert.Throws<FormatterNotRegisteredException>(
            () => RecordSerializer.Deserialize<Uri>("null", RecordChains.ComposeNonCustom("non-custom")));

        Assert.Equal(typeof(Uri), failure.MissingType);
        Assert.Contains("System.Uri", failure.Message, StringComparison.Ordinal);
        Assert.Contains("non-custom", failure.Message, StringComparison.Ordinal);
    }

    private sealed class FixedLineReader : IRecordFormatter<SubtitleInstance>
    {
        public void Serialize(Utf8JsonWriter writer, SubtitleInstance value, ResolverChain chain) =>
            throw new NotSupportedException();

        public SubtitleInstance Deserialize(ref Utf8JsonReader reader, ResolverChain chain)
        {
            // Moves the reader to the end of the object. Without it the array formatter would go
            // on in the middle of this element.
            reader.Skip();
            return new SubtitleInstance(0, 0, "custom");
        }
    }

    private sealed class SlowCountingResolver : IFormatterResolver
    {
        public int calls;

        public IRecordFormatter<T>? GetFormatter<T>()
        {
            // Several threads may get here together, and a plain increment could lose a call and
            // hide a repeated lookup.
            Interlocked.Increment(ref calls);
            // Keeps the first lookup running long enough for the other threads to ask meanwhile.
            Thread.Sleep(50);
            // The cast through object compiles for each T but succeeds only when T is
            // SubtitleInstance.
            return (IRecordFormatter<T>)(object)new SubtitleInstanceFormatter();
        }
    }
}
