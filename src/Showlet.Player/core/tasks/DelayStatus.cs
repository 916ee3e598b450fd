using Showlet.Content;

namespace Showlet.Core.Tasks;

/// <summary>A record that completes after a number of frames or of scaled seconds.</summary>
public class DelayStatus : TaskStatusBase
{
    public DelayStatus(int frames) =>
        WebLoader.instance.StartFrameTask(WebLoader.CallbackAfterDelay(frames, () => Complete("Done")));

    public DelayStatus(float seconds) =>
        WebLoader.instance.StartFrameTask(WebLoader.CallbackAfterDelay(seconds, () => Complete("Done")));

    public override string GetVerboseStatus() => "Delaying...";

    public override string GetLabel() => "Delay";
}
