/*
 * Checks how CommonProperties turns a live scene object into an ObjectState layer. The initialize
 * tests build a new layer, from the object alone or with an older layer whose recorded values take
 * precedence. The initializeExisting test goes the other way and overwrites a recorded value with
 * the live one.
 */
using System.Numerics;
using Showlet.Interaction.Properties;
using Showlet.Interaction.State;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Tests.Platform.Scene;

namespace Showlet.Tests.Interaction.Properties;

public class CommonPropertiesTests : RuntimeFixture
{
    [Fact]
    public void AnObjectWithoutASpriteRendererGivesItsThreeTransformProperties()
    {
        var item = new SceneObject("item");
        item.transform.localPosition = new Vector3(1f, 2f, 3f);

        ObjectState layer = CommonProperties.initialize(item, null);

        Assert.Null(layer.parent);
        Assert.Equal(new[] { "localPosition", "localScale", "localRotation" },
            layer.modifications.Values.Select(d => d.propertypath));
        Assert.Equal(new Vector3(1f, 2f, 3f), layer.localPosition);
    }

    [Fact]
    public void RecordedValuesOfTheOldLayerWinOverLiveOnes()
    {
        var item = new SceneObject("item");
        item.AddComponent<SpriteRenderer>().color = new Color(1f, 0f, 0f, 1f);
        var old = new ObjectState(0);
        // Only the scale is recorded in the old layer, so the colour asserted below has to come
        // from the live sprite.
        old.addDiff(new ObjectDiff(typeof(Transform), CommonProperties.LOCALSCALE, new Vector3(4f, 4f, 4f)));

        ObjectState layer = CommonProperties.initialize(item, old);

        Assert.Equal(new Vector3(4f, 4f, 4f), layer.localScale);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), layer.getCustomProperty(typeof(SpriteRenderer), "color"));
        // Three transform properties and the sprite colour make four; the recorded scale replaces
        // the live one instead of standing beside it.
        Assert.Equal(4, layer.modifications.Count);
    }

    [Fact]
    public void InitializeExistingRefreshesALayerFromTheLiveObject()
    {
        var item = new SceneObject("item");
        var stack = new ObjectStates(item);
        // The recorded (1, 1, 1) differs from the live (5, 5, 5), so the result shows which side
        // won.
        stack.initialState.addDiff(new ObjectDiff(typeof(Transform), CommonProperties.LOCALPOSITION, Vector3.One));
        item.transform.localPosition = new Vector3(5f, 5f, 5f);

        CommonProperties.initializeExisting(item, stack.initialState);

        Assert.Equal(new Vector3(5f, 5f, 5f), stack.initialState.localPosition);
        Assert.Equal(3, stack.initialState.modifications.Count);
    }
}
