/*
 * Exposes three values of a tracing action through delegates that read whichever action they are
 * given, so nothing is stored here.
 */
using System.Numerics;
using Showlet.Interaction.Properties;

namespace Showlet.Actions.Touch.Tracing;

/// <summary>The tracing action's read-only link values: how much is traced, and where the stroke ends.</summary>
internal static class TraceLinkableProperties
{
    /// <summary>
    /// Runs lazily: each enumeration builds new property objects, so a caller needing stable
    /// instances must keep them.
    /// </summary>
    internal static IEnumerable<ILinkableProperty> Create()
    {
        yield return new DelegateLinkableProperty<ObjectTraceAction, float>("Progress Percentage", a => a.progressPercentage, null,
            a => a.ResetCounter, a => a.isActionEnabled);
        yield return new DelegateLinkableProperty<ObjectTraceAction, float>("Revealed Path Distance", a => a.revealedPathDist, null,
            a => a.PointerCounter, a => a.isActionEnabled && a.isFollowingPath);
        // Unlike the distance above, this condition also holds while auto-completing, even with
        // isFollowingPath false.
        yield return new DelegateLinkableProperty<ObjectTraceAction, Vector3>("Tracing Position", a => a.TracingPos, null,
            a => a.ResetCounter, a => a.isActionEnabled && (a.isFollowingPath || a.isAutoCompleting));
    }
}
