namespace Showlet.Actions.Presentation.Audio;

public sealed partial class AudioManager
{
    /// <summary>The most recently returned source, or a new one on the episode manager's object.</summary>
    public EngineAudioSource GetAvailableAudioSource()
    {
        while (availableAudioSources.Count > 0)
        {
            EngineAudioSource pooled = availableAudioSources.Pop();
            if (!pooled.IsDestroyed)
            {
                return pooled;
            }
        }

        return PlayerAudioLinks.SourceHost().AddComponent<EngineAudioSource>();
    }

    public void ReturnAudioSource(EngineAudioSource source)
    {
        source.clip = null;
        availableAudioSources.Push(source);
    }
}
