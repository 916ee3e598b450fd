/*
 * Turns a result code into a fixed English sentence through a single switch, keeping no state, so
 * it can be called before the audio system is initialised or after it is released.
 */
namespace Showlet.Platform.Audio;

/// <summary>The engine's text for each result code, for log lines.</summary>
public static class AudioResultText
{
    /// <summary>
    /// A code without its own arm reaches the last one, so a member added to the enum still gives
    /// text, such as "Unknown audio result 14." for 14, instead of the exception an unmatched
    /// switch expression throws.
    /// </summary>
    public static string Of(AudioResult result) => result switch
    {
        AudioResult.Ok => "No errors.",
        AudioResult.InvalidHandle => "An invalid object handle was used (the voice ended, was stopped or was taken away).",
        AudioResult.InvalidParameter => "An invalid parameter was passed to this function.",
        AudioResult.FileNotFound => "File not found.",
        AudioResult.FileBad => "Error loading file.",
        AudioResult.Format => "Unsupported file or audio format.",
        AudioResult.NotReady => "The sound is still opening or is not ready for this operation.",
        AudioResult.VoiceAllocation => "Every voice is in use by a sound of higher priority.",
        AudioResult.OutputInit => "Error initialising the output device.",
        AudioResult.Uninitialized => "The audio system has not been initialised, or was released.",
        AudioResult.Initialized => "The audio system is already initialised.",
        AudioResult.Unsupported => "The operation is not supported for this kind of sound.",
        AudioResult.Memory => "Not enough memory or resources.",
        AudioResult.Internal => "An error occurred inside the audio engine.",
        _ => $"Unknown audio result {(int)result}.",
    };
}
