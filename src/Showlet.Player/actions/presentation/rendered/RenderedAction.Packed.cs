using Showlet.Content.Exported;
using Showlet.Core.Serialization;
using Showlet.Interaction.State;
using Showlet.Platform.Rendering;

namespace Showlet.Actions.Presentation.Rendered;

public abstract partial class RenderedAction
{
    /// <summary>Copies the rendered fields of a rendered record, then the trigger-action base fields.</summary>
    public override void FromPackedObjectOverwrite(object? packedRecord, SerializationEngine? engine)
    {
        if (packedRecord is PackedRenderedAction record)
        {
            CopyPackedMembers(record, engine);
        }

        base.FromPackedObjectOverwrite(packedRecord, engine);
    }

    /// <summary>Pushes the loaded sorting order and colour (with <see cref="alpha"/> as its alpha) into the renderer.</summary>
    public override void onDeserialize()
    {
        base.onDeserialize();
        renderer.sortingOrder = sortingLayer;
        tintColor = tintColor with { a = alpha };
        renderer.color = tintColor;
    }

    /// <summary>
    /// Takes the values to write from before any change recorded while the frame event ran, so a fade or
    /// an order change made by another action is not written as this action's own.
    /// </summary>
    public override void onSerialize()
    {
        base.onSerialize();
        ObjectState? initial = getStateStack()?.initialState;
        SpriteRenderer r = renderer;
        sortingLayer = InitialSortingOrder.Of(initial, r);
        tintColor = r.color;
        if (initial?.hasProp(typeof(SpriteRenderer), "color") == true
            && initial.getCustomProperty(typeof(SpriteRenderer), "color") is Color recorded)
        {
            alpha = recorded.a;
            tintColor = recorded;
        }
        else
        {
            alpha = tintColor.a;
        }
    }
}
