namespace Showlet.Player;

/// <summary>The touch router as the session controller drives it.</summary>
public interface ISessionTouchRouter
{
    /// <summary>Routes this frame's touches to the actions that registered for them.</summary>
    void update();

    /// <summary>Ends every tracked finger as cancelled.</summary>
    void OnApplicationLoseFocus();

    /// <summary>Back to no fingers and no handlers, when the package is let go of.</summary>
    void Reset();
}
