namespace Showlet.Actions.Presentation.Audio;

/// <summary>
/// The sounds whose captions the caption display shows, in the order they were added (the
/// soundtrack first), and the flag that tells it to redraw.
/// </summary>
public static class SoundCaptionDisplay
{
    private static readonly List<SoundInstance> sounds = new();

    /// <summary>Set whenever the shown captions must be redrawn; the display clears it.</summary>
    public static bool ccDirty { get; set; }

    public static IReadOnlyList<SoundInstance> Sounds => sounds;

    public static void AddSound(SoundInstance sound)
    {
        if (!sounds.Contains(sound))
        {
            sounds.Add(sound);
        }
    }

    public static void RemoveSound(SoundInstance sound) => sounds.Remove(sound);

    /// <summary>Forgets every sound (episode unload, tests).</summary>
    public static void Clear()
    {
        sounds.Clear();
        ccDirty = false;
    }
}
