namespace Showlet.Platform.Input;

/// <summary>A device that reports the fingers that are down now (the window's mouse, scripted fingers).</summary>
public interface IPointerSource
{
    /// <summary>The fingers down at this moment; a finger missing from the list has been lifted.</summary>
    IReadOnlyList<PointerSample> Poll();

    /// <summary>True when the back key went down since the last poll.</summary>
    bool BackPressed();

    /// <summary>True when the key that shows and hides the debug overlay ("C") went down since the last poll.</summary>
    bool OverlayKeyPressed();

    /// <summary>Where a pointer rests without pressing (the mouse over the window); none for touch and scripted fingers.</summary>
    System.Numerics.Vector2? Hover() => null;

    /// <summary>Text typed since the last poll, pasted text included; '\b' stands for a backspace.</summary>
    string TypedText() => string.Empty;

    /// <summary>Notches the mouse wheel turned since the last poll, positive away from the person; none without a wheel.</summary>
    float WheelMoved() => 0f;
}
