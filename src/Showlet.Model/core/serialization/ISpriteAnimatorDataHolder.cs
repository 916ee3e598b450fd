namespace Showlet.Core.Serialization;

/// <summary>
/// An action whose sprite animator is filled from its raw map only when its heavy assets load; the
/// engine's field read keeps the map here for that later step.
/// </summary>
public interface ISpriteAnimatorDataHolder
{
    IDictionary<string, object?>? spriteAnimatorRelevantJsonData { get; set; }
}
