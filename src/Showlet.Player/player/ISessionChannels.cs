namespace Showlet.Player;

/// <summary>The sound channels as the session controller drives them.</summary>
public interface ISessionChannels
{
    /// <summary>The per-frame step of the channels and the mixer under them.</summary>
    void Update();
}
