/*
 * Turns the recogniser's callbacks into the speech action's triggers. RecognizerInitialized
 * configures the recogniser once it reports success. After that, RegisterDelegateEvents connects
 * an action when it starts listening, partial results raise the started-talking trigger, and a
 * final result picks one word and ends the listening through StopRecognizing, which disconnects
 * the handlers again. The flags _hasNLPResponseOrTimeout and _stopCountdown, shared with the
 * listening code, decide whether a final result still counts.
 */
using System.Globalization;
using Showlet.Platform.Scene;
using Showlet.Platform.Speech;

namespace Showlet.Actions.Touch.Speech;

public partial class NLPInputAction
{
    public const string NotInitializedError = "The speech recogniser did not initialise properly.";
    public const string ReadyAgainMessage = "App ready to listen again...";
    public const string UnwindingMessage = "Unwinding app audio";

    private Action<string>? partialHandler;
    private Action<SpeechResult>? finalHandler;
    private Action? readyHandler;
    private Action? unwindHandler;
    /// <summary>
    /// The instance the handlers were added to, kept so that they are removed from that one even if
    /// SpeechRecognizer.Instance has changed since.
    /// </summary>
    private SpeechRecognizer? subscribedRecognizer;

    /// <summary>The initialisation notice: on success the recogniser is set up for short answers.</summary>
    public static void RecognizerInitialized(bool success)
    {
        // Removes itself first, so one subscription handles one notice, whether it reports success
        // or failure.
        SpeechRecognizer.Initialized -= RecognizerInitialized;
        if (!success || SpeechRecognizer.Instance is not { } recognizer)
        {
            EngineLog.Error(NotInitializedError);
            return;
        }

        recognizer.SetJsonMetadataFiles(false);
        recognizer.SetAudioRecordings(false);
        recognizer.SetVadParameter(VadParameter.EndSilenceAfterGoodMatch, 1);
        recognizer.SetVadParameter(VadParameter.EndSilenceAfterAnyMatch, 1);
        recognizer.SetVadParameter(VadParameter.NoSpeechTimeout, vadNoSpeechTimeout);
    }

    /// <summary>The first partial result since listening started, or since the last final result, means the child started talking.</summary>
    public void ProcessPartialASRResult(string text)
    {
        if (_userStartedTalking)
        {
            return;
        }

        _userStartedTalking = true;
        broadcastTrigger(onUserStartTalkingTrigger);
    }

    /// <summary>Fires the trigger of the best-matching word of the result, or the no-match trigger, and ends the listening.</summary>
    public void ProcessFinalASRResult(SpeechResult result)
    {
        // Cleared before the check below, so even an ignored result lets the next partial one fire
        // the started-talking trigger again.
        _userStartedTalking = false;
        if (_hasNLPResponseOrTimeout || _stopCountdown)
        {
            return;
        }

        EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"{result.cleanText}, conf: {result.confidence}, numWords: {result.words.Count}"), this);
        StringTriggerMatch? best = null;
        // With a strict comparison from 0, a word of zero confidence cannot win and a tie keeps
        // the earlier word: 0.6 followed by 0.6 leaves the first, while 0.7 would replace it.
        double bestConfidence = 0;
        foreach (SpeechWord word in result.words)
        {
            if (word.isTag)
            {
                continue;
            }

            foreach (StringTriggerMatch match in inputMatches)
            {
                if (string.Equals(match.word, word.text, StringComparison.OrdinalIgnoreCase) && word.confidence > bestConfidence)
                {
                    best = match;
                    bestConfidence = word.confidence;
                }
            }
        }

        if (best is not null)
        {
            // Set before broadcasting, so StopRecognizing below finds an answer and does not fire
            // the time-out trigger as well.
            _hasNLPResponseOrTimeout = true;
            broadcastTrigger(best.trigger);
        }
        else
        {
            broadcastTrigger(onNoMatchTrigger);
        }

        StopRecognizing(false);
        // StopRecognizing returns early without a recogniser and leaves the flag alone, so it is
        // set here too.
        _hasNLPResponseOrTimeout = true;
    }

    public void RecognizerReadyToListenAfterInterrupt() => EngineLog.Info(ReadyAgainMessage, this);

    public void UnwindAppAudio() => EngineLog.Info(UnwindingMessage, this);

    private void RegisterDelegateEvents()
    {
        // Dropping any earlier subscription first keeps a repeated call from delivering each
        // result twice.
        DeregisterDelegateEvents();
        if (SpeechRecognizer.Instance is not { } recognizer)
        {
            return;
        }

        partialHandler ??= ProcessPartialASRResult;
        finalHandler ??= ProcessFinalASRResult;
        readyHandler ??= RecognizerReadyToListenAfterInterrupt;
        unwindHandler ??= UnwindAppAudio;
        recognizer.PartialResult += partialHandler;
        recognizer.FinalResult += finalHandler;
        recognizer.ReadyToListenAfterInterrupt += readyHandler;
        recognizer.AudioInterrupted += unwindHandler;
        subscribedRecognizer = recognizer;
    }

    private void DeregisterDelegateEvents()
    {
        if (subscribedRecognizer is not { } recognizer)
        {
            return;
        }

        recognizer.PartialResult -= partialHandler;
        recognizer.FinalResult -= finalHandler;
        recognizer.ReadyToListenAfterInterrupt -= readyHandler;
        recognizer.AudioInterrupted -= unwindHandler;
        subscribedRecognizer = null;
    }
}
