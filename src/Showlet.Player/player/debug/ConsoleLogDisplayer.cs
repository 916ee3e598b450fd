/*
 * Keeps one message and its stack trace in fields and copies them into whichever GUI elements have
 * been assigned; any of these may be null, and that part of the row is then skipped. Initialize
 * fills the row, ToggleExpand folds or unfolds the trace, and ShowStacktraceInViewer passes both
 * texts to the shared console panel.
 */
using Showlet.Platform.Gui;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Player.Debug;

/// <summary>One row of the runtime console: a log message coloured by its severity, with its stack trace folded away.</summary>
public sealed class ConsoleLogDisplayer : Component
{
    public static readonly Color exceptionColor = new(0.5f, 0.25f, 0f, 1f);

    public GuiElement? messageText;
    public GuiElement? stacktraceText;
    public GuiElement? expandoButtonText;
    public string myErrorText = "none";
    public string myStacktrace = "none";
    public bool expanded;

    public static Color ColorOf(LogType logType) => logType switch
    {
        LogType.Exception => exceptionColor,
        LogType.Warning => new Color(1f, 0.92f, 0.016f, 1f),
        LogType.Error => new Color(1f, 0f, 0f, 1f),
        _ => Color.black,
    };

    public void Initialize(string message, string stackTrace, LogType logType)
    {
        myErrorText = message ?? string.Empty;
        myStacktrace = stackTrace ?? string.Empty;
        if (messageText is not null)
        {
            messageText.text = myErrorText;
            messageText.textColor = ColorOf(logType);
        }

        if (stacktraceText is not null)
        {
            stacktraceText.text = myStacktrace;
            // The fold state is applied here too, not just in ToggleExpand, so a row with expanded
            // still false starts with its trace hidden.
            stacktraceText.sceneObject.SetActive(expanded);
        }
    }

    public void ToggleExpand()
    {
        expanded = !expanded;
        if (expandoButtonText is not null)
        {
            expandoButtonText.text = expanded ? "-" : "+";
        }

        stacktraceText?.sceneObject.SetActive(expanded);
    }

    /// <summary>
    /// Without a console in the scene this does nothing.
    /// </summary>
    public void ShowStacktraceInViewer() => RuntimeConsoleUI.main?.ShowStackTrace(myErrorText + "\n\n" + myStacktrace);
}
