using Showlet.Player.PauseMenu;

namespace Showlet.Tests.Player.PauseMenu;

/// <summary>
/// An episode player for the pause menu that seeks as the test allows and keeps its vetoes as the
/// episode player does: the first pauses and remembers the playing state, a refused request outside a
/// chapter seek is remembered, and the last one's removal brings the remembered state back.
/// </summary>
public sealed class ScriptedPlayback : PauseMenuPlayback
{
    private readonly List<Func<bool, bool>> vetoes = new();
    private bool remembered;

    public List<string> Calls { get; } = new();

    public bool SeekAllowed { get; set; } = true;

    public bool Playing { get; set; } = true;

    public double Framerate { get; set; } = 30;

    public bool Seeking { get; set; }

    public IReadOnlyList<Func<bool, bool>> Vetoes => vetoes;

    public override bool gotoTime(int timeMs, bool allowScreenshotOverride)
    {
        Calls.Add($"goto {timeMs}");
        return SeekAllowed;
    }

    public override bool setPlayback(bool toBePlaying, bool firePlaybackEvents)
    {
        Calls.Add($"setPlayback {toBePlaying}");
        if (vetoes.Any(v => !v(toBePlaying)))
        {
            if (!performingChapterSeek)
            {
                remembered = toBePlaying;
            }

            return false;
        }

        Playing = toBePlaying;
        return true;
    }

    public override void addCanTogglePlayBackDelegate(Func<bool, bool> veto)
    {
        if (vetoes.Contains(veto))
        {
            return;
        }

        if (vetoes.Count == 0)
        {
            remembered = Playing;
            Playing = false;
        }

        vetoes.Add(veto);
    }

    public override void removeCanTogglePlayBackDelegate(Func<bool, bool> veto)
    {
        if (vetoes.Remove(veto) && vetoes.Count == 0)
        {
            setPlayback(remembered, true);
        }
    }

    public override void startScreenShotOverride(bool fast) => Calls.Add("still");

    public override void endScreenShotOverride() => Calls.Add("endStill");

    public override bool isCurrentlySeeking => Seeking;

    public override double framerate => Framerate;

    public override bool IsVideoPlaying => Playing;

    public override void PauseVideoDirectly()
    {
        Calls.Add("pauseDirectly");
        Playing = false;
    }
}
