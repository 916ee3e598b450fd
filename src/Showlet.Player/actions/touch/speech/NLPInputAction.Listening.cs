using Showlet.Core.Device;
using Showlet.Core.Logging;
using Showlet.Platform.Host;
using Showlet.Platform.Scene;
using Showlet.Platform.Speech;
using Showlet.Player.PauseMenu;

namespace Showlet.Actions.Touch.Speech;

public partial class NLPInputAction
{
    public const string NoRecognizerWarning = "The speech recogniser is missing; the speech action cannot listen.";
    public const string TimeoutMessage = "NLP ASR timeout duration elapsed!";
    public const string NoMicrophoneWarning = "The microphone may not be used; the speech action listens and hears nothing.";

    private Action<bool>? pausedHandler;
    private PlayPauseButtonManager? subscribedMenu;

    /// <summary>Seconds of listening counted so far.</summary>
    [Showlet.Interaction.Members.NamedMember]
    public float _elapsedTime;

    /// <summary>An answer or a time-out has ended this listening.</summary>
    [Showlet.Interaction.Members.NamedMember]
    public bool _hasNLPResponseOrTimeout;

    /// <summary>The recogniser listens for this action.</summary>
    [Showlet.Interaction.Members.NamedMember]
    public bool _isRunning;

    [Showlet.Interaction.Members.NamedMember]
    public bool _userStartedTalking;

    /// <summary>The pause menu is open: the countdown stands and results are ignored.</summary>
    [Showlet.Interaction.Members.NamedMember]
    public bool _stopCountdown;

    /// <summary>The pause menu stopped this listening, which starts again when the menu closes.</summary>
    [Showlet.Interaction.Members.NamedMember]
    public bool _interruptedByPause;

    [Showlet.Interaction.Members.NamedMember]
    public bool _onMaxWordParsedTriggerEmitted;

    public override void onEnabled()
    {
        base.onEnabled();
        if (PlayPauseButtonManager.Instance is { } menu)
        {
            pausedHandler ??= ShowletPaused;
            menu.ShowletPaused -= pausedHandler;
            menu.ShowletPaused += pausedHandler;
            subscribedMenu = menu;
        }

        if (listenByDefault)
        {
            StartRecognizing();
        }
    }

    public override void onDisabled()
    {
        base.onDisabled();
        if (subscribedMenu is not null && pausedHandler is not null)
        {
            subscribedMenu.ShowletPaused -= pausedHandler;
            subscribedMenu = null;
        }

        StopRecognizing(true);
    }

    public override void onDestroyed()
    {
        ClearListeningState();
        if (subscribedMenu is not null && pausedHandler is not null)
        {
            subscribedMenu.ShowletPaused -= pausedHandler;
            subscribedMenu = null;
        }

        base.onDestroyed();
    }

    /// <summary>The time-out countdown; the recogniser's audio of the frame is decoded first, so a final result of this frame comes before it.</summary>
    public override void onFrameUpdate()
    {
        base.onFrameUpdate();
        if (_isRunning)
        {
            SpeechRecognizer.Instance?.Pump();
        }

        if (SceneRuntime.Current.clock.timeScale <= 0f || !_isRunning || _hasNLPResponseOrTimeout || _stopCountdown)
        {
            return;
        }

        _elapsedTime += SceneRuntime.Current.clock.deltaTime;
        if (_elapsedTime > timeoutDuration)
        {
            QuickLog.Log(TimeoutMessage);
            StopRecognizing(false);
        }
    }

    public void StartRecognizing()
    {
        if (SpeechRecognizer.Instance is not { } recognizer)
        {
            EngineLog.Warning(NoRecognizerWarning, this);
            ClearListeningState();
            return;
        }

        if (_isRunning)
        {
            return;
        }

        ClearListeningState();
        RegisterDelegateEvents();
        _isRunning = true;
        recognizer.PrepareForListening(GUID);
        if (MicrophoneAllowed())
        {
            recognizer.StartListening();
        }
        else
        {
            EngineLog.Warning(NoMicrophoneWarning, this);
        }

        broadcastTrigger(onStartListeningForUserInputTrigger);
    }

    /// <summary>Ends listening; unless <paramref name="disabled"/>, a listening without an answer yet fires the time-out trigger.</summary>
    public void StopRecognizing(bool disabled)
    {
        if (SpeechRecognizer.Instance is not { } recognizer)
        {
            // Closing an episode shuts its recogniser down before the episode's objects are destroyed
            // at the end of the frame: an action going away then has nothing left to stop, and a
            // warning would reach the terminal on every close of a correct episode.
            if (!disabled)
            {
                EngineLog.Warning(NoRecognizerWarning, this);
            }

            return;
        }

        if (!_hasNLPResponseOrTimeout)
        {
            _hasNLPResponseOrTimeout = true;
            if (!disabled)
            {
                broadcastTrigger(onTimeoutTrigger);
            }
        }

        if (_isRunning)
        {
            _isRunning = false;
            recognizer.StopListening();
        }

        DeregisterDelegateEvents();
    }

    /// <summary>From the pause menu: pausing ends a running listening (with the time-out trigger), resuming starts a fresh one.</summary>
    public void ShowletPaused(bool paused)
    {
        if (paused)
        {
            if (_isRunning)
            {
                StopRecognizing(false);
                _interruptedByPause = true;
            }

            _stopCountdown = true;
            return;
        }

        if (_interruptedByPause)
        {
            StartRecognizing();
            _interruptedByPause = false;
        }

        _stopCountdown = false;
    }

    /// <summary>Clears the listening state as destruction does, without the base step; nothing in the player calls it.</summary>
    public void ResetNLP() => ClearListeningState();

    public void SetIsRunning(bool running) => _isRunning = running;

    private void ClearListeningState()
    {
        _elapsedTime = 0f;
        _hasNLPResponseOrTimeout = false;
        _isRunning = false;
        _userStartedTalking = false;
        _onMaxWordParsedTriggerEmitted = false;
        DeregisterDelegateEvents();
    }

    // Without a host to ask, the microphone counts as refused, as for the loudness action.
    private static bool MicrophoneAllowed() => HostBridge.IsSet && !DeviceUtils.HasPermanentlyDeniedMicrophonePermissions();
}
