using System.Globalization;
using System.Numerics;
using Showlet.Core.Tasks;
using Showlet.Platform.Scene;

namespace Showlet.Content.Listings;

/// <summary>A progress bar over one download's status, redrawn only when the progress has really moved.</summary>
public class DownloadStatusDisplayer : Component
{
    public const float ChangeThreshold = 0.001f;

    public TaskStatusBase? watching;
    public DownloadBarFill barFill = new();
    public DownloadStatusLabel displayText = new();
    public float oldProgress;

    public float progress => watching?.progress ?? 0f;

    public void Initialize(TaskStatusBase? status) => watching = status;

    public override void onLateFrameUpdate()
    {
        if (watching is null)
        {
            return;
        }

        float now = watching.progress;
        if (Math.Abs(now - oldProgress) <= ChangeThreshold)
        {
            return;
        }

        barFill.anchorMax = new Vector2(now, 1f);

        // A fixed culture: the label must not change its form with the device's language settings.
        displayText.text = string.Format(CultureInfo.InvariantCulture, "Downloading {1}, {0:P}", now, watching.GetLabel());
        oldProgress = now;
    }
}
