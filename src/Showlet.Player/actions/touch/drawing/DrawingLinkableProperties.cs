using Showlet.Interaction.Properties;

namespace Showlet.Actions.Touch.Drawing;

/// <summary>The drawing action's read-only link value: its painted share in percent.</summary>
internal static class DrawingLinkableProperties
{
    internal static IEnumerable<ILinkableProperty> Create()
    {
        yield return new DelegateLinkableProperty<DrawingAction, float>("Drawing Progress Percentage", a => a.Progress * 100f, null, null,
            a => a.isActionEnabled && a.updateProgress != DrawingAction.CalculateProgress.Never);
    }
}
