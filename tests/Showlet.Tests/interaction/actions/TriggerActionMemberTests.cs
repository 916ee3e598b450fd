/*
 * Pins the names and the order of the members that MemberTable lists for an action and for a frame
 * event. Both tests compare the complete list, so adding, removing, renaming or moving a listed
 * member makes them fail until the expected names are changed too.
 */
using Showlet.Interaction.FrameEvents;
using Showlet.Interaction.Members;

namespace Showlet.Tests.Interaction.Actions;

public sealed class TriggerActionMemberTests
{
    [Fact]
    public void Actions_expose_their_base_members_by_name_in_declaration_order()
    {
        MemberTable table = MemberTable.For<ProbeAction>();

        // The table is built for ProbeAction, yet the probe's own public fields, such as trail and
        // label, are not expected in it.
        Assert.Equal(
            ["hasStartRun", "GUID", "stopTriggerPropagation", "root_event", "IsActive", "priority", "isActionEnabled",
                "enableOn", "disableOn", "initiallyEnabled", "comments", "lastPosition", "currentPosition",
                "spriteNamesUsed", "imageVariablesUsed", "evt"],
            table.Members.Select(m => m.Name));
        // Fields and properties have separate lookups: enableOn must be found as a field and
        // isActionEnabled as a property.
        Assert.NotNull(table.FindField("enableOn"));
        Assert.NotNull(table.FindProperty("isActionEnabled"));
    }

    [Fact]
    public void Frame_events_expose_their_fields_by_name_in_declaration_order()
    {
        // Unlike the action's table, this one ends with uid and IsActive, which come after
        // childActions.
        MemberTable table = MemberTable.For<SingleFrameEvent>();

        Assert.Equal(
            ["groupSceneObjectName", "currentState", "startTime", "endTime", "TriggerOnStart", "TriggerOnEnd",
                "playbackEnabled", "loop", "isLooping", "onLoop", "startLoopingOn", "stopLoopingOn", "triggerPriority",
                "skippableFrameEvent", "activateVariable", "disableMultiTouch", "actionsUsingVariableFilenameForAssets",
                "areBigAssetsLoadingInProgress", "areBigAssetsLoadingBlocking", "actionDeserialization", "areBigAssetsLoaded",
                "spriteNamesUsed", "spriteRenderers", "imageVariablesUsed", "childActions", "uid", "IsActive"],
            table.Members.Select(m => m.Name));
    }
}
