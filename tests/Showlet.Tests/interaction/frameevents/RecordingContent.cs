/*
 * Stands in for an episode source and turns each callback about a frame event into one line of
 * text, kept in call order. Tests clear the list, act, and compare it whole, for example with
 * "register E at 0".
 */
using Showlet.Content;
using Showlet.Interaction.FrameEvents;

namespace Showlet.Tests.Interaction.FrameEvents;

/// <summary>An active episode source that records what the frame events and the scheduler ask of it.</summary>
public sealed class RecordingContent : BaseShowletSource, IFrameEventContent
{
    public readonly List<string> calls = new();

    /// <summary>
    /// Hides the base member instead of overriding it, so a reference of the base type does not
    /// read this value.
    /// </summary>
    public new bool IsWritable { get; set; }

    public override string GetPath(ShowletFolderScope scope, ShowletFolder folder) => string.Empty;

    public override void onRegisterFrameEvent(FrameEvent frameEvent, int index) => calls.Add("register " + frameEvent.name + " at " + index);

    public override void onRemoveFrameEvent(FrameEvent frameEvent) => calls.Add("remove " + frameEvent.name);

    public override void tryForceLoadEvent(FrameEvent frameEvent) => calls.Add("load " + frameEvent.name);

    public override void tryForceLoadEvent(FrameEvent frameEvent, int index) => calls.Add("load " + frameEvent.name + " at " + index);

    public override void UnloadBigAssetsForFrameEvent(int index) => calls.Add("unload " + index);
}
