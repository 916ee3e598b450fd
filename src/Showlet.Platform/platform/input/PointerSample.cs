using System.Numerics;

namespace Showlet.Platform.Input;

/// <summary>What a pointer device reports for one finger at one moment: down at a screen position, or cancelled.</summary>
public readonly record struct PointerSample(int fingerId, Vector2 position, bool cancelled = false);
