using Showlet.Actions.Presentation.Rendered;

namespace Showlet.Tests.Actions.Presentation.Rendered;

/// <summary>A rendered action with nothing of its own, to pin what the base does.</summary>
public sealed class ProbeRenderedAction : RenderedAction
{
}
