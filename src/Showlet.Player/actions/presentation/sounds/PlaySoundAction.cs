using Showlet.Actions.Presentation.Audio;
using Showlet.Formats.Records.Captions;
using Showlet.Interaction.Actions;
using Showlet.Interaction.Members;
using Showlet.Interaction.Members.Annotations;
using Showlet.Interaction.Variables;
using Showlet.Platform.Audio;

namespace Showlet.Actions.Presentation.Sounds;

/// <summary>
/// Plays one sound of the episode on a named channel when its play trigger arrives, and reports the
/// sound's life through its started, finished, interrupted and completed triggers. The sound is its main
/// sound, an alternate that a choice trigger picked, or (in file-name mode) the sound named by texts that
/// variable links fill, reloaded when a linked variable changes.
/// </summary>
public partial class PlaySoundAction : TriggerAction, IAssetFromVariableFilename, IVariableWatcher
{
    public const string SOUND_PATH_KEY = "path";

    /// <summary>Not read while playing.</summary>
    public static readonly bool showFileNotFoundPopup = true;

    [NamedMember]
    public int playOn;

    [NamedMember]
    public int endOn;

    /// <summary>Emitted when the sound stopped or ended.</summary>
    [NamedMember]
    public int onFinish;

    /// <summary>Emitted when the sound played to its end, before <see cref="onFinish"/>.</summary>
    [NamedMember]
    public int onCompleted;

    /// <summary>Whole steps; 0 plays at the recorded pitch.</summary>
    [NamedMember]
    public float pitch;

    [NamedMember]
    public int onStartPlaying;

    [NamedMember]
    public int onInterrupted;

    /// <summary>Turns looping off so that the sound ends after its current pass.</summary>
    [NamedMember]
    public int endAfterCurrentLoop;

    [NamedMember]
    public bool loop;

    /// <summary>The main sound as an engine clip; owned by the asset cache.</summary>
    [NamedMember]
    public AudioClip? sound;

    /// <summary>The reference to the main sound asset; its "key" names the asset.</summary>
    [NamedMember]
    public Dictionary<string, object?>? sound_JsonData;

    /// <summary>The main sound as a loaded engine sound; owned by the asset cache.</summary>
    [NamedMember]
    public Sound? mixerSound;

    [NamedMember]
    public AudioSubtitles? subtitles;

    [NamedMember]
    [Channel]
    public string? channel = AudioManager.SFXCHANNEL;

    [NamedMember]
    public int soundPriority;

    /// <summary>The sound now playing.</summary>
    [NamedMember]
    public SoundInstance? soundInstance;

    /// <summary>Not read while playing.</summary>
    [NamedMember]
    public string? closedCaptioningPath;

    /// <summary>Not read while playing.</summary>
    [NamedMember]
    public bool hasClosedCaptioning;

    /// <summary>A play trigger was taken since the action's last frame step.</summary>
    [NamedMember]
    public bool playingSoundAttemptedThisUpdate;

    [NamedMember]
    public List<SoundChoice> alternateSounds = new();

    /// <summary>The alternate the next play uses; -1 for the main sound.</summary>
    [NamedMember]
    public int alternateSoundCurrentIndex = -1;

    [NamedMember]
    [LinkableVariable("String")]
    public List<string>? stringsForFilename = new();

    [NamedMember]
    public string? separatorBetweenStrings;

    [NamedMember]
    public FileExtension fileExtensionUsed = FileExtension.MP3;

    [NamedMember]
    public bool useFilenameInsteadOfDirectSoundReference;

    /// <summary>The action's own asset set for a sound loaded by name after its frame event's assets loaded.</summary>
    [NamedMember]
    public ISoundAssetSet? ufaLoadedAfterFrameEvent;


    public bool UsesFilenameForAsset
    {
        get => useFilenameInsteadOfDirectSoundReference;
        set => useFilenameInsteadOfDirectSoundReference = value;
    }

    public override bool usesVariableFilenameForAssets => useFilenameInsteadOfDirectSoundReference;

    public List<string> StringsForFilename
    {
        get => stringsForFilename ??= new List<string>();
        set => stringsForFilename = value;
    }

    /// <summary>Only sound files can be named: other types are ignored.</summary>
    public FileExtension FileExtensionUsed
    {
        get => fileExtensionUsed;
        set
        {
            if (value is FileExtension.WAV or FileExtension.MP3)
            {
                fileExtensionUsed = value;
            }
        }
    }

    public string? SeparatorBetweenStrings
    {
        get => separatorBetweenStrings;
        set => separatorBetweenStrings = value;
    }

    /// <summary>Stores the pitch and applies it to a playing sound.</summary>
    public void SetPitch(float wholesteps)
    {
        pitch = wholesteps;
        soundInstance?.SetPitch(wholesteps);
    }

    /// <summary>The playing sound's volume (0 while muted); 0 without a sound.</summary>
    public float GetVolume() => soundInstance?.Volume ?? 0f;

    public void SetVolume(float volume)
    {
        if (soundInstance is { } s)
        {
            s.Volume = volume;
        }
    }

    /// <summary>Stops the playing sound (its finished trigger is emitted) and forgets it.</summary>
    public void stopSound()
    {
        SoundInstance? s = soundInstance;
        soundInstance = null;
        s?.Stop();
    }

    /// <summary>Whether a main sound is loaded: the engine sound, else the engine clip.</summary>
    public override bool isValidAction()
    {
        if (mixerSound is not null)
        {
            return true;
        }

        return sound is not null && base.isValidAction();
    }

    public bool variableChanged(VariableManager.ShowletVariable variable)
    {
        if (!isActionEnabled || !useFilenameInsteadOfDirectSoundReference)
        {
            return false;
        }

        SwitchSoundToFilenameToUse();
        return true;
    }

    public int getPriority() => priority;

    public bool doesStopEventPropagation() => false;

    /// <summary>In file-name mode, watches every variable that the action's links name.</summary>
    public void SetupWatcher()
    {
        if (!useFilenameInsteadOfDirectSoundReference || variableLinks is not { } links)
        {
            return;
        }

        foreach (string name in links.FindLinkedVariableNames(this))
        {
            VariableManager.RegisterWatcher(name, this);
        }
    }
}
