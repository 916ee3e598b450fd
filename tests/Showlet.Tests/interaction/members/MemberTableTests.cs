/*
 * Tests MemberTable, which lists the named fields and properties of a type and reads or writes
 * them on an instance. The nested record types supply the cases: inheritance, a private field,
 * names differing only in case, and several sorts of list. Tests get a table through For, look up
 * a NamedMember by its name, and then check either its description or its effect on a record.
 * Types such as Vector3 cannot carry the attribute, so their members come from registration, which
 * has to precede the first use of the table.
 */
using System.ComponentModel;
using System.Numerics;
using Showlet.Interaction.Members;
using Showlet.Platform.Physics;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Tests.Interaction.Members;

public class MemberTableTests
{
    public class BaseRecord
    {
        [NamedMember]
        public int zeta;

        [NamedMember]
        public string alpha { get; set; } = "";
    }

    /// <summary>
    /// The declaration order matters here, because a test compares it with the order of the table.
    /// Moving or adding a named member means updating that list too.
    /// </summary>
    public class DerivedRecord : BaseRecord
    {
        [NamedMember]
        [Description("shown to authors")]
        public List<string> names = new();

        /// <summary>
        /// Has no attribute and must stay out of the table, although it is public.
        /// </summary>
        public int notNamed;

        [NamedMember]
        public float Middle { get; set; }

        /// <summary>
        /// The attribute is enough to list a private member; IsPublic then reports false.
        /// </summary>
        [NamedMember]
        private int secret = 3;

        [NamedMember]
        public int[] numbers = { 1, 2 };

        [NamedMember]
        public int label;

        /// <summary>
        /// Keeps no storage of its own: the setter parses the text into label, so a write through
        /// the table can be seen in another field. The invariant culture keeps the text independent
        /// of the machine's settings.
        /// </summary>
        [NamedMember]
        public string label2 { get => label.ToString(System.Globalization.CultureInfo.InvariantCulture); set => label = int.Parse(value, System.Globalization.CultureInfo.InvariantCulture); }

        [NamedMember]
        public DayOfWeek day;

        public int Secret => secret;
    }

    /// <summary>
    /// The two names differ only in case and the two values differ, so a lookup that ignored case
    /// would return the wrong number.
    /// </summary>
    public class SameName
    {
        [NamedMember]
        public int value = 1;

        [NamedMember]
        public int Value { get; set; } = 2;
    }

    [Fact]
    public void MembersAreListedBaseFirstInDeclarationOrder()
    {
        // Fields and properties appear interleaved as declared, with alpha between zeta and names.
        // Reflection returns the two sorts from separate calls, so a table that simply joined them
        // would fail here.
        Assert.Equal(new[] { "zeta", "alpha", "names", "Middle", "secret", "numbers", "label", "label2", "day" },
            MemberTable.For<DerivedRecord>().Members.Select(m => m.Name));
        Assert.Equal(new[] { "zeta", "names", "secret", "numbers", "label", "day" },
            MemberTable.For<DerivedRecord>().Fields.Select(m => m.Name));
    }

    public static TheoryData<Type, string[]> PlatformTables => new()
    {
        { typeof(SpriteRenderer), new[] { "sortingLayerName", "sortingOrder", "sprite", "color", "flipX", "flipY" } },
        { typeof(BoxCollider2D), new[] { "offset", "isTrigger", "size" } },
        { typeof(Transform), new[] { "localPosition", "localRotation", "localScale", "localEulerAngles", "position",
            "rotation", "eulerAngles", "lossyScale" } },
        { typeof(Vector3), new[] { "X", "Y", "Z" } },
    };

    [Theory]
    [MemberData(nameof(PlatformTables))]
    public void PlatformTypesListTheirRegisteredMembers(Type type, string[] names) =>
        Assert.Equal(names, MemberTable.For(type).Members.Select(m => m.Name));

    [Fact]
    public void EntriesDescribeTheirMembers()
    {
        MemberTable table = MemberTable.For<DerivedRecord>();
        NamedMember names = table.Find("names")!;
        NamedMember secret = table.Find("secret")!;
        NamedMember middle = table.Find("Middle")!;

        Assert.Equal((MemberKind.Field, typeof(List<string>), true), (names.Kind, names.ValueType, names.IsPublic));
        Assert.Equal("shown to authors", names.GetAnnotation<DescriptionAttribute>()!.Description);
        Assert.Equal(typeof(string), names.ElementType);
        Assert.False(secret.IsPublic);
        Assert.Equal((MemberKind.Property, true, true), (middle.Kind, middle.CanRead, middle.CanWrite));
        Assert.Null(middle.ElementType);
        // An unknown name gives null rather than an exception, so callers have to check the
        // result.
        Assert.Null(table.Find("notNamed"));
    }

    [Fact]
    public void PropertiesAndFieldsOfOneNameAreKeptApart()
    {
        MemberTable table = MemberTable.For<SameName>();
        var instance = new SameName();

        Assert.Equal(2, table.Find("Value")!.GetValue(instance));
        Assert.Equal(1, table.FindField("value")!.GetValue(instance));
        // Each of these lookups considers one kind of member only: value exists, but as a field,
        // and Value exists, but as a property.
        Assert.Null(table.FindProperty("value"));
        Assert.Null(table.FindField("Value"));
    }

    [Fact]
    public void ValuesAreReadAndWrittenTypedOrDynamic()
    {
        MemberTable table = MemberTable.For<DerivedRecord>();
        var record = new DerivedRecord();

        // Each write converts to the member's type: integer 3 becomes a float, number 4 an int,
        // and integer 2 becomes Tuesday. SetValue takes a plain object instead and reaches the
        // private field.
        table.Find("Middle")!.Write(record, DynamicValue.FromInteger(3));
        table.Find("zeta")!.Write(record, DynamicValue.FromNumber(4));
        table.Find("day")!.Write(record, DynamicValue.FromInteger(2));
        table.Find("secret")!.SetValue(record, 9);
        table.Find("label2")!.Write(record, DynamicValue.FromText("12"));

        Assert.Equal((3f, 4, DayOfWeek.Tuesday, 9, 12), (record.Middle, record.zeta, record.day, record.Secret, record.label));
        // Reading yields the kind that fits the member's type, not the kind last written: an
        // integer went into Middle and a number comes out.
        Assert.Equal(DynamicValue.FromNumber(3), table.Find("Middle")!.Read(record));
        Assert.Equal(DynamicValue.FromInteger(2), table.Find("day")!.Read(record));
        Assert.Throws<InvalidCastException>(() => table.Find("zeta")!.Write(record, DynamicValue.FromText("x")));
    }

    [Fact]
    public void ListMembersGiveTheirElementsByIndex()
    {
        MemberTable table = MemberTable.For<DerivedRecord>();
        // The braces add to the list made by the field's initializer; they do not assign a new
        // one.
        var record = new DerivedRecord { names = { "a", "b" } };
        NamedMember names = table.Find("names")!;
        NamedMember numbers = table.Find("numbers")!;

        names.SetElement(record, 1, "c");
        numbers.SetElement(record, 0, 7);

        Assert.Equal((2, "c"), (names.GetCount(record), names.GetElement(record, 1)));
        Assert.Equal((typeof(int), 7), (numbers.ElementType, numbers.GetElement(record, 0)));
        // Indexing a member that is not a list is an invalid operation, unlike a failed
        // conversion, which throws InvalidCastException.
        Assert.Throws<InvalidOperationException>(() => table.Find("zeta")!.GetElement(record, 0));
    }

    /// <summary>
    /// Not generic itself, so its element type can be found only through the base class or its
    /// interfaces.
    /// </summary>
    public class Names : List<string>
    {
    }

    public class ListKinds
    {
        [NamedMember]
        public float[] array = [];

        [NamedMember]
        public Names derived = new();

        [NamedMember]
        public System.Collections.ObjectModel.ObservableCollection<int> observable = new();

        [NamedMember]
        public System.Collections.ObjectModel.ReadOnlyCollection<DayOfWeek> readOnly = new([]);

        [NamedMember]
        public System.Collections.ArrayList untyped = new();

        [NamedMember]
        public string text = "";

        [NamedMember]
        public Dictionary<string, int> map = new();
    }

    /// <summary>
    /// A string can be enumerated as characters and a dictionary as pairs, yet neither counts as a
    /// list, so their element type is null. The untyped ArrayList does count and reports object.
    /// </summary>
    [Theory]
    [InlineData("array", typeof(float))]
    [InlineData("derived", typeof(string))]
    [InlineData("observable", typeof(int))]
    [InlineData("readOnly", typeof(DayOfWeek))]
    [InlineData("untyped", typeof(object))]
    [InlineData("text", null)]
    [InlineData("map", null)]
    public void ListMembersKnowTheirElementType(string member, Type? element) =>
        Assert.Equal(element, MemberTable.For<ListKinds>().Find(member)!.ElementType);

    [Fact]
    public void ATypeCannotBeRegisteredAfterItsTableIsBuilt()
    {
        // The first request builds the table. Making it here keeps the test independent of whether
        // another test has already asked for this type.
        MemberTable.For<SameName>();

        Assert.Throws<InvalidOperationException>(() => MemberTable.Register(typeof(SameName), "value"));
    }
}
