using Showlet.Content;
using Showlet.Content.Exported;
using Showlet.Core.Serialization;
using Showlet.Core.Serialization.Links;
using Showlet.Interaction.Actions;
using Showlet.Interaction.FrameEvents;
using Showlet.Interaction.Members;
using Showlet.Interaction.Variables;

namespace Showlet.Interaction.Logic;

/// <summary>Reads a variable back from its file on its trigger; an image goes into its frame event's asset set.</summary>
[CopiesPackedRecord(typeof(PackedLoadVariableAction))]
public sealed partial class LoadVariableAction : TriggerAction
{
    [NamedMember]
    public int loadOn;

    [NamedMember]
    [ShowletVariableList(null)]
    public string? variableName;

    /// <summary>The asset set of the action's frame event, kept until its heavy assets load or unload.</summary>
    public IUnpackedFrameAssets? parentFeUnpackedAssets;

    /// <summary>The asset set of a frame event in the loaded package: the run's choice (<see cref="EpisodeReading.FrameEventAssets"/>).</summary>
    public static Func<FrameEvent, IUnpackedFrameAssets?>? frameEventAssets => EpisodeReading.Current.FrameEventAssets;

    public override void onCreated()
    {
        base.onCreated();

        // Above the default, so that on a shared trigger the others see the loaded value.
        priority = 2;
    }

    public override void getReceivedTriggers(ICollection<int> triggers)
    {
        base.getReceivedTriggers(triggers);
        triggers.Add(loadOn);
    }

    public override bool receiveTriggerChild(int triggerId)
    {
        if (triggerId != loadOn)
        {
            return base.receiveTriggerChild(triggerId);
        }

        if (parentFeUnpackedAssets is null && JsonExportedShowlet.current is not null
            && parentFrameEvent is { } fe && frameEventAssets is { } assetsOf)
        {
            parentFeUnpackedAssets = assetsOf(fe);
        }

        VariableManager.LoadVariable(variableName ?? string.Empty, parentFeUnpackedAssets);
        return true;
    }

    public override void onBigAssetsLoad()
    {
        base.onBigAssetsLoad();
        parentFeUnpackedAssets = null;
    }

    public override void onBigAssetsUnload()
    {
        base.onBigAssetsUnload();
        parentFeUnpackedAssets = null;
    }

    public override void FromPackedObjectOverwrite(object? packedRecord, SerializationEngine? engine)
    {
        if (packedRecord is PackedLoadVariableAction record)
        {
            CopyPackedMembers(record, engine);
        }

        base.FromPackedObjectOverwrite(PackedTriggerFields.Of(packedRecord), engine);
    }
}
