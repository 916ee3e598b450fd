namespace Showlet.Platform.Input;

/// <summary>The three moments of a finger on a touch screen.</summary>
public enum TouchEventKind
{
    Begin,
    Update,
    End,
}
