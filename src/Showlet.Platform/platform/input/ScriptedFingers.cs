using System.Numerics;

namespace Showlet.Platform.Input;

/// <summary>Fingers driven by a test or a scripted run: put them down, move, lift or cancel them between frames.</summary>
public sealed class ScriptedFingers : IPointerSource
{
    private readonly Dictionary<int, PointerSample> down = new();
    private bool back;
    private bool overlayKey;

    public void Down(int fingerId, Vector2 position) => down[fingerId] = new PointerSample(fingerId, position);

    public void Move(int fingerId, Vector2 position)
    {
        if (!down.ContainsKey(fingerId))
        {
            throw new InvalidOperationException($"Finger {fingerId} is not down.");
        }

        down[fingerId] = new PointerSample(fingerId, position);
    }

    public void Up(int fingerId) => down.Remove(fingerId);

    /// <summary>The finger is reported cancelled in the next frame and then forgotten.</summary>
    public void Cancel(int fingerId)
    {
        if (down.TryGetValue(fingerId, out PointerSample s))
        {
            down[fingerId] = s with { cancelled = true };
        }
    }

    public void PressBack() => back = true;

    public void PressOverlayKey() => overlayKey = true;

    /// <summary>Where a scripted mouse rests without pressing; none by default.</summary>
    public Vector2? hover { get; set; }

    public Vector2? Hover() => hover;

    private string typed = string.Empty;

    /// <summary>Types text (with '\b' for a backspace), delivered at the next poll.</summary>
    public void Type(string text) => typed += text;

    public string TypedText()
    {
        string text = typed;
        typed = string.Empty;
        return text;
    }

    private float wheel;

    /// <summary>Turns the wheel by notches (positive away from the person), delivered at the next poll.</summary>
    public void TurnWheel(float notches) => wheel += notches;

    public float WheelMoved()
    {
        float turned = wheel;
        wheel = 0f;
        return turned;
    }

    public IReadOnlyList<PointerSample> Poll()
    {
        var now = down.Values.OrderBy(s => s.fingerId).ToList();
        foreach (PointerSample s in now.Where(s => s.cancelled))
        {
            down.Remove(s.fingerId);
        }

        return now;
    }

    public bool BackPressed()
    {
        bool was = back;
        back = false;
        return was;
    }

    public bool OverlayKeyPressed()
    {
        bool was = overlayKey;
        overlayKey = false;
        return was;
    }
}
