using Showlet.Platform.Scene;

namespace Showlet.Actions.Touch;

/// <summary>The capture-image action; documents of older episodes call it "SaveImageAction".</summary>
public class CaptureImageAction : Component
{
}
