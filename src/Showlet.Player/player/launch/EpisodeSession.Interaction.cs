using Showlet.Content;
using Showlet.Interaction.Logic;
using Showlet.Interaction.Scheduling;
using Showlet.Interaction.Triggers;

namespace Showlet.Player.Launch;

public sealed partial class EpisodeSession
{
    public FrameEventManager FrameEvents => In(() => FrameEventManager.Instance);

    public TriggerEngine Triggers => In(() => TriggerEngine.Instance);

    /// <summary>
    /// What the look-ahead window asks of the scheduler: the session's frame-event scheduler, or one
    /// handed to the session.
    /// </summary>
    public ILookAheadScheduler LookAheadScheduler
    {
        get => In(() => BaseShowletSource.lookAheadScheduler);
        set => scope.Put(Accepted(value));
    }

    /// <summary>
    /// Milliseconds after its end that a frame event of the session is released: the default until the
    /// episode's video sets it from its frame rate, or what the session was handed.
    /// </summary>
    public int UnloadAfterTimeRange
    {
        get => BaseShowletSource.unloadAfterTimeRange;
        set => BaseShowletSource.unloadAfterTimeRange = Accepted(value);
    }

    /// <summary>The generator of the episode's random choices; one with a seed makes them repeatable.</summary>
    public Random Random
    {
        get => In(() => LogicRandom.Shared);
        set => LogicRandom.Shared = Accepted(value);
    }
}
