using Showlet.Interaction.Actions;
using System.Numerics;
using Showlet.Content.Exported;
using Showlet.Core.Serialization;
using Showlet.Interaction.Members;

namespace Showlet.Actions.Touch;

/// <summary>Fires its trigger on every tap over its hit shape and remembers where the last tap was.</summary>
[CopiesPackedRecord(typeof(PackedTapGestureAction))]
public partial class TapGestureAction : BaseGestureAction
{
    [NamedMember]
    public int onTap;

    /// <summary>Taps since the action was last deactivated.</summary>
    [NamedMember]
    public int PointerCounter;

    /// <summary>World position of the last tap, z 0.</summary>
    [NamedMember]
    public Vector3 TapLocation;

    private InputManager.InputEventHandler? tapCallback;

    public override void FromPackedObjectOverwrite(object? packedRecord, SerializationEngine? engine)
    {
        base.FromPackedObjectOverwrite(packedRecord, engine);
        if (packedRecord is PackedTapGestureAction record)
        {
            CopyPackedMembers(record, engine);
        }
    }

    public override void getEmittedTriggers(ICollection<int> triggers)
    {
        base.getEmittedTriggers(triggers);
        triggers.Add(onTap);
    }

    public override void registerInputHandler(int zOrder, bool touchPassThrough)
    {
        RegisterForEvents(zOrder, touchPassThrough, InputEventType.Tap, tapCallback ??= onTapEvent);
    }

    public override void onDeactivated()
    {
        base.onDeactivated();
        PointerCounter = 0;
    }

    public void onTapEvent(InputEvent evt)
    {
        TapLocation = new Vector3(evt.WorldSpace, 0f);
        broadcastTrigger(onTap);
        PointerCounter++;
    }
}
