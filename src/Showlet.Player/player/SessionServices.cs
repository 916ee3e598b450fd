namespace Showlet.Player;

/// <summary>
/// The services the session controller steps every frame that are filed above it, with the actions they
/// serve: the touch router and the sound channels. Each hands in how to reach the episode's own at
/// start-up, so that the frame step drives them without naming them. Until one has, there is none: no
/// touch is routed and no channel stepped, as in a process that has no touch or sound actions.
/// </summary>
public static class SessionServices
{
    private static Func<ISessionTouchRouter?> touchRouter = static () => null;
    private static Func<ISessionChannels?> channels = static () => null;

    /// <summary>The episode's touch router, or none before the router registered.</summary>
    public static ISessionTouchRouter? TouchRouter => touchRouter();

    /// <summary>The sound channels, or none before they registered.</summary>
    public static ISessionChannels? Channels => channels();

    /// <summary>Sets how the current touch router is found; setting it again replaces the way, not the router.</summary>
    public static void UseTouchRouter(Func<ISessionTouchRouter> current)
    {
        ArgumentNullException.ThrowIfNull(current);
        touchRouter = current;
    }

    /// <summary>Sets how the current channels are found; setting it again replaces the way, not the channels.</summary>
    public static void UseChannels(Func<ISessionChannels> current)
    {
        ArgumentNullException.ThrowIfNull(current);
        channels = current;
    }
}
