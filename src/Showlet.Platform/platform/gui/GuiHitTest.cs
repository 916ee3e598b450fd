using System.Numerics;
using Showlet.Platform.Scene;
using PlatformInput = Showlet.Platform.Input.Input;

namespace Showlet.Platform.Gui;

/// <summary>
/// Answers the input layer's "is this finger over the user interface" question from the enabled
/// buttons, so that a finger that starts on a button is not also routed to the episode.
/// </summary>
public static class GuiHitTest
{
    // The run's buttons: a new run starts without the ones the run before left enabled.
    private static List<GuiButton> buttons => RunScope.Current.Get(static () => new DrawnButtons()).list;
    private static readonly Func<int, Vector2, bool> query = IsOverButton;

    internal static void Add(GuiButton button)
    {
        if (!buttons.Contains(button))
        {
            buttons.Add(button);
        }

        EnsureInstalled();
    }

    internal static void Remove(GuiButton button) => buttons.Remove(button);

    /// <summary>Forgets every button (a new run, and tests).</summary>
    public static void Clear() => buttons.Clear();

    /// <summary>Installs the query unless another one is in place (input resets drop it).</summary>
    internal static void EnsureInstalled() => PlatformInput.pointerOverUserInterface ??= query;

    public static bool IsOverButton(int fingerId, Vector2 screen)
    {
        buttons.RemoveAll(b => b.IsDestroyed);
        foreach (GuiButton b in buttons)
        {
            if (b.IsUnder(screen))
            {
                return true;
            }
        }

        return false;
    }

    private sealed class DrawnButtons
    {
        public readonly List<GuiButton> list = new();
    }
}
