using Showlet.Actions.Presentation.Sounds;
using Showlet.Content;
using Showlet.Core.Guids;
using Showlet.Formats.Records.Captions;
using Showlet.Interaction.Actions;
using Showlet.Interaction.Triggers;
using Showlet.Interaction.Variables;
using Showlet.Platform.Audio;
using Showlet.Platform.Scene;
using Showlet.Tests.Actions.Presentation.Audio;
using Showlet.Tests.Core;
using Showlet.Player.Launch;

namespace Showlet.Tests.Actions.Presentation.Sounds;

/// <summary>
/// The audio model over a null output, a fresh trigger engine whose broadcasts are written down by name,
/// an empty sound cache and a temporary folder for generated WAV files.
/// </summary>
public abstract class SoundActionFixture : AudioModelFixture
{
    private readonly Dictionary<int, string> names = new();
    private readonly Action<int> recorder;

    protected SoundActionFixture()
    {
        TriggerEngine.Instance.clear();
        GUIDManager.Reinitialize();
        EpisodeSession.Current.Package = null;
        EpisodeSession.Current.VariableLinks = null;
        VariableManager.Forget();
        SoundAssetCache.Clear();
        recorder = id =>
        {
            if (names.TryGetValue(id, out string? n))
            {
                Emitted.Add(n);
            }
        };
        TriggerEngine.Instance.externalReceiver.Add(recorder);
    }

    protected TempFolder Folder { get; } = new();

    /// <summary>The names of the named triggers broadcast, in order.</summary>
    protected List<string> Emitted { get; } = new();

    /// <summary>A new trigger remembered under a name for <see cref="Emitted"/>.</summary>
    protected int Trigger(string name)
    {
        int id = TriggerEngine.Instance.constructTrigger();
        names[id] = name;
        return id;
    }

    /// <summary>A new trigger that <see cref="Emitted"/> leaves out: one the test sends.</summary>
    protected static int Input() => TriggerEngine.Instance.constructTrigger();

    /// <summary>A 16-bit mono WAV of a constant level, written into the temporary folder.</summary>
    protected string Wav(string relativePath, double seconds)
    {
        const int rate = 22050;
        int frames = (int)(seconds * rate);
        using var m = new MemoryStream();
        using (var w = new BinaryWriter(m, System.Text.Encoding.ASCII, leaveOpen: true))
        {
            w.Write("RIFF"u8);
            w.Write(36 + (frames * 2));
            w.Write("WAVEfmt "u8);
            w.Write(16);
            w.Write((short)1);
            w.Write((short)1);
            w.Write(rate);
            w.Write(rate * 2);
            w.Write((short)2);
            w.Write((short)16);
            w.Write("data"u8);
            w.Write(frames * 2);
            for (int i = 0; i < frames; i++)
            {
                w.Write((short)8192);
            }
        }

        string path = Folder.Combine(relativePath.Split('/'));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, m.ToArray());
        return path;
    }

    /// <summary>A generated WAV loaded by the audio engine and entered in the shared sound cache under the key.</summary>
    protected Sound CachedSound(string key, double seconds, AudioSubtitles? captions = null)
    {
        string path = Wav(key + ".wav", seconds);
        Assert.Equal(AudioResult.Ok, Manager.InteractiveSoundSystem.CreateSound(path, SoundMode.CreateSample, null, out Sound? sound));
        SoundAssetCache.Add(key, sound, null, captions);
        return sound!;
    }

    /// <summary>An action whose main sound is the cached one under the key, its triggers named after its fields, activated and enabled.</summary>
    protected PlaySoundAction Action(string key = "beep", double seconds = 0.1, string name = "snd", Action<PlaySoundAction>? configure = null)
    {
        if (!SoundAssetCache.Contains(key))
        {
            CachedSound(key, seconds);
        }

        PlaySoundAction a = new SceneObject(name).AddComponent<PlaySoundAction>();
        a.playOn = Input();
        a.endOn = Input();
        a.endAfterCurrentLoop = Input();
        a.onStartPlaying = Trigger(name + ".started");
        a.onFinish = Trigger(name + ".finished");
        a.onCompleted = Trigger(name + ".completed");
        a.onInterrupted = Trigger(name + ".interrupted");
        a.sound_JsonData = new Dictionary<string, object?> { ["key"] = key };
        configure?.Invoke(a);
        a.onBigAssetsLoad();
        a.activate();
        return a;
    }

    /// <summary>Frames of the scene clock, each with the audio manager's step and the actions' frame steps.</summary>
    protected void Frames(int count, params TriggerAction[] actions)
    {
        for (int i = 0; i < count; i++)
        {
            Runtime.Step(1.0 / 60);
            Manager.Update();
            foreach (TriggerAction a in actions)
            {
                a.TriggerActionUpdate();
            }
        }
    }

    protected static bool Broadcast(int id)
    {
        TriggerEngine.Instance.broadcastTrigger(id);
        return true;
    }

    public override void Dispose()
    {
        TriggerEngine.Instance.externalReceiver.Remove(recorder);
        TriggerEngine.Instance.clear();
        EpisodeSession.Current.Package = null;
        EpisodeSession.Current.VariableLinks = null;
        SoundAssetCache.Clear();
        Folder.Dispose();
        base.Dispose();
    }
}
