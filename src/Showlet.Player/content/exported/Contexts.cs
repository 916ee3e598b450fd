using Showlet.Actions.Presentation.Animation;
using Showlet.Formats.Records.Readers;

namespace Showlet.Content.Exported;

/// <summary>The animation-state tables of the episode's animator controllers.</summary>
public class Contexts
{
    /// <summary>Entry n is the state table of controller number n, keyed by state name.</summary>
    public List<Dictionary<string, AnimationStateDescriptor>>? AnimatorControllers;
}
