/*
 * Stores a kind tag beside four storage fields, of which a value uses at most one. The static From
 * methods choose the kind and fill the matching field, and the private constructor keeps other
 * code from pairing them wrongly. The As properties read a value back strictly and throw on the
 * wrong kind, while ToObject boxes it, with an overload that converts to a requested type.
 * Instances are immutable, but a list or object is held by reference, so changes to it show
 * through.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Showlet.Platform.Rendering;

namespace Showlet.Interaction.Members;

/// <summary>
/// One value of any kind passed where the receiving type is not known at compile time (object state,
/// variable links, property links, the reflective serializer). Integers and floating-point numbers are
/// kept apart so a writer can tell "3" from "3.0"; vectors, rotations and colours keep their own kinds so
/// they never pass through boxing as anonymous objects. Anything else is an object reference.
/// </summary>
public readonly struct DynamicValue : IEquatable<DynamicValue>
{
    /// <summary>
    /// Used by the Number kind only. Fields that a kind does not use stay zero or null, which lets
    /// Equals compare all of them without looking at the kind.
    /// </summary>
    private readonly double number;
    /// <summary>
    /// Holds integers, and flags as 1 or 0. From reinterprets the bits of a ulong, so
    /// ulong.MaxValue is held as -1.
    /// </summary>
    private readonly long integer;
    private readonly object? reference;
    /// <summary>
    /// Shared by vectors, rotations and colours; Kind alone tells how many components count and
    /// what they mean.
    /// </summary>
    private readonly Vector4 vector;

    private DynamicValue(DynamicValueKind kind, double number = 0, long integer = 0, object? reference = null,
        Vector4 vector = default)
    {
        Kind = kind;
        this.number = number;
        this.integer = integer;
        this.reference = reference;
        this.vector = vector;
    }

    /// <summary>
    /// Relies on Empty being the zero member of DynamicValueKind, because default leaves Kind at
    /// zero.
    /// </summary>
    public static DynamicValue Empty => default;

    public DynamicValueKind Kind { get; }

    public bool IsEmpty => Kind == DynamicValueKind.Empty;

    public static DynamicValue FromInteger(long value) => new(DynamicValueKind.Integer, integer: value);

    /// <summary>
    /// A float argument is widened to double exactly, so 0.1f is held as about 0.100000001 and
    /// compares unequal to the double 0.1.
    /// </summary>
    public static DynamicValue FromNumber(double value) => new(DynamicValueKind.Number, number: value);

    public static DynamicValue FromFlag(bool value) => new(DynamicValueKind.Flag, integer: value ? 1 : 0);

    /// <summary>
    /// Null turns into Empty, so a value of kind Text holds a real string and AsText needs no null
    /// check.
    /// </summary>
    public static DynamicValue FromText(string? value) =>
        value is null ? Empty : new(DynamicValueKind.Text, reference: value);

    public static DynamicValue FromVector2(Vector2 value) =>
        new(DynamicValueKind.Vector2, vector: new Vector4(value, 0, 0));

    public static DynamicValue FromVector3(Vector3 value) =>
        new(DynamicValueKind.Vector3, vector: new Vector4(value, 0));

    public static DynamicValue FromRotation(Quaternion value) =>
        new(DynamicValueKind.Rotation, vector: new Vector4(value.X, value.Y, value.Z, value.W));

    public static DynamicValue FromColour(Color value) =>
        new(DynamicValueKind.Colour, vector: new Vector4(value.r, value.g, value.b, value.a));

    /// <summary>
    /// As with text, a null list becomes Empty, which keeps AsList from returning null.
    /// </summary>
    public static DynamicValue FromList(IList? value) =>
        value is null ? Empty : new(DynamicValueKind.List, reference: value);

    /// <summary>Wraps a boxed value in the kind that fits its runtime type.</summary>
    public static DynamicValue From(object? value) => value switch
    {
        null => Empty,
        DynamicValue d => d,
        bool b => FromFlag(b),
        string s => FromText(s),
        float f => FromNumber(f),
        double d => FromNumber(d),
        decimal m => FromNumber((double)m),
        Enum e => FromInteger(Convert.ToInt64(e, CultureInfo.InvariantCulture)),
        sbyte or byte or short or ushort or int or uint or long => FromInteger(Convert.ToInt64(value, CultureInfo.InvariantCulture)),
        ulong u => FromInteger(unchecked((long)u)),
        Vector2 v => FromVector2(v),
        Vector3 v => FromVector3(v),
        Quaternion q => FromRotation(q),
        Color c => FromColour(c),
        IList l => FromList(l),
        _ => new(DynamicValueKind.Object, reference: value),
    };

    public bool IsNumeric => Kind is DynamicValueKind.Integer or DynamicValueKind.Number;

    /// <summary>
    /// Accepts both numeric kinds. Integers beyond 2^53 in size may be rounded, as a double cannot
    /// hold all of them.
    /// </summary>
    public double AsNumber => Kind switch
    {
        DynamicValueKind.Number => number,
        DynamicValueKind.Integer => integer,
        _ => throw WrongKind("a number"),
    };

    public float AsFloat => (float)AsNumber;

    /// <summary>
    /// Stricter than AsNumber: a Number raises even when it is whole, so 3.0 is not read as 3.
    /// </summary>
    public long AsInteger => Kind switch
    {
        DynamicValueKind.Integer => integer,
        _ => throw WrongKind("an integer"),
    };

    public bool AsFlag => Kind == DynamicValueKind.Flag ? integer != 0 : throw WrongKind("a flag");

    public string AsText => Kind == DynamicValueKind.Text ? (string)reference! : throw WrongKind("a text");

    public Vector2 AsVector2 => Kind == DynamicValueKind.Vector2
        ? new Vector2(vector.X, vector.Y)
        : throw WrongKind("a 2-vector");

    public Vector3 AsVector3 => Kind == DynamicValueKind.Vector3
        ? new Vector3(vector.X, vector.Y, vector.Z)
        : throw WrongKind("a 3-vector");

    public Quaternion AsRotation => Kind == DynamicValueKind.Rotation
        ? new Quaternion(vector.X, vector.Y, vector.Z, vector.W)
        : throw WrongKind("a rotation");

    public Color AsColour => Kind == DynamicValueKind.Colour
        ? new Color(vector.X, vector.Y, vector.Z, vector.W)
        : throw WrongKind("a colour");

    public IList AsList => Kind == DynamicValueKind.List ? (IList)reference! : throw WrongKind("a list");

    /// <summary>The held value boxed in its natural CLR type (long, double, bool, string, Vector2 ...).</summary>
    public object? ToObject() => Kind switch
    {
        DynamicValueKind.Empty => null,
        DynamicValueKind.Integer => integer,
        DynamicValueKind.Number => number,
        DynamicValueKind.Flag => integer != 0,
        DynamicValueKind.Vector2 => AsVector2,
        DynamicValueKind.Vector3 => AsVector3,
        DynamicValueKind.Rotation => AsRotation,
        DynamicValueKind.Colour => AsColour,
        _ => reference,
    };

    /// <summary>
    /// The held value as an instance of <paramref name="target"/>: numbers convert between the numeric
    /// types and to enums, anything else must already be of the target type. Fails with an
    /// <see cref="InvalidCastException"/> otherwise, so callers decide how to report a mismatch.
    /// </summary>
    public object? ToObject(Type target)
    {
        // The underlying type drives the conversions, but target is still needed below to tell
        // int? from int.
        Type type = Nullable.GetUnderlyingType(target) ?? target;
        if (Kind == DynamicValueKind.Empty)
        {
            // Empty becomes null for a reference type or int?, but raises for a plain int, which
            // cannot hold null.
            if (type.IsValueType && Nullable.GetUnderlyingType(target) is null)
            {
                throw new InvalidCastException($"An empty value cannot become {target.Name}.");
            }

            return null;
        }

        if (IsNumeric && type.IsEnum)
        {
            // The cast to long drops the fraction, so 2.7 selects member 2. Enum.ToObject accepts
            // numbers that no member has.
            return Enum.ToObject(type, Kind == DynamicValueKind.Integer ? integer : (long)number);
        }

        // bool and char count as primitive in .NET, so they are excluded by hand; a number aimed
        // at either ends in the exception below.
        if (IsNumeric && type.IsPrimitive && type != typeof(bool) && type != typeof(char))
        {
            object source = Kind == DynamicValueKind.Integer ? integer : number;
            // ChangeType rounds to whole types, with halves going to the even neighbour: 2.7 gives
            // 3 and 2.5 gives 2. A result outside the type's range, such as 300 for a byte, raises
            // an OverflowException.
            return Convert.ChangeType(source, type, CultureInfo.InvariantCulture);
        }

        // decimal is not a primitive type in .NET, so the branch above does not catch it.
        if (IsNumeric && type == typeof(decimal))
        {
            return Convert.ToDecimal(AsNumber, CultureInfo.InvariantCulture);
        }

        // Non-numeric kinds convert here by type match alone. A number also arrives here when the
        // target is object, and comes back as a boxed long or double.
        object? boxed = ToObject();
        if (boxed is not null && type.IsInstanceOfType(boxed))
        {
            return boxed;
        }

        throw new InvalidCastException($"A value of kind {Kind} cannot become {target.Name}.");
    }

    /// <summary>
    /// Kinds must match, so integer 3 and number 3.0 differ. number.Equals treats two not-a-number
    /// values as equal, which the == operator would not. References use their own Equals, so two
    /// lists with the same items are normally unequal.
    /// </summary>
    public bool Equals(DynamicValue other) =>
        Kind == other.Kind && number.Equals(other.number) && integer == other.integer
        && vector.Equals(other.vector) && Equals(reference, other.reference);

    public override bool Equals(object? obj) => obj is DynamicValue other && Equals(other);

    /// <summary>
    /// Combines the same fields that Equals compares; a field added to one must be considered in
    /// the other, or equal values could hash differently.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(Kind, number, integer, vector, reference);

    public static bool operator ==(DynamicValue left, DynamicValue right) => left.Equals(right);

    public static bool operator !=(DynamicValue left, DynamicValue right) => !left.Equals(right);

    /// <summary>
    /// The fallback covers a held object whose own ToString returns null.
    /// </summary>
    public override string ToString() => Kind == DynamicValueKind.Empty
        ? "(empty)"
        : Convert.ToString(ToObject(), CultureInfo.InvariantCulture) ?? string.Empty;

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can use it in a throw expression
    /// inside a switch or conditional.
    /// </summary>
    private InvalidCastException WrongKind(string wanted) => new($"The value holds {Kind}, not {wanted}.");
}
