/*
 * Checks the properties that LinkableProperties registers by component type and name, and the
 * DelegateLinkableProperty class for building one from functions. The constructor puts an item
 * with a sprite and a collider under an object that carries a ProbeStateOwner. A typical test
 * looks a property up, writes it through its untyped set, then compares the live component with
 * the value recorded in the owner's current state. Resetting that state must bring the earlier
 * value back, which is why the recorded side matters as much as the live one.
 */
using System.Numerics;
using Showlet.Actions.Presentation.Sounds;
using Showlet.Interaction.Logic;
using Showlet.Interaction.Members;
using Showlet.Interaction.Properties;
using Showlet.Interaction.State;
using Showlet.Platform.Physics;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Tests.Interaction.State;
using Showlet.Tests.Platform.Scene;

namespace Showlet.Tests.Interaction.Properties;

public class LinkablePropertiesTests : RuntimeFixture
{
    private readonly ProbeStateOwner owner;
    private readonly SceneObject item;
    private readonly SpriteRenderer sprite;
    private readonly BoxCollider2D collider;

    public LinkablePropertiesTests()
    {
        var root = new SceneObject("event");
        owner = root.AddComponent<ProbeStateOwner>();
        // The item is a child of the owner's object, and the values that property writes record
        // are read back from that owner's state.
        item = new SceneObject("item", root);
        sprite = item.AddComponent<SpriteRenderer>();
        collider = item.AddComponent<BoxCollider2D>();
    }

    /// <summary>
    /// Fails with the missing name, so an unregistered property doesn't show up as a null reference
    /// further on.
    /// </summary>
    private static ILinkableProperty Property(Type type, string name) =>
        LinkableProperties.getProperty(type, name) ?? throw new Xunit.Sdk.XunitException($"{name} is not registered");

    /// <summary>
    /// Reads the top layer of the item's stack in the owner's current state. The type is the one
    /// the value was recorded under, which can differ from the component's own type.
    /// </summary>
    private object? Recorded(Type type, string path) =>
        owner.currentState.getObjectState(item).topState().getCustomProperty(type, path);

    [Fact]
    public void PlatformKindsAreRegisteredInTableOrder()
    {
        Assert.Equal(new[] { typeof(Transform), typeof(SpriteRenderer), typeof(Showlet.Platform.Particles.ParticleSystemRenderer),
            typeof(Showlet.Actions.Presentation.Animation.AnimatorAction), typeof(BoxCollider2D), typeof(RandomNumberAction),
            typeof(PlaySoundAction), typeof(Showlet.Actions.Presentation.Texts.TextAction) },
            LinkableProperties.RegisteredKinds.Where(k => k.Namespace?.StartsWith("Showlet.Actions.Touch", StringComparison.Ordinal) != true));
        Assert.Equal(new[] { "Position", "Rotation", "X", "Y", "Scale", "ScaleX", "ScaleY", "Speed", "Velocity" },
            LinkableProperties.getReadableProperties(typeof(Transform)));
        Assert.Equal(new[] { "Order In Layer", "Alpha", "Red", "Green", "Blue" },
            LinkableProperties.getReadableProperties(typeof(SpriteRenderer)));
        Assert.Equal(new[] { "Order In Layer" }, LinkableProperties.getReadableProperties(typeof(Showlet.Platform.Particles.ParticleSystemRenderer)));
        Assert.Equal(new[] { "Collider Offset", "Collider Size", "Collider Size X", "Collider Size Y",
            "Collider Offset X", "Collider Offset Y" }, LinkableProperties.getReadableProperties(typeof(BoxCollider2D)));
    }

    [Fact]
    public void LookupIsByExactKindAndExactName()
    {
        Assert.NotNull(LinkableProperties.getProperty(typeof(SpriteRenderer), "Alpha"));
        Assert.Null(LinkableProperties.getProperty(typeof(SpriteRenderer), "alpha"));
        // A base type finds nothing, even though SpriteRenderer values such as the sorting order
        // are recorded under Renderer.
        Assert.Null(LinkableProperties.getProperty(typeof(Renderer), "Alpha"));
        Assert.Null(LinkableProperties.getProperty(typeof(ProbeComponent), "Alpha"));
        Assert.False(LinkableProperties.hasProperties(typeof(ProbeComponent)));
        Assert.Empty(LinkableProperties.getReadableProperties(typeof(ProbeComponent)));
    }

    /// <summary>
    /// Ties go to the even neighbour: 2.5 gives 2, 3.5 gives 4 and -1.5 gives -2. A value beyond
    /// the int range, such as 3e10, is held at int.MaxValue instead of wrapping.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-1.5f, -2)]
    [InlineData(2.4f, 2)]
    [InlineData(-0.6f, -1)]
    [InlineData(3e10f, int.MaxValue)]
    public void OrderInLayerRecordsTheValueRoundedHalfToEven(float value, int recorded)
    {
        Property(typeof(SpriteRenderer), "Order In Layer").set(sprite, DynamicValue.FromNumber(value));

        Assert.Equal(recorded, sprite.sortingOrder);
        // The value is recorded under Renderer, not under the SpriteRenderer type that the
        // property was looked up with.
        Assert.Equal(recorded, Recorded(typeof(Renderer), "sortingOrder"));
    }

    [Fact]
    public void ScaleSetsXAndYAndKeepsZ()
    {
        // Three different axes make it visible if a write copies the wrong one or touches z.
        item.transform.localScale = new Vector3(1f, 3f, 5f);

        Property(typeof(Transform), "Scale").set(item.transform, DynamicValue.FromNumber(2));

        Assert.Equal(new Vector3(2f, 2f, 5f), item.transform.localScale);
        Assert.Equal(new Vector3(2f, 2f, 5f), Recorded(typeof(Transform), "localScale"));
        // Scale reads back as a single number although it writes two axes; both are 2 here, so the
        // result doesn't depend on which one is read.
        Assert.Equal(2f, Property(typeof(Transform), "Scale").get(item.transform).AsFloat);
    }

    [Theory]
    [InlineData("ScaleX", 4f, 4f, 3f)]
    [InlineData("ScaleY", 4f, 1f, 4f)]
    public void ScaleAxesChangeOneAxis(string name, float value, float x, float y)
    {
        item.transform.localScale = new Vector3(1f, 3f, 5f);

        Property(typeof(Transform), name).set(item.transform, DynamicValue.FromNumber(value));

        Assert.Equal(new Vector3(x, y, 5f), item.transform.localScale);
    }

    [Fact]
    public void RotationWritesARotationAboutZOnly()
    {
        // The tilt of 30 degrees about x must be gone after the write: the property replaces the
        // whole rotation and doesn't just change its z angle.
        item.transform.localEulerAngles = new Vector3(30f, 0f, 0f);
        ILinkableProperty rotation = Property(typeof(Transform), "Rotation");

        rotation.set(item.transform, DynamicValue.FromNumber(90));

        Vector3 euler = item.transform.localEulerAngles;
        // The angles are compared with a small tolerance, since converting a rotation to angles
        // and back can leave rounding errors.
        Assert.True(MathF.Abs(euler.X) < 1e-3f && MathF.Abs(euler.Y) < 1e-3f, euler.ToString());
        Assert.Equal(90f, rotation.get(item.transform).AsFloat, 3);
    }

    [Fact]
    public void RotationReadsFromZeroUpTo360()
    {
        // An angle of -90 is read as -90 + 360 = 270.
        item.transform.localEulerAngles = new Vector3(0f, 0f, -90f);

        Assert.Equal(270f, Property(typeof(Transform), "Rotation").get(item.transform).AsFloat, 3);
    }

    [Fact]
    public void PositionPropertiesGoThroughTheFrameEvent()
    {
        item.transform.localPosition = new Vector3(1f, 2f, 3f);

        Property(typeof(Transform), "X").set(item.transform, DynamicValue.FromNumber(5));
        // Position takes a three-part vector but uses only x and y: the 8 is dropped and z stays
        // 3.
        Property(typeof(Transform), "Position").set(item.transform, DynamicValue.FromVector3(new Vector3(6f, 7f, 8f)));

        Assert.Equal(new Vector3(6f, 7f, 3f), item.transform.position);
        // Two writes came before the reset, yet it returns to (1, 2, 3), the position before the
        // first of them, and not to the one in between.
        owner.currentState.reset();
        Assert.Equal(new Vector3(1f, 2f, 3f), item.transform.localPosition);
    }

    [Fact]
    public void AlphaKeepsTheOtherChannelsAndRecordsTheWholeColour()
    {
        sprite.color = new Color(0.2f, 0.4f, 0.6f, 1f);

        Property(typeof(SpriteRenderer), "Alpha").set(sprite, DynamicValue.FromNumber(0.5));

        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), sprite.color);
        // The record holds the full colour, not only the changed channel, so that the reset below
        // can restore all four channels.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), Recorded(typeof(SpriteRenderer), "color"));
        owner.currentState.reset();
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), sprite.color);
    }

    [Theory]
    [InlineData("Red", 0.9f, 0.2f, 0.4f)]
    [InlineData("Green", 0.1f, 0.9f, 0.4f)]
    [InlineData("Blue", 0.1f, 0.2f, 0.9f)]
    public void ColourChannelsReplaceOneChannel(string name, float r, float g, float b)
    {
        // Red, green and blue start with different values, so a write to the wrong channel can't
        // pass unnoticed.
        sprite.color = new Color(0.1f, 0.2f, 0.4f, 1f);

        Property(typeof(SpriteRenderer), name).set(sprite, DynamicValue.FromNumber(0.9));

        Assert.Equal(new Color(r, g, b, 1f), sprite.color);
    }

    /// <summary>
    /// A row holds the property name, the value written, then the expected offset and the expected
    /// size. The test starts from offset (0.5, 0.5) and size (3, 4), so a part that still has those
    /// numbers must have been left alone. The z of 9 in the vector rows must be ignored.
    /// </summary>
    public static TheoryData<string, DynamicValue, Vector2, Vector2> ColliderWrites => new()
    {
        { "Collider Offset", DynamicValue.FromVector3(new Vector3(1f, 2f, 9f)), new Vector2(1f, 2f), new Vector2(3f, 4f) },
        { "Collider Size", DynamicValue.FromVector3(new Vector3(5f, 6f, 9f)), new Vector2(0.5f, 0.5f), new Vector2(5f, 6f) },
        { "Collider Size X", DynamicValue.FromNumber(7), new Vector2(0.5f, 0.5f), new Vector2(7f, 4f) },
        { "Collider Size Y", DynamicValue.FromNumber(7), new Vector2(0.5f, 0.5f), new Vector2(3f, 7f) },
        { "Collider Offset X", DynamicValue.FromNumber(7), new Vector2(7f, 0.5f), new Vector2(3f, 4f) },
        { "Collider Offset Y", DynamicValue.FromNumber(7), new Vector2(0.5f, 7f), new Vector2(3f, 4f) },
    };

    [Theory]
    [MemberData(nameof(ColliderWrites))]
    public void ColliderPropertiesWriteOffsetAndSize(string name, DynamicValue value, Vector2 offset, Vector2 size)
    {
        collider.offset = new Vector2(0.5f, 0.5f);
        collider.size = new Vector2(3f, 4f);

        Property(typeof(BoxCollider2D), name).set(collider, value);

        // Both vectors are compared together, so writing one of them must not disturb the other.
        Assert.Equal((offset, size), (collider.offset, collider.size));
    }

    [Fact]
    public void ColliderVectorsReadWithZeroZ()
    {
        collider.size = new Vector2(3f, 4f);

        Assert.Equal(new Vector3(3f, 4f, 0f), Property(typeof(BoxCollider2D), "Collider Size").get(collider).AsVector3);
    }

    [Fact]
    public void UntypedAccessChecksTheComponentAndValueKinds()
    {
        ILinkableProperty alpha = Property(typeof(SpriteRenderer), "Alpha");

        // The untyped get takes any component, so the wrong kind is only found at run time, as a
        // failed cast.
        Assert.Throws<InvalidCastException>(() => alpha.get(collider));
        // A value of the wrong kind is refused in both directions: a vector for a number here, a
        // number for a vector below.
        Assert.Throws<InvalidCastException>(() => alpha.set(sprite, DynamicValue.FromVector3(Vector3.One)));
        Assert.Throws<InvalidCastException>(() =>
            Property(typeof(Transform), "Position").set(item.transform, DynamicValue.FromNumber(1)));
        Assert.Equal(typeof(float), alpha.PropertyType);
        Assert.Equal(typeof(SpriteRenderer), alpha.ComponentType);
        Assert.True(alpha.Readable && alpha.Writeable && alpha.isAvailableOn(sprite));
    }

    [Fact]
    public void DelegatePropertiesFollowTheirFunctions()
    {
        int counter = 0;
        // The counter function captures the local variable, so changing it later changes what the
        // property reports. The last argument decides availability.
        var readOnly = new DelegateLinkableProperty<ProbeComponent, float>("Speed", c => c.speed, null, _ => counter,
            c => c.speed > 0);
        var noCounter = new DelegateLinkableProperty<ProbeComponent, float>("Speed", c => c.speed, null);
        var writeOnly = new DelegateLinkableProperty<ProbeComponent, float>("Speed", null, (c, v) => c.speed = v);
        var probe = item.AddComponent<ProbeComponent>();

        // Read while the counter is 0, so this is the base value that the later comparisons build
        // on.
        int before = readOnly.getTransientCounter(probe);
        Assert.Equal(before, readOnly.getTransientCounter(probe));
        counter = 3;
        // The counter is added to the base value. The sum is unchecked because the base may lie
        // near the end of the int range and wrap.
        Assert.Equal(unchecked(before + 3), readOnly.getTransientCounter(probe));
        // Without a counter function the result equals the one for a counter of 0.
        Assert.Equal(before, noCounter.getTransientCounter(probe));
        // The probe's speed is not above zero, so the condition passed to readOnly fails; a
        // property without a condition is available.
        Assert.False(readOnly.isAvailableOn(probe));
        Assert.True(noCounter.isAvailableOn(probe));

        Assert.Throws<NotSupportedException>(() => readOnly.set(probe, 1f));
        Assert.Throws<NotSupportedException>(() => writeOnly.get(probe));
        // The transient counter needs a getter too, so a write-only property refuses it just as it
        // refuses get.
        Assert.Throws<NotSupportedException>(() => writeOnly.getTransientCounter(probe));
        // An int property is already refused at construction, before anything can read or write
        // it.
        Assert.Throws<ArgumentException>(() => new DelegateLinkableProperty<ProbeComponent, int>("Bad", c => 0, null));
    }
}
