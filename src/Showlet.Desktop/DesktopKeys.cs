using Showlet.Platform.Scene;
using Showlet.Player.PauseMenu;

namespace Showlet.Desktop;

/// <summary>
/// The desktop's keys: Space is the pause button (it pauses and resumes as the on-screen button does),
/// F11 and F toggle fullscreen.
/// </summary>
public sealed class DesktopKeys : Component
{
    public Func<bool> PausePressed { get; set; } = () => false;

    public Func<bool> FullscreenPressed { get; set; } = () => false;

    public Action ToggleFullscreen { get; set; } = () => { };

    public override void onFrameUpdate()
    {
        if (FullscreenPressed())
        {
            ToggleFullscreen();
        }

        if (PausePressed() && PlayPauseButtonManager.Instance is { } menu)
        {
            menu.PauseFromButton(!menu.wantToShowPause);
        }
    }
}
