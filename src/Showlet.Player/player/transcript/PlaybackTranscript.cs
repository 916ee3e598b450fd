using System.Globalization;
using Showlet.Interaction.FrameEvents;
using Showlet.Interaction.Scheduling;
using Showlet.Interaction.Triggers;
using Showlet.Interaction.Variables;
using Showlet.Platform.Scene;

namespace Showlet.Player.Transcript;

/// <summary>
/// Writes what a run met, one line each, with the frame number and the episode time in ms: the start,
/// every frame event activated and deactivated (as seen at the end of each frame), every named trigger
/// sent (an event that starts and ends within one frame shows by its start trigger), every seek, and
/// every variable whose value changed.
/// Two runs of one episode that went the same way give the same text, whatever the machine's load.
/// </summary>
public sealed class PlaybackTranscript : Component
{
    private readonly List<FrameEvent> wasActive = new();
    private readonly Dictionary<string, string?> values = new(StringComparer.Ordinal);
    private readonly Action<int> hear;
    private TextWriter? writer;
    private ShowletPlayer? watched;
    private TriggerEngine? heard;
    private bool episodeStarted;

    public PlaybackTranscript() => hear = OnTrigger;

    /// <summary>A transcript on its own object that lives across scene loads, written to the file.</summary>
    /// <exception cref="IOException">The file cannot be made.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be written.</exception>
    public static PlaybackTranscript WriteTo(string file)
    {
        var stream = new StreamWriter(file, false) { NewLine = "\n" };
        var o = new SceneObject(nameof(PlaybackTranscript));
        o.MarkSurvivesSceneLoads();
        PlaybackTranscript t = o.AddComponent<PlaybackTranscript>();
        t.writer = stream;
        return t;
    }

    // Late, so that the frame's activations, seeks and variable changes have all happened.
    public override void onLateFrameUpdate()
    {
        Watch(ShowletPlayer.Instance);
        Listen(TriggerEngine.Instance);
        if (!episodeStarted && ShowletManager.Instance is { isShowletReady: true })
        {
            episodeStarted = true;
            Line("started");
        }

        List<FrameEvent> active = FrameEventManager.Instance.activeFrameEvents;
        foreach (FrameEvent e in wasActive)
        {
            if (!active.Contains(e))
            {
                Line("deactivate " + e.DisplayName);
            }
        }

        foreach (FrameEvent e in active)
        {
            if (!wasActive.Contains(e))
            {
                Line("activate " + e.DisplayName);
            }
        }

        wasActive.Clear();
        wasActive.AddRange(active);
        foreach (VariableManager.ShowletVariable v in VariableManager.GetVariableObjects())
        {
            if (v.variableName is { Length: > 0 } name && (!values.TryGetValue(name, out string? before) || before != v.currentValue))
            {
                values[name] = v.currentValue;
                Line($"var {name}={v.currentValue}");
            }
        }
    }

    /// <summary>Writes out what is buffered and stops writing.</summary>
    public void Close()
    {
        Watch(null);
        Listen(null);
        writer?.Flush();
        writer?.Dispose();
        writer = null;
    }

    public override void onSceneDestroy() => Close();

    private void Watch(ShowletPlayer? player)
    {
        if (ReferenceEquals(player, watched))
        {
            return;
        }

        if (watched is not null)
        {
            watched.hasVideoSeeked -= OnSeeked;
        }

        watched = player;
        if (player is not null)
        {
            player.hasVideoSeeked += OnSeeked;
        }
    }

    private void Listen(TriggerEngine? engine)
    {
        if (ReferenceEquals(engine, heard))
        {
            return;
        }

        heard?.externalReceiver.Remove(hear);
        heard = engine;
        engine?.externalReceiver.Add(hear);
    }

    private void OnTrigger(int id)
    {
        if (heard?.getTriggerName(id) is { Length: > 0 } name)
        {
            Line("trigger " + name);
        }
    }

    private void OnSeeked(int frame, int timeMs) => Line("seek " + timeMs.ToString(CultureInfo.InvariantCulture));

    private void Line(string what)
    {
        if (writer is null)
        {
            return;
        }

        int frame = sceneObject.runtime.clock.frameCount;
        int ms = ShowletPlayer.Instance?.currentTime ?? 0;
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{frame} {ms} {what}"));
    }
}
