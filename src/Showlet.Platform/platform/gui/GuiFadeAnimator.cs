using Showlet.Platform.Scene;

namespace Showlet.Platform.Gui;

/// <summary>
/// Plays named fades of the canvas group on its object, on unscaled time so that a fade runs while the
/// episode's clock is stopped. A state can start part way through (a normalized time between 0 and 1),
/// which lets a fade be reversed from the matching point; the end of a state is announced once.
/// </summary>
public sealed class GuiFadeAnimator : Component
{
    private readonly Dictionary<string, FadeState> states = new(StringComparer.Ordinal);
    private FadeState? current;
    private bool playing;

    /// <summary>Told with the state's name when a state reaches its end.</summary>
    public event Action<string>? stateEnded;

    /// <summary>The state playing now, or the last one played; empty before any.</summary>
    public string currentStateName => current?.name ?? string.Empty;

    /// <summary>How far the current state is, 0 to 1; 0 before any state.</summary>
    public float normalizedTime { get; private set; }

    public bool IsPlaying => playing;

    /// <summary>Adds or replaces a state that moves the group's alpha from one value to another over the seconds.</summary>
    public void AddState(string name, float seconds, float fromAlpha, float toAlpha)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        states[name] = new FadeState(name, Math.Max(seconds, 0f), fromAlpha, toAlpha);
    }

    public bool HasState(string name) => states.ContainsKey(name);

    /// <summary>Starts the state at the normalized time; the group takes the matching alpha at once.</summary>
    public void Play(string name, float normalizedStart)
    {
        if (!states.TryGetValue(name, out FadeState? state))
        {
            EngineLog.Warning($"The fade animator of {sceneObject.name} has no state \"{name}\".");
            return;
        }

        current = state;
        normalizedTime = Math.Clamp(normalizedStart, 0f, 1f);
        playing = true;
        ApplyAlpha();
    }

    /// <summary>Stops the state where it is, without announcing an end.</summary>
    public void Stop() => playing = false;

    /// <summary>Moves the playing state on by the seconds (the frame does this with the unscaled frame time).</summary>
    public void Advance(float seconds)
    {
        if (!playing || current is null)
        {
            return;
        }

        normalizedTime = current.seconds <= 0f ? 1f : Math.Min(1f, normalizedTime + (seconds / current.seconds));
        ApplyAlpha();
        if (normalizedTime >= 1f)
        {
            playing = false;
            stateEnded?.Invoke(current.name);
        }
    }

    public override void onFrameUpdate() => Advance(sceneObject.runtime.clock.unscaledDeltaTime);

    private void ApplyAlpha()
    {
        if (current is not null && sceneObject.GetComponent<CanvasGroup>() is { } group)
        {
            group.alpha = current.fromAlpha + ((current.toAlpha - current.fromAlpha) * normalizedTime);
        }
    }

    private sealed record FadeState(string name, float seconds, float fromAlpha, float toAlpha);
}
