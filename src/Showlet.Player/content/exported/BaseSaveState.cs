using Showlet.Actions.Presentation.Audio;
using Showlet.Formats.Records.Readers;
using Showlet.Interaction.Variables;
using Showlet.Player.Chapters;

using Showlet.Player.Constants;

using Showlet.Interaction.Links;

namespace Showlet.Content.Exported;

/// <summary>
/// The header of the episode data document. Built after its keys have been read, so every absent key
/// keeps the value of the running player at that moment.
/// </summary>
public class BaseSaveState
{
    public string? version;

    public int majorVersion;

    public int minorVersion;

    public ProjectSettings? projectSettings;

    public float centerScreenX;

    public float centerScreenY;

    public float halfScreenWidth;

    public float halfScreenHeight;

    public int videoWidth;

    public int videoHeight;

    public int startTime;

    public string? minimumPlayerVersion;

    public int exportRevision;

    public List<VariableManager.ShowletVariable>? variables;

    public List<VariableLink>? variableLinks;

    public ChapterInfo?[]? chapters;

    public List<Channel>? channels;

    public bool isUsingCustomEncodeSettings;

    public AddressableInfo? addressableInfo;

    public PlayerUI playerUI;

    public BaseSaveState()
    {
        // Every live source is tested: this constructor also makes the empty state a failed read falls
        // back to, which must not fail in turn.
        ProjectSettings? settings = ProjectSettings.instance;
        projectSettings = settings;
        minimumPlayerVersion = EpisodeLiveState.minimumPlayerVersion;
        exportRevision = settings?.exportRevision ?? -1;
        playerUI = settings?.playerUI ?? PlayerUI.ChapterNavigation;
        version = EpisodeLiveState.playerVersion.ToString();
        majorVersion = EpisodeLiveState.playerVersion.major;
        minorVersion = EpisodeLiveState.playerVersion.minor;

        VariableManager.ValidateVariables();
        variables = VariableManager.self?.variables;
        variableLinks = EpisodeLiveState.variableLinks();
        channels = EpisodeLiveState.channels() is { } live ? new List<Channel>(live) : null;
        isUsingCustomEncodeSettings = !string.IsNullOrEmpty(settings?.CustomAgCompression);
        addressableInfo = AddressableInfo.instance;
    }
}
