/*
 * Supplies the records and formatters that the formatting tests read and write. A formatter hands
 * its base a list of members, with a key, a getter and a setter, and keys are written in the order
 * of that list. Most formatters that can read also pass a factory for the empty record, while
 * SampleClassRecordFormatter overrides Construct because its name is a constructor argument.
 */
using Showlet.Formats.Records.Formatting;

namespace Showlet.Tests.Formats.Records.Formatting;

/// <summary>
/// The values skip 2, so Darken is 3 although it stands third, and numbers such as 2 or 7 have no
/// name.
/// </summary>
public enum SampleMode
{
    Normal = 0,
    Lighten = 1,
    Darken = 3,
}

/// <summary>
/// The members are single bits, so 3 means Free and ConstrainToPath together and is written as
/// "Free, ConstrainToPath".
/// </summary>
[Flags]
public enum SampleMotion
{
    None = 0,
    Free = 1,
    ConstrainToPath = 2,
    ConstrainToBounds = 4,
}

/// <summary>A class record whose name is a constructor argument; the constructor stamps a build number.</summary>
public sealed class SampleClassRecord
{
    /// <summary>
    /// Static and raised by the constructor, so it runs on across tests; a test can rely on a
    /// difference between two readings but not on a start value.
    /// </summary>
    public static int builds;

    public SampleClassRecord(string? name)
    {
        this.name = name;
        buildNumber = ++builds;
        nameSeenByConstructor = name;
    }

    public string? name { get; }

    public int buildNumber { get; }

    /// <summary>
    /// Keeps the argument as the constructor received it, which shows whether the name was already
    /// known at construction.
    /// </summary>
    public string? nameSeenByConstructor { get; }

    public int count;

    public long big;

    public float ratio;

    public double precise;

    /// <summary>
    /// Starts at true, unlike default(bool), so a key missing from the JSON can be told from one
    /// read as false. The presets of mode, motion and note serve the same way.
    /// </summary>
    public bool enabled = true;

    public SampleMode mode = SampleMode.Darken;

    public SampleMotion motion = SampleMotion.Free;

    public string? note = "preset";

    public List<string>? tags;

    public SamplePoint point;

    public SampleClassRecord? child;
}

/// <summary>A value record.</summary>
public struct SamplePoint
{
    public float x;

    public float y;

    public string? label;
}

/// <summary>A record with a member type that no chain serves.</summary>
public sealed class SampleUnservedRecord
{
    public string? key;

    public Uri? link;
}

/// <summary>
/// The null in place of a setter for name means that its value can reach the record only through
/// Construct.
/// </summary>
public sealed class SampleClassRecordFormatter : RecordFormatter<SampleClassRecord>
{
    public SampleClassRecordFormatter()
        : base(
            String("name", r => r.name, null),
            Int32("count", r => r.count, (ref r, v) => r.count = v),
            Int64("big", r => r.big, (ref r, v) => r.big = v),
            Single("ratio", r => r.ratio, (ref r, v) => r.ratio = v),
            Double("precise", r => r.precise, (ref r, v) => r.precise = v),
            Boolean("enabled", r => r.enabled, (ref r, v) => r.enabled = v),
            Value<SampleMode>("mode", r => r.mode, (ref r, v) => r.mode = v),
            Value<SampleMotion>("motion", r => r.motion, (ref r, v) => r.motion = v),
            String("note", r => r.note, (ref r, v) => r.note = v),
            Value<List<string>>("tags", r => r.tags, (ref r, v) => r.tags = v),
            Value<SamplePoint>("point", r => r.point, (ref r, v) => r.point = v),
            Value<SampleClassRecord>("child", r => r.child, (ref r, v) => r.child = v))
    {
    }

    /// <summary>
    /// Slot 0 is the position of name in the member list, so putting another member in front of it
    /// means changing this index too.
    /// </summary>
    protected override SampleClassRecord Construct(RecordSlots slots) => new(slots.Get<string>(0));
}

/// <summary>
/// The setters take the struct by ref; on a copy the assigned values would be lost.
/// </summary>
public sealed class SamplePointFormatter : RecordFormatter<SamplePoint>
{
    public SamplePointFormatter()
        : base(
            static () => default,
            Single("x", p => p.x, (ref p, v) => p.x = v),
            Single("y", p => p.y, (ref p, v) => p.y = v),
            String("label", p => p.label, (ref p, v) => p.label = v))
    {
    }
}

/// <summary>
/// Building this formatter succeeds although no chain serves Uri; the missing formatter shows up
/// only when a record is written.
/// </summary>
public sealed class SampleUnservedRecordFormatter : RecordFormatter<SampleUnservedRecord>
{
    public SampleUnservedRecordFormatter()
        : base(
            static () => new SampleUnservedRecord(),
            String("key", r => r.key, (ref r, v) => r.key = v),
            Value<Uri>("link", r => r.link, (ref r, v) => r.link = v))
    {
    }
}

/// <summary>An abstract record's formatter: writes its keys, refuses to read anything but null.</summary>
public sealed class SampleAbstractFormatter : RecordFormatter<SampleAbstractBase>
{
    public SampleAbstractFormatter()
        : base(Int32("priority", r => r.priority, (ref r, v) => r.priority = v))
    {
        // No factory is passed and Construct is not overridden, since an abstract type cannot be
        // instantiated; this flag tells the base so.
        IsAbstractRecord = true;
    }
}

public abstract class SampleAbstractBase
{
    public int priority;
}

/// <summary>
/// Has no formatter of its own here, so the tests write it as SampleAbstractBase.
/// </summary>
public sealed class SampleConcrete : SampleAbstractBase
{
}

/// <summary>A record with more keys than fit the stack slots.</summary>
public sealed class SampleWideRecord
{
    public const int KeyCount = 40;

    public readonly int[] values = new int[KeyCount];
}

public sealed class SampleWideRecordFormatter : RecordFormatter<SampleWideRecord>
{
    public SampleWideRecordFormatter()
        : base(static () => new SampleWideRecord(), Members())
    {
    }

    /// <summary>
    /// The lambda parameter i is separate for each key, so the getter and setter of k5 both capture
    /// 5 and reach values[5].
    /// </summary>
    private static RecordMember<SampleWideRecord>[] Members() =>
        Enumerable.Range(0, SampleWideRecord.KeyCount)
            .Select(i => Int32($"k{i}", r => r.values[i], (ref r, v) => r.values[i] = v))
            .ToArray();
}
