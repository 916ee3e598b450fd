using Showlet.Platform.Scene;
using Showlet.Player;

namespace Showlet.Desktop;

/// <summary>
/// Turns the window's state into the application's lifecycle: minimising pauses the application and
/// restoring resumes it; losing and gaining focus are focus changes.
/// </summary>
public sealed class WindowLifecycle : Component
{
    private bool? wasFocused;
    private bool wasMinimized;

    public Func<bool> IsFocused { get; set; } = () => true;

    public Func<bool> IsMinimized { get; set; } = () => false;

    public override void onFrameUpdate()
    {
        if (ShowletManager.Instance is not { } manager)
        {
            return;
        }

        bool minimized = IsMinimized();
        if (minimized != wasMinimized)
        {
            wasMinimized = minimized;
            manager.OnApplicationPause(minimized);
        }

        bool focused = IsFocused();
        if (focused != wasFocused)
        {
            // The first frame only records the state; a window that opens focused has not gained focus.
            if (wasFocused is not null)
            {
                manager.OnApplicationFocus(focused);
            }

            wasFocused = focused;
        }
    }
}
