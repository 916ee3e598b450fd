/*
 * Compares two ways of reading the frame events of a document: one after the other, and with
 * helper threads. Generate builds a document of a given shape, Break may damage it, and ReadWith
 * reads it through one chain and returns an Outcome of dumped records, failure text and log lines.
 * Equal outcomes mean equal behaviour, so Dump has to show any difference that matters. The speech
 * recognizer is shared by the reads, so ReadWith shuts it down before each one, and a decoder
 * installed by the constructor notes the thread and order of graph building.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;
using Showlet.Formats.Records.Readers;
using Showlet.Formats.Records.Resolving;
using Showlet.Platform.Host;
using Showlet.Platform.Scene;
using Showlet.Platform.Speech;
using Showlet.Tests.Platform.Scene;

namespace Showlet.Tests.Formats.Records.Readers;

/// <summary>
/// The frame events of a long document are read with helper threads; whatever the helpers do, the
/// records, the log entries and their order, and every failure's text must be those of reading the
/// events one after the other. Each case reads the same bytes through the default readers and through
/// the same readers with the helped list reader; the plain side is the chain episodes are read with.
/// </summary>
public sealed class FrameEventListReaderTests : RuntimeFixture
{
    private static readonly ResolverChain Plain = PackedSaveState.EpisodeDataChain;

    private static readonly ResolverChain Helped = RecordChains.ComposeDefault(DocumentReaders.WithHelpers(), "document readers, helped list");

    private readonly ThreadNotingDecoder decoder = new();

    /// <summary>
    /// The factory hands out the one decoder of this test instance, so graphs set during a read can
    /// be inspected afterwards.
    /// </summary>
    public FrameEventListReaderTests() => PlatformServices.Use(PlatformServices.Current with { SpeechDecoder = () => decoder });

    public override void Dispose()
    {
        base.Dispose();
    }

    /// <summary>
    /// The number selects the shape in Generate; the name serves only as a label and a failure
    /// message.
    /// </summary>
    public static TheoryData<string, int> Documents => new()
    {
        { "well formed", 0 },
        { "with records left out, untyped kinds, placeholders and speech", 1 },
        { "a few events", 2 },
        { "empty", 3 },
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void ReadsTheSameRecordsAndLogsAsAPlainRead(string name, int shape)
    {
        byte[] document = Generate(shape);

        Outcome plain = ReadWith(Plain, document);
        Outcome helped = ReadWith(Helped, document);

        Assert.Null(plain.failure);
        // This also catches a failure on the helped side: its records would be an empty string,
        // while the dump of a successful read has at least some text.
        Assert.Equal(plain.records, helped.records);
        Assert.Equal(plain.log, helped.log);
        // Shape 1 must produce log entries, otherwise the comparison above would only match two
        // empty lists.
        Assert.True(shape != 1 || plain.log.Count > 0, name);
    }

    /// <summary>Broken JSON anywhere in the list: the same text at the same byte, after the same entries.</summary>
    [Theory]
    [InlineData("cut inside an event", 0.37)]
    [InlineData("cut inside the last event", 0.995)]
    [InlineData("cut inside the first event", 0.004)]
    [InlineData("a bad token inside an event", -1)]
    [InlineData("no comma between two events", -2)]
    [InlineData("an event nested too deep", -3)]
    [InlineData("a value after the list's end", -4)]
    [InlineData("a repeated key inside an action", -5)]
    public void BrokenJsonFailsAsAPlainReadDoes(string name, double where)
    {
        byte[] document = Break(Generate(1), where);

        Outcome plain = ReadWith(Plain, document);
        Outcome helped = ReadWith(Helped, document);

        Assert.Equal(plain.failure, helped.failure);
        Assert.Equal(plain.log, helped.log);
        Assert.Equal(plain.records, helped.records);
        // Only the repeated key may be read without failing. In the other cases a plain read that
        // succeeds means the damage had no effect, and the test would prove nothing.
        Assert.True(plain.failure is not null || where == -5, name);
    }

    [Fact]
    public void SpeechRecordsBuildTheirGraphsOnTheReadingThreadInDocumentOrder()
    {
        byte[] document = Generate(1);
        int reading = Environment.CurrentManagedThreadId;

        PackedSaveState state = RecordSerializer.Deserialize<PackedSaveState>(document, Helped)!;

        // List entries may be null and an event may have no actions, hence the null checks. The
        // order is that of the document, and a graph is named by its action's GUID, so the two
        // sequences can be compared directly.
        string[] expected = state.evts!.SelectMany(e => e?.packedData?.actions ?? []).OfType<PackedNLPInputAction>().Select(a => a.GUID!).ToArray();
        Assert.NotEmpty(expected);
        Assert.Equal(expected, decoder.graphs.Select(g => g.name));
        Assert.All(decoder.graphs, g => Assert.Equal(reading, g.thread));
    }

    /// <summary>Fewer helpers change nothing either.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void AnyNumberOfHelpersReadsTheSameList(int helpers)
    {
        byte[] document = Generate(1);
        // The reader is given the bytes from the opening bracket on: "evts": with its quotes and
        // colon is 7 bytes long. The rest of the document still follows the list.
        ReadOnlySpan<byte> list = document.AsSpan(document.AsSpan().IndexOf("\"evts\":"u8) + 7);
        ResolverChain chain = DocumentChains.Readers;
        IRecordFormatter<PackedFrameEvent?> element = chain.GetFormatterWithVerify<PackedFrameEvent?>();

        var plainReader = new Utf8JsonReader(list, RecordJson.ReaderOptions);
        // Moves onto the opening bracket, where the list reader is to start.
        plainReader.Read();
        string plain = Dump(ArrayReadAhead.Read(ref plainReader, chain, element, helpers: 0));
        var helpedReader = new Utf8JsonReader(list, RecordJson.ReaderOptions);
        helpedReader.Read();
        string helped = Dump(ArrayReadAhead.Read(ref helpedReader, chain, element, helpers));

        Assert.Equal(plain, helped);
        // Equal records are not enough: both readers must also stop at the same byte, or the
        // caller would carry on with the document from the wrong place.
        Assert.Equal(plainReader.BytesConsumed, helpedReader.BytesConsumed);
    }

    private static Outcome ReadWith(ResolverChain chain, byte[] document)
    {
        // Both sides must start from the same recognizer state, or the second read could behave
        // differently because of the first.
        SpeechRecognizer.Shutdown();
        using EngineLogCapture log = EngineLog.Capture();
        // Stays empty when the read throws, so for broken documents the comparison rests on the
        // failure text and the log.
        string records = string.Empty;
        string? failure = null;
        try
        {
            records = Dump(RecordSerializer.Deserialize<PackedSaveState>(document, chain)!.evts);
        }
        catch (Exception e)
        {
            // Reader messages carry the position of the fault, so comparing the text also compares
            // where the read failed.
            failure = $"{e.GetType().Name}: {e.Message}";
        }

        // The entries are turned into text in the order they were logged, so a warning that
        // arrives early or late makes the lists differ.
        return new Outcome(records, failure, log.Entries.Select(e => $"{e.Kind} {e.Text}").ToList());
    }

    private sealed record Outcome(string records, string? failure, List<string> log);

    /// <summary>
    /// Shape 0: 300 events of typed and untyped actions. Shape 1 adds, at fixed places, actions whose values
    /// do not fit (left out with a warning), kinds outside the table, entries that are not frame events,
    /// events that cannot be read, speech records with and without words, and escaped texts. Shape 2 has
    /// fewer events than are read without helpers; shape 3 none.
    /// </summary>
    private static byte[] Generate(int shape)
    {
        int count = shape switch { 2 => 5, 3 => 0, _ => 300 };
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        // The writer holds back output until it is flushed, so it has to be disposed before the
        // buffer is read below. It writes without indentation, which the searches in Break rely
        // on.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("version", "3.1-7");
            w.WriteNumber("majorVersion", 3);
            w.WriteStartArray("evts");
            for (int i = 0; i < count; i++)
            {
                WriteEvent(w, i, shape == 1);
            }

            w.WriteEndArray();
            // A value after the list makes the read go on past its end, and gives Break a fixed
            // text to find there.
            w.WriteNumber("videoHeight", 1080);
            w.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
    }

    private static void WriteEvent(Utf8JsonWriter w, int i, bool odd)
    {
        // With i below 300 this hits 4, 33, 62 and so on. Event 4 is written as null and event 33
        // as the number 33, in turn.
        if (odd && i % 29 == 4)
        {
            if (i % 2 == 0)
            {
                w.WriteNullValue();
            }
            else
            {
                w.WriteNumberValue(i);
            }

            return;
        }

        w.WriteStartObject();
        w.WriteString("___TYPE", "SingleFrameEvent");
        w.WriteString("uid", $"fe-{i}");
        // Events 7, 38, 69 and so on get a text for startTime, which makes the whole event
        // unreadable, not just one action.
        if (odd && i % 31 == 7)
        {
            w.WriteString("startTime", "not a number");
        }
        else
        {
            w.WriteNumber("startTime", i * 100);
        }

        w.WriteNumber("endTime", (i * 100) + 500);
        w.WriteStartArray("gameobjs");
        w.WriteStartObject();
        w.WriteString("id", $"obj-{i}");
        // The default encoder writes the accented letter and the quotes as escapes, so these names
        // exercise unescaping and the document stays plain ASCII.
        w.WriteString("name", odd && i % 5 == 1 ? $"caf\u00e9 \"{i}\"" : $"Object {i}");
        w.WriteEndObject();
        w.WriteEndArray();
        w.WriteStartArray("actions");
        for (int a = 0; a < 3; a++)
        {
            WriteAction(w, i, a, odd);
        }

        w.WriteEndArray();
        w.WriteEndObject();
    }

    private static void WriteAction(Utf8JsonWriter w, int i, int a, bool odd)
    {
        w.WriteStartObject();
        string guid = $"act-{i}-{a}";
        // Neighbouring events start at different kinds: in shape 0, event 0 gets CounterAction,
        // TapGestureAction and PlaySoundAction, and event 3 gets LinkAction, TweenAction and
        // SetVariableAction.
        int pick = (i + a) % 6;
        if (odd && a == 1 && i % 9 == 2)
        {
            w.WriteString("___TYPE", "NLPInputAction");
            w.WriteString("GUID", guid);
            // Here i % 9 is 2, so i % 18 is either 2 or 11. Events 2 and 20 get a word, events 11
            // and 29 get none.
            if (i % 18 != 11)
            {
                w.WriteStartArray("inputMatches");
                w.WriteStartObject();
                w.WriteString("word", $"word{i}");
                w.WriteEndObject();
                w.WriteEndArray();
            }
        }
        else if (odd && a == 2 && i % 7 == 3)
        {
            // A text where the counter's number belongs: this action alone is left out.
            w.WriteString("___TYPE", "CounterAction");
            w.WriteString("GUID", guid);
            w.WriteString("counterTarget", "three");
        }
        else if (odd && a == 0 && i % 11 == 5)
        {
            // A kind outside the table, as in events 5 and 16. Only these actions have a strength
            // key, which Break looks for.
            w.WriteString("___TYPE", "SomeFutureAction");
            w.WriteString("GUID", guid);
            w.WriteNumber("strength", 2.5);
        }
        else
        {
            w.WriteString("___TYPE", pick switch { 0 => "CounterAction", 1 => "TapGestureAction", 2 => "PlaySoundAction", 3 => "LinkAction", 4 => "TweenAction", _ => "SetVariableAction" });
            w.WriteString("GUID", guid);
            w.WriteString("___gameObject", $"obj-{i}");
            w.WriteNumber("priority", a);
            w.WriteBoolean("initiallyEnabled", (i & 1) == 0);
        }

        w.WriteEndObject();
    }

    private static byte[] Break(byte[] document, double where)
    {
        string text = Encoding.UTF8.GetString(document);
        // The edits each break one thing: "tru" runs into the number behind it, a comma between
        // two events becomes a space, 70 balanced arrays are wrong only in their depth, and a 5
        // stands between the list's end and the next comma. The last arm, reached by -5, gives one
        // action two strength keys.
        string broken = where switch
        {
            >= 0 => text[..(int)(text.Length * where)],
            -1 => ReplaceNth(text, "\"priority\":", "\"priority\":tru", 200),
            -2 => ReplaceNth(text, "},{\"___TYPE\":\"SingleFrameEvent\"", "} {\"___TYPE\":\"SingleFrameEvent\"", 150),
            -3 => ReplaceNth(text, "\"priority\":", "\"deep\":" + new string('[', 70) + new string(']', 70) + ",\"priority\":", 120),
            -4 => text.Replace("],\"videoHeight\"", "] 5,\"videoHeight\"", StringComparison.Ordinal),
            _ => ReplaceNth(text, "\"strength\":", "\"strength\":1,\"strength\":", 3),
        };

        // Replace returns the text unchanged when it finds nothing, which would leave the document
        // whole and the case empty.
        Assert.NotEqual(text, broken);
        return Encoding.UTF8.GetBytes(broken);
    }

    /// <summary>
    /// Counts from zero: n = 3 replaces the fourth match. With fewer matches the test fails here,
    /// before a negative index is used for slicing.
    /// </summary>
    private static string ReplaceNth(string text, string find, string with, int n)
    {
        int at = -1;
        for (int k = 0; k <= n; k++)
        {
            at = text.IndexOf(find, at + 1, StringComparison.Ordinal);
            Assert.True(at >= 0, $"fewer than {n + 1} of {find}");
        }

        return string.Concat(text.AsSpan(0, at), with, text.AsSpan(at + find.Length));
    }

    /// <summary>Every public field and property of the records, recursively, in declaration order.</summary>
    private static string Dump(object? value)
    {
        var text = new StringBuilder();
        // The set compares by reference, so two separate records with equal values are not taken
        // for one.
        Dump(value, text, new HashSet<object>(ReferenceEqualityComparer.Instance), 0);
        return text.ToString();
    }

    private static void Dump(object? value, StringBuilder text, HashSet<object> path, int depth)
    {
        // Leaves come first because a string is also enumerable and would otherwise be dumped
        // character by character. The type name is written with the value so that an int 1
        // (Int32:1) and a double 1 (Double:1) differ.
        switch (value)
        {
            case null:
                text.Append("null");
                return;
            case string s:
                text.Append('"').Append(s).Append('"');
                return;
            case bool or char or Enum or IFormattable:
                text.Append(value.GetType().Name).Append(':').Append(Convert.ToString(value, CultureInfo.InvariantCulture));
                return;
        }

        // A value already on the path from the root means a cycle. A boxed struct is a new object
        // each time and never matches, so the depth limit ends structs whose properties lead to
        // further structs.
        if (depth > 40 || !path.Add(value))
        {
            text.Append("(seen)");
            return;
        }

        Type type = value.GetType();
        text.Append(type.Name).Append('{');
        // Dictionaries are enumerable too, so they have to be tested first to be written as
        // key=value.
        if (value is IDictionary map)
        {
            foreach (DictionaryEntry entry in map)
            {
                text.Append(entry.Key).Append('=');
                Dump(entry.Value, text, path, depth + 1);
                text.Append(',');
            }
        }
        else if (value is IEnumerable items)
        {
            foreach (object? item in items)
            {
                Dump(item, text, path, depth + 1);
                text.Append(',');
            }
        }
        else
        {
            foreach (MemberInfo member in type.GetMembers(BindingFlags.Public | BindingFlags.Instance))
            {
                object? memberValue;
                // A getter that throws must not end the dump. Reflection wraps its exception, so
                // the inner type's name is taken as the value, and both sides show it alike.
                try
                {
                    memberValue = member switch
                    {
                        FieldInfo f => f.GetValue(value),
                        PropertyInfo { CanRead: true } p when p.GetIndexParameters().Length == 0 => p.GetValue(value),
                        _ => Skip.Instance,
                    };
                }
                catch (TargetInvocationException e)
                {
                    memberValue = e.InnerException?.GetType().Name;
                }

                if (memberValue is Skip)
                {
                    continue;
                }

                text.Append(member.Name).Append('=');
                Dump(memberValue, text, path, depth + 1);
                text.Append(';');
            }
        }

        text.Append('}');
        // Taken off again on the way out, so the set holds only the current path; a record shared
        // by two siblings is written in full both times.
        path.Remove(value);
    }

    /// <summary>
    /// Marks members that have no value to show, such as methods, indexers and write-only
    /// properties. Null cannot serve for this, since it is a real value and is written out.
    /// </summary>
    private sealed class Skip
    {
        internal static readonly Skip Instance = new();
    }

    /// <summary>A decoder that notes which thread built each graph, in the order they were built.</summary>
    private sealed class ThreadNotingDecoder : ISpeechDecoder
    {
        public List<(string name, int thread)> graphs { get; } = new();

        public int sampleRate => 16000;

        public bool inSpeech => false;

        public bool Load(string modelBundle, out string? error)
        {
            error = null;
            return true;
        }

        public bool SetGraph(string name, IReadOnlyList<string> phrases, out IReadOnlyList<string> skipped)
        {
            skipped = [];
            // If a helper thread did call this, the lock keeps the list intact, so the test fails
            // on the noted thread and not on a damaged list.
            lock (graphs)
            {
                graphs.Add((name, Environment.CurrentManagedThreadId));
            }

            return true;
        }

        public void ClearGraphs()
        {
        }

        public bool StartUtterance(string graphName) => false;

        public void Process(ReadOnlySpan<short> samples)
        {
        }

        public string PartialHypothesis() => string.Empty;

        public SpeechResult EndUtterance() => SpeechResult.Empty;

        public void AbortUtterance()
        {
        }

        public void Dispose()
        {
        }
    }
}
