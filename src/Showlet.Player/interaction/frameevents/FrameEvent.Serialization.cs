using Showlet.Core.Serialization.FrameEvents;

namespace Showlet.Interaction.FrameEvents;

/// <summary>Every frame event is written and rebuilt whole, with its actions and the objects that carry them.</summary>
[FrameEventSerialization]
public abstract partial class FrameEvent
{
}
