using Showlet.Platform.Window;

namespace Showlet.Desktop;

/// <summary>
/// Tells the person at the computer, in one plain sentence, why the program cannot go on: on the
/// terminal, and in the window when one is open. The developer's log lines about it stay in the log
/// file; the terminal lines held back while the episode started are dropped in favour of the sentence.
/// Anything in the desktop program that ends a run for a reason the person should know calls
/// <see cref="Show"/>.
/// </summary>
public static class PersonMessage
{
    /// <summary>The log whose held-back terminal lines the sentence replaces; none before it starts.</summary>
    public static DesktopLog? Log { get; internal set; }

    /// <summary>Where the sentence is written (standard error).</summary>
    public static TextWriter Terminal { get; internal set; } = Console.Error;

    /// <summary>The window the sentence is shown in; none in headless runs.</summary>
    public static RaylibBackend? Window { get; internal set; }

    /// <summary>Frames the sentence stays in the window at most (the run's --frames); none: until it is dismissed.</summary>
    public static int? FrameLimit { get; internal set; }

    /// <summary>
    /// Writes the sentence to the terminal and shows it in the window until the person closes the
    /// window, presses Enter, Space or Escape, or clicks (or the frame limit passes).
    /// </summary>
    public static void Show(string text)
    {
        Log?.DiscardTerminal();
        Terminal.WriteLine(text);
        if (Window is not { IsOpen: true } window)
        {
            return;
        }

        window.Show();
        window.SetTitle("Showlet");
        for (int frame = 0; window.IsOpen && (FrameLimit is null || frame < FrameLimit); frame++)
        {
            window.DrawMessage(text);

            // Presses are counted from the second frame, so the click that caused the message does not close it.
            if (frame > 0 && window.MessageDismissed())
            {
                break;
            }
        }
    }
}
