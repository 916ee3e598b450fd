using Showlet.Platform.Host;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using HostCaptionAppearance = Showlet.Platform.Host.CaptionAppearance;

namespace Showlet.Player.Captions;

/// <summary>
/// The device's caption settings as the host reports them, read afresh on every call because the
/// child may change them while the player is in the background. Without a host, or when the host
/// fails, the desktop defaults apply: captions off, normal size, white text on a dark window.
/// </summary>
public static class CaptionAppearance
{
    public const float WindowRoundedCornerRadius = 4.8f;

    /// <summary>Captions on while authoring: off, as the player has no authoring preview to show them in.</summary>
    public static bool editorClosedCaptionsOn => false;

    /// <summary>The host's current settings, or the defaults without a usable host.</summary>
    public static HostCaptionAppearance androidCaptionAppearance
    {
        get
        {
            if (!HostBridge.IsSet)
            {
                return HostCaptionAppearance.Default;
            }

            try
            {
                return HostBridge.Current.GetCaptionAppearance() ?? HostCaptionAppearance.Default;
            }
            catch (Exception e)
            {
                EngineLog.Warning($"The host's caption appearance cannot be read; the defaults are used: {e.Message}");
                return HostCaptionAppearance.Default;
            }
        }
    }

    public static bool GetCaptionsOn() => androidCaptionAppearance.CaptionsOn;

    /// <summary>The device's caption text scale, 1 for normal. A scale that is not a positive number reads as 1.</summary>
    public static float GetRelativeFontSize()
    {
        float scale = androidCaptionAppearance.RelativeFontSize;
        return float.IsFinite(scale) && scale > 0f ? scale : 1f;
    }

    public static Color GetFontColor() => ColorFromArgb(androidCaptionAppearance.FontColorArgb);

    public static Color GetWindowColor() => ColorFromArgb(androidCaptionAppearance.WindowColorArgb);

    /// <summary>The font name as the host gives it; <see cref="CaptionFonts.Resolve"/> maps it to a font we ship.</summary>
    public static string GetFontName() => androidCaptionAppearance.FontName ?? string.Empty;

    public static Color GetHighlightColor() => Color.clear;

    public static float GetWindowRoundedCornerRadius() => WindowRoundedCornerRadius;

    /// <summary>The host tells no changes; the style is rebuilt after each return to the application instead.</summary>
    public static bool DidCaptionAppearanceChange() => false;

    /// <summary>A 32-bit ARGB integer: alpha in bits 24-31, red 16-23, green 8-15, blue 0-7.</summary>
    public static Color ColorFromArgb(int argb)
    {
        uint c = unchecked((uint)argb);
        return new Color(((c >> 16) & 0xFF) / 255f, ((c >> 8) & 0xFF) / 255f, (c & 0xFF) / 255f, ((c >> 24) & 0xFF) / 255f);
    }
}
