/*
 * Describes each engine value as a list of float components, from which the RecordFormatter base
 * does the reading and writing. Every component pairs a key with a getter and, for the mutable
 * structs, a setter that fills a default value in place. The colour has no setters, so its
 * components are collected in slots and passed to its constructor at the end.
 */
using System.Numerics;
using Showlet.Platform.Rendering;

namespace Showlet.Formats.Records.Formatting;

/// <summary>
/// Vectors, quaternions and colours as small objects of their components. They are value records: never
/// written as null, a null fails the read, a missing component reads as 0 and other keys are skipped.
/// </summary>
public static class EngineValueFormatters
{
    public static readonly IRecordFormatter<Vector2> Vector2 = new Vector2Formatter();
    public static readonly IRecordFormatter<Vector3> Vector3 = new Vector3Formatter();
    public static readonly IRecordFormatter<Vector4> Vector4 = new Vector4Formatter();
    public static readonly IRecordFormatter<Quaternion> Quaternion = new QuaternionFormatter();
    public static readonly IRecordFormatter<Color> Color = new ColorFormatter();

    /// <summary>
    /// The setters take the struct by ref; with a plain parameter they would change a copy and the
    /// component read would be lost.
    /// </summary>
    private sealed class Vector2Formatter : RecordFormatter<Vector2>
    {
        public Vector2Formatter()
            : base(
                static () => default,
                Single("x", v => v.X, (ref v, x) => v.X = x),
                Single("y", v => v.Y, (ref v, y) => v.Y = y))
        {
        }
    }

    private sealed class Vector3Formatter : RecordFormatter<Vector3>
    {
        public Vector3Formatter()
            : base(
                static () => default,
                Single("x", v => v.X, (ref v, x) => v.X = x),
                Single("y", v => v.Y, (ref v, y) => v.Y = y),
                Single("z", v => v.Z, (ref v, z) => v.Z = z))
        {
        }
    }

    private sealed class Vector4Formatter : RecordFormatter<Vector4>
    {
        public Vector4Formatter()
            : base(
                static () => default,
                Single("x", v => v.X, (ref v, x) => v.X = x),
                Single("y", v => v.Y, (ref v, y) => v.Y = y),
                Single("z", v => v.Z, (ref v, z) => v.Z = z),
                Single("w", v => v.W, (ref v, w) => v.W = w))
        {
        }
    }

    /// <summary>
    /// The start value is all zeros, not the identity rotation, so an object holding only "x": 1
    /// reads as (1, 0, 0, 0).
    /// </summary>
    private sealed class QuaternionFormatter : RecordFormatter<Quaternion>
    {
        public QuaternionFormatter()
            : base(
                static () => default,
                Single("x", q => q.X, (ref q, x) => q.X = x),
                Single("y", q => q.Y, (ref q, y) => q.Y = y),
                Single("z", q => q.Z, (ref q, z) => q.Z = z),
                Single("w", q => q.W, (ref q, w) => q.W = w))
        {
        }
    }

    // Colour components are constructor arguments of an immutable value.
    private sealed class ColorFormatter : RecordFormatter<Color>
    {
        /// <summary>
        /// The null setters go with the Construct override below, which takes over the building of
        /// the value.
        /// </summary>
        public ColorFormatter()
            : base(
                Single("r", c => c.r, null),
                Single("g", c => c.g, null),
                Single("b", c => c.b, null),
                Single("a", c => c.a, null))
        {
        }

        /// <summary>
        /// Slot numbers follow the key order in the constructor above: 0 is "r" and 3 is "a". All
        /// four are floats, so reordering the keys without changing these numbers would swap
        /// components with no compile error.
        /// </summary>
        protected override Color Construct(RecordSlots slots) =>
            new(slots.Get<float>(0), slots.Get<float>(1), slots.Get<float>(2), slots.Get<float>(3));
    }
}
