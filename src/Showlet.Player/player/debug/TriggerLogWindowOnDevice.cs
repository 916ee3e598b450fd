using System.Globalization;
using System.Text;
using Showlet.Interaction.Triggers;
using Showlet.Platform.Rendering;

namespace Showlet.Player.Debug;

/// <summary>
/// The trigger log of the debug overlay: every trigger id handed to the trigger engine for broadcast,
/// numbered without gaps, the oldest dropped a hundred at a time once the list is full.
/// </summary>
public sealed class TriggerLogWindowOnDevice
{
    public const int TRIGGER_LOG_COUNT_LIMIT = 500;
    public const int TRIGGER_LOG_COUNT_REMOVE = 100;

    private Action<int>? receiver;

    public TriggerLogWindowOnDevice(int screenWidth, int screenHeight)
    {
        windowPositionRect = new WindowRect(0f, 0f, 0.34f * screenWidth, 0.75f * screenHeight);
    }

    /// <summary>A window's place and size in screen pixels.</summary>
    public readonly record struct WindowRect(float x, float y, float width, float height);

    public WindowRect windowPositionRect;
    public Color textColor = Color.black;
    public bool forceScrollToBottom;
    public Sprite? draggableIcon;
    public LinkedList<string> receivedTriggers = new();
    public int currentTriggerIndex;
    public int numNewTriggersAdded;
    public bool hasBeenDisplayedBefore;

    /// <summary>The rows as last drawn, oldest first.</summary>
    public string DisplayedText { get; private set; } = string.Empty;

    /// <summary>The number shown on the oldest row.</summary>
    public int FirstRowNumber => currentTriggerIndex - receivedTriggers.Count + 1;

    public void RegisterDelegatesToTriggerEngine()
    {
        UnregisterDelegatesFromTriggerEngine();
        receiver ??= ReceiveTrigger;
        TriggerEngine.Instance.externalReceiver.Add(receiver);
    }

    public void UnregisterDelegatesFromTriggerEngine()
    {
        if (receiver is not null)
        {
            TriggerEngine.Instance.externalReceiver.RemoveAll(r => r == receiver);
        }
    }

    public void ReceiveTrigger(int id)
    {
        currentTriggerIndex = receivedTriggers.Count == 0 ? 1 : currentTriggerIndex + 1;
        if (receivedTriggers.Count > TRIGGER_LOG_COUNT_LIMIT)
        {
            for (int i = 0; i < TRIGGER_LOG_COUNT_REMOVE; i++)
            {
                receivedTriggers.RemoveFirst();
            }
        }

        // An id the engine has no name for is shown by its number, so the row still says what was sent.
        string name = TriggerEngine.Instance.getTriggerName(id) ?? "#" + id.ToString(CultureInfo.InvariantCulture);
        receivedTriggers.AddLast(name);
        numNewTriggersAdded++;
    }

    public void ClearReceivedTriggers()
    {
        receivedTriggers.Clear();
        currentTriggerIndex = 0;
        numNewTriggersAdded = 0;
    }

    public void OnEnterShowlet()
    {
        ClearReceivedTriggers();
        RegisterDelegatesToTriggerEngine();
    }

    public void OnExitShowlet()
    {
        ClearReceivedTriggers();
        UnregisterDelegatesFromTriggerEngine();
    }

    /// <summary>Draws the rows of the log window: "{n}." and " {name}", numbered from the oldest kept entry.</summary>
    public void DisplayTriggerLog(int windowId)
    {
        var text = new StringBuilder();
        int number = FirstRowNumber;
        foreach (string name in receivedTriggers)
        {
            text.Append(number.ToString(CultureInfo.InvariantCulture)).Append(". ").Append(name).Append('\n');
            number++;
        }

        DisplayedText = text.ToString();
        numNewTriggersAdded = 0;
        forceScrollToBottom = false;
        hasBeenDisplayedBefore = true;
    }
}
