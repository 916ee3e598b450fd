/*
 * Reaches the session's touch router and speech recogniser.
 */
using Showlet.Actions.Touch;
using Showlet.Platform.Speech;

namespace Showlet.Player.Launch;

public sealed partial class EpisodeSession
{
    public InputManager Touch => In(() => InputManager.Instance);

    /// <summary>
    /// Only looks up, so null when the scope holds none.
    /// </summary>
    public SpeechRecognizer? Recognizer => scope.Find<SpeechRecognizer>();
}
