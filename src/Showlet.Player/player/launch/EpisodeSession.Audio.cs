using Showlet.Actions.Presentation.Audio;
using Showlet.Platform.Audio;

namespace Showlet.Player.Launch;

public sealed partial class EpisodeSession
{
    /// <summary>The movie player's soundtrack, or none before the episode's first video.</summary>
    public LinearSoundInstance? Soundtrack
    {
        get => IsCurrent ? PlayerAudioLinks.MovieAudioSource : null;
        set => PlayerAudioLinks.MovieAudioSource = Accepted(value);
    }

    /// <summary>How the episode's sounds are loaded: through the asset loading service, or as a tool hands the session.</summary>
    public Action<string, bool, Action<Sound>, Action<string>> SoundLoader
    {
        get => IsCurrent ? SoundLoading.Loader : throw new InvalidOperationException("The episode session has ended; it loads no sounds.");
        set => SoundLoading.Loader = Accepted(value);
    }
}
