/*
 * Listens to the engine log from scene start until scene destruction and turns each message into a
 * row made by consoleTextTemplate; without a template messages are dropped. A row finds the
 * console again through main and calls ShowStackTrace to fill the shared panel. The console's
 * visibility is the canvas's enabled flag, while the panel has its own flag, stacktraceOpen.
 */
using Showlet.Content;
using Showlet.Platform.Gui;
using Showlet.Platform.Scene;

namespace Showlet.Player.Debug;

/// <summary>
/// The on-device console: one row per engine log message, and a panel that shows one message with its
/// stack trace. It closes when an episode starts.
/// </summary>
public sealed class RuntimeConsoleUI : Component
{
    private static RuntimeConsoleUI? remembered;
    private IDisposable? logSubscription;
    private Action<BaseShowletSource?>? startedListener;

    public Func<SceneObject, ConsoleLogDisplayer>? consoleTextTemplate;
    public SceneObject? consoleTextParent;
    public SceneObject? stacktracePanel;
    public GuiElement? stacktraceText;
    public bool stacktraceOpen;
    public GuiCanvas? canvas;

    public static RuntimeConsoleUI? main
    {
        get
        {
            // The found console is cached to avoid a scene search on each access; a destroyed one
            // is looked up again, so a console in a later scene is picked up.
            if (remembered is null || remembered.IsDestroyed)
            {
                remembered = SceneRuntime.Current.FindObjectOfType<RuntimeConsoleUI>();
            }

            return remembered;
        }
    }

    public override void onSceneStart()
    {
        stacktracePanel?.SetActive(stacktraceOpen);
        // The subscription passes an empty stack trace, so rows made from it show only the message
        // text.
        logSubscription = EngineLog.Listen(e => HandleLog(e.Text, string.Empty, TypeOf(e.Kind)));
        // A canvas assigned beforehand is kept; the lookup only fills a gap.
        canvas ??= sceneObject.GetComponent<GuiCanvas>();
        startedListener ??= _ => CloseConsole();
        ShowletManager.AddStartedPlayingListener(startedListener);
    }

    public override void onSceneDestroy()
    {
        logSubscription?.Dispose();
        if (startedListener is not null)
        {
            ShowletManager.RemoveStartedPlayingListener(startedListener);
        }
    }

    public void HandleLog(string message, string stackTrace, LogType logType)
    {
        if (consoleTextTemplate is null)
        {
            return;
        }

        try
        {
            consoleTextTemplate(consoleTextParent ?? sceneObject).Initialize(message, stackTrace, logType);
        }
        catch
        {
            // A console that cannot show rows stops listening, so that its own failure is not logged into it again.
            logSubscription?.Dispose();
            logSubscription = null;
            throw;
        }
    }

    public void ShowStackTrace(string text)
    {
        // Opening the console first lets a caller show a trace while the console is closed.
        OpenConsole();
        if (stacktraceText is not null)
        {
            stacktraceText.text = text;
        }

        stacktraceOpen = true;
        stacktracePanel?.SetActive(true);
    }

    public void OpenConsole()
    {
        if (canvas is not null)
        {
            canvas.enabled = true;
        }
    }

    public void CloseConsole()
    {
        // stacktraceOpen is left alone, so a panel that was open is still open when the console is
        // shown again.
        if (canvas is not null)
        {
            canvas.enabled = false;
        }
    }

    public void CloseStackTrace()
    {
        stacktraceOpen = false;
        stacktracePanel?.SetActive(false);
    }

    /// <summary>
    /// Kinds not listed become plain Log entries; Assert is never returned from here.
    /// </summary>
    public static LogType TypeOf(EngineLogKind kind) => kind switch
    {
        EngineLogKind.Error => LogType.Error,
        EngineLogKind.Warning => LogType.Warning,
        EngineLogKind.Exception => LogType.Exception,
        _ => LogType.Log,
    };
}
