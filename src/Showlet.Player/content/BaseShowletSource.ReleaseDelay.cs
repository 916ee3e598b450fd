namespace Showlet.Content;

public abstract partial class BaseShowletSource
{
    /// <summary>The episode's delay after which ended frame events are released; its video sets it.</summary>
    private sealed class ReleaseDelay
    {
        public int milliseconds = DefaultUnloadAfterTimeRange;
    }
}
