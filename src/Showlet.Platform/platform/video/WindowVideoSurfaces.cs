using Showlet.Platform.Window;

namespace Showlet.Platform.Video;

/// <summary>Makes video pictures for whichever window is open.</summary>
public static class WindowVideoSurfaces
{
    /// <summary>
    /// A surface in the open window, or none without a window (headless runs decode frames for their
    /// timing and pixels but have nowhere to draw them). Needs the window's GL context: call it on the
    /// thread that draws.
    /// </summary>
    public static IWindowVideoSurface? ForOpenWindow() => RaylibBackend.Open is null ? null : new RaylibVideoTexture();
}
