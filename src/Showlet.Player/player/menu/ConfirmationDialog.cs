using Showlet.Platform.Scene;

namespace Showlet.Player.Menu;

/// <summary>The menu's yes-or-no question; the first dialog made answers every request.</summary>
public sealed class ConfirmationDialog : Component
{
    public static ConfirmationDialog? Instance { get; private set; }

    public string messageText { get; private set; } = string.Empty;

    public string confirmButton { get; private set; } = string.Empty;

    public string cancelButton { get; private set; } = string.Empty;

    public Action? confirmCallback { get; private set; }

    public bool isShowing { get; private set; }

    /// <summary>Shows a question; without a dialog it is only logged and nothing is confirmed.</summary>
    public static void ShowDialog(string message, string confirmLabel, Action? confirm, string cancelLabel)
    {
        if (Instance is null || Instance.IsDestroyed)
        {
            QuickLogDialog("Tried to display a dialog, but there was no ConfirmationDialog instance found.");
            return;
        }

        Instance.messageText = message;
        Instance.confirmButton = confirmLabel;
        Instance.cancelButton = cancelLabel;
        Instance.confirmCallback = confirm;
        Instance.isShowing = true;
    }

    public override void onCreated()
    {
        // A dialog of an earlier runtime (a reset between runs) no longer answers.
        if (Instance is null || Instance.IsDestroyed || Instance.sceneObject.runtime != sceneObject.runtime)
        {
            Instance = this;
        }

        isShowing = false;
    }

    public override void onSceneDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    public void Confirm()
    {
        Action? callback = confirmCallback;
        confirmCallback = null;
        isShowing = false;
        callback?.Invoke();
    }

    public void Cancel()
    {
        confirmCallback = null;
        isShowing = false;
    }

    private static void QuickLogDialog(string text) => Core.Logging.QuickLog.Log(text);
}
