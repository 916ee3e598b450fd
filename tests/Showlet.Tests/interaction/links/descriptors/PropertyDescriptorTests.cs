/*
 * Checks a link end that reads and writes a named property of a component. The On helper sets the
 * component and the name; regenerateProperty then looks the property up and caches it for pulls,
 * pushes and availability checks. Relative reads also keep a baseline from the previous read,
 * which clear and a changed transient counter discard.
 */
using System.Numerics;
using Showlet.Actions.Touch;
using Showlet.Interaction.Links.Descriptors;
using Showlet.Interaction.Members;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Tests.Platform.Scene;

namespace Showlet.Tests.Interaction.Links.Descriptors;

public class PropertyDescriptorTests : RuntimeFixture
{
    private readonly SceneObject item = new("item");

    private static PropertyDescriptor On(object? component, string? name) =>
        new() { targetComponent = component, targetPropertyName = name };

    [Fact]
    public void ACachedPropertyIsReusedOnlyWhileNameAndExactKindMatch()
    {
        PropertyDescriptor d = On(item.transform, "X");
        d.regenerateProperty();
        var first = d.property;
        d.regenerateProperty();
        Assert.Same(first, d.property);

        d.targetPropertyName = "Y";
        d.regenerateProperty();
        // A cache that looked at the component alone would still give "X" here.
        Assert.Equal("Y", d.property!.Name);

        d.targetComponent = item.AddComponent<SpriteRenderer>();
        d.targetPropertyName = "Alpha";
        d.regenerateProperty();
        // The component is now of another class, so the cached property of the transform must not
        // be used on it.
        Assert.Equal(typeof(SpriteRenderer), d.property!.ComponentType);
    }

    [Theory]
    [InlineData(false, "X")]
    [InlineData(true, "")]
    [InlineData(true, null)]
    public void WithoutComponentOrNameTheEndIsUnavailableOfAnyKindAndReadingFails(bool withComponent, string? name)
    {
        PropertyDescriptor d = On(withComponent ? item.transform : null, name);

        Assert.False(d.isValid());
        // Missing setup gives false from the availability checks, while an actual read throws.
        // Callers should therefore ask before they pull.
        Assert.False(d.isInputAvailable());
        Assert.False(d.isOutputAvailable());
        Assert.Equal(PropertyDescriptor.AnyKind, d.getLinkType());
        Assert.False(d.supportsRelativeInput());
        Assert.Equal(PropertyDescriptor.NotSetUpMessage, Assert.Throws<InvalidOperationException>(() => d.pullInput()).Message);
        Assert.Null(d.property);
    }

    [Fact]
    public void ANameTheComponentsKindDoesNotHaveFailsAsNotSetUp()
    {
        PropertyDescriptor d = On(item.transform, "x");
        // isValid checks only that a component and a name are set. The lookup is case-sensitive,
        // so "x" passes here and fails once the property is needed.
        Assert.True(d.isValid());
        Assert.Equal(PropertyDescriptor.NotSetUpMessage,
            Assert.Throws<InvalidOperationException>(() => d.isInputAvailable()).Message);
    }

    [Fact]
    public void WholeAndRelativePushesWriteThroughTheProperty()
    {
        item.transform.position = new Vector3(1f, 2f, 3f);
        PropertyDescriptor x = On(item.transform, "X");
        PropertyDescriptor position = On(item.transform, "Position");

        x.pushOutput(DynamicValue.FromNumber(5f));
        x.pushRelativeOutput(DynamicValue.FromNumber(1.5f));
        // An empty delta adds nothing and does not throw. X goes from 1 to 5, then to 6.5, and
        // stays there; the position push then raises Y from 2 to 3.
        x.pushRelativeOutput(DynamicValue.Empty);
        position.pushRelativeOutput(DynamicValue.FromVector3(new Vector3(0f, 1f, 0f)));

        Assert.Equal(new Vector3(6.5f, 3f, 3f), item.transform.position);
        Assert.Equal((typeof(float), typeof(Vector3)), (x.getLinkType(), position.getLinkType()));
        Assert.Throws<InvalidCastException>(() => x.pushOutput(DynamicValue.FromVector3(Vector3.One)));
    }

    [Fact]
    public void RelativeReadsStartANewBaselineAfterClearAndWhenTheTransientCounterChanges()
    {
        TouchInputAction touch = item.AddComponent<TouchInputAction>();
        touch.onEnabled();
        touch.pointerIdx = 3;
        PropertyDescriptor d = On(touch, "Touch Position");
        var deltas = new List<Vector3>();

        void Read(float x, int counter)
        {
            touch.pointerLocation = new Vector3(x, 0f, 0f);
            touch.PointerCounter = counter;
            // Availability is asked before each pull, the same order a caller would use.
            Assert.True(d.isInputAvailable());
            deltas.Add(d.pullRelativeInput().AsVector3);
        }

        Read(1f, 1);
        Read(4f, 1);
        Read(10f, 2);
        Read(11f, 2);
        d.clear();
        Read(20f, 2);

        // The first read has no baseline and gives 0, then 4 - 1 = 3. Counter 2 starts afresh, so
        // 10 gives 0 and not 6, and 11 - 10 = 1. After clear, 20 gives 0 and not 9.
        Assert.Equal(new[] { 0f, 3f, 0f, 1f, 0f }, deltas.Select(v => v.X));
    }

    [Fact]
    public void AnUnavailableSourceSaysSoWithoutFailing()
    {
        // Unlike the test above, this action is neither enabled nor given a pointer, so its
        // property exists but has nothing to offer. That is reported as false, whereas an unknown
        // name throws.
        TouchInputAction touch = item.AddComponent<TouchInputAction>();
        PropertyDescriptor d = On(touch, "Touch Position");

        Assert.False(d.isInputAvailable());
        Assert.False(d.isOutputAvailable());
    }
}
