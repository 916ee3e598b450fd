/*
 * Keeps the panel's fields and buttons in step with one selected entry, in both directions.
 * Setting metadata copies the entry into the fields and checks its package; an edit goes the other
 * way through UpdateMetadataFromFields, which then refreshes the display. The
 * displayIsBeingUpdated flag stops a refresh from being taken for an edit. CheckDownloadIntegrity
 * turns the delete, download and play buttons off and lets its two callbacks turn them on again.
 * Button clicks reach the action methods through the subscriptions made in onCreated.
 */
using Showlet.Content.Download;
using Showlet.Content.Listings;
using Showlet.Formats.Records.Catalogue;
using Showlet.Platform.Scene;

namespace Showlet.Player.Menu;

/// <summary>
/// The details panel of the menu: the selected entry's fields (editable for a user entry) and the download,
/// delete and play actions, each usable only when it makes sense.
/// </summary>
public partial class ShowletMetadataForm : Component
{
    public readonly MenuTextField episodeLabelField = new();
    public readonly MenuTextField manifestFolderPath = new();
    public readonly MenuTextField manifestFilename = new();
    public readonly MenuToggle useManifestURLsToggle = new();
    public readonly MenuTextField videoFilenameField = new();
    public readonly MenuTextField audioFilenameField = new();
    public readonly MenuTextField assetFilenameField = new();
    public readonly MenuTextField subtitleFilenameField = new();
    public readonly MenuButtonState deleteEpisodeListingButton = new();
    public readonly MenuButtonState deleteEpisodeDataButton = new();
    public readonly MenuButtonState downloadEpisodeDataButton = new();
    public readonly MenuButtonState playEpisodeButton = new();

    /// <summary>Whether the override fields are shown.</summary>
    public bool manifestURLsParentShown { get; private set; }

    /// <summary>Whether the fields' clear buttons are shown.</summary>
    public bool clearButtonsShown { get; private set; }

    /// <summary>
    /// Stays null until onCreated adds the component, so nothing may use it before then.
    /// </summary>
    public DownloadStatusDisplayer downloadProgressBar { get; private set; } = null!;

    /// <summary>
    /// Set again by each package check from whether a download is running, so a value written
    /// before a check does not last.
    /// </summary>
    public bool downloadProgressBarShown { get; private set; }

    public string downloadErrorText { get; private set; } = string.Empty;

    public bool downloadErrorShown { get; private set; }

    /// <summary>
    /// The list card that belongs to the selection. Set it before metadata, whose setter marks the
    /// card selected only if it holds the very same entry object.
    /// </summary>
    public WebLoaderSetURLButton? targetingButton;

    public bool displayIsBeingUpdated { get; private set; }

    private ShowletMetadata? shown;

    /// <summary>The entry shown; setting it shows a new entry and checks its package.</summary>
    public ShowletMetadata? metadata
    {
        get => shown;
        set
        {
            if (targetingButton is not null)
            {
                targetingButton.SetSelected(ReferenceEquals(targetingButton.metadata, value));
            }

            // Compared before shown is overwritten, since afterwards the two would be equal.
            // Choosing the same entry again refreshes the panel but does not repeat the version
            // notice.
            bool newEntry = !ReferenceEquals(shown, value);
            shown = value;
            UpdateDisplayFromMetadata();
            // Called here as well because the display update checks only after an address change,
            // and returns at once for null; with null this call leaves the three actions disabled.
            CheckDownloadIntegrity(value);
            downloadErrorShown = false;
            if (newEntry && value is not null)
            {
                TellIfNewerPlayerNeeded(value);
            }
        }
    }

    public IEnumerable<MenuTextField> allFields =>
    [
        episodeLabelField, manifestFolderPath, manifestFilename, videoFilenameField, audioFilenameField, assetFilenameField, subtitleFilenameField,
    ];

    /// <summary>The clear buttons of the fields, in the fields' order.</summary>
    public IReadOnlyList<ClearButton> allClearButtons { get; private set; } = [];

    public override void onCreated()
    {
        allClearButtons = allFields.Select(f => new ClearButton(f, this)).ToArray();
        downloadProgressBar = sceneObject.AddComponent<DownloadStatusDisplayer>();
        useManifestURLsToggle.onValueChanged += _ => UpdateMetadataFromFields();
        deleteEpisodeListingButton.onClick += DeleteEpisodeListing;
        deleteEpisodeDataButton.onClick += DeleteEpisodeDataGetConfirmation;
        downloadEpisodeDataButton.onClick += DownloadEpisodeToDisk;
        playEpisodeButton.onClick += LoadShowlet;
    }

    /// <summary>
    /// A download already running when this form starts is tied to the new form's progress display.
    /// </summary>
    public override void onSceneStart()
    {
        if (ShowletDownloadUtility.currentlyDownloading is { } running)
        {
            downloadProgressBar.Initialize(running);
        }
    }

    /// <summary>The entry's manifest address is a full address with a file name.</summary>
    public bool URLFieldsAreValid() =>
        shown is not null && (shown.urlFolderPath ?? string.Empty).Contains("://", StringComparison.Ordinal) && !string.IsNullOrEmpty(shown.urlFilename);

    public void UpdateDisplayFromMetadata()
    {
        if (shown is null)
        {
            return;
        }

        displayIsBeingUpdated = true;
        // Compared before the fields are filled, while they still hold the previous address. After
        // an edit the fields and the entry already agree, so this is false and
        // UpdateMetadataFromFields has to run the check itself.
        bool addressChanged = manifestFolderPath.text != (shown.urlFolderPath ?? string.Empty)
            || manifestFilename.text != (shown.urlFilename ?? string.Empty);
        try
        {
            episodeLabelField.text = shown.label ?? string.Empty;
            manifestFolderPath.text = shown.urlFolderPath ?? string.Empty;
            manifestFilename.text = shown.urlFilename ?? string.Empty;
            // Set without notice, because the toggle's listener would write the half-filled fields
            // back into the entry.
            useManifestURLsToggle.SetIsOnWithoutNotify(shown.useManifestURLs);
            videoFilenameField.text = shown.videoURL ?? string.Empty;
            audioFilenameField.text = shown.audioURL ?? string.Empty;
            assetFilenameField.text = shown.assetURL ?? string.Empty;
            subtitleFilenameField.text = shown.subtitlesURL ?? string.Empty;
            // The override addresses matter only when the manifest's own are not used.
            manifestURLsParentShown = !shown.useManifestURLs;

            bool editable = shown.userEditable;
            foreach (MenuTextField field in allFields)
            {
                field.interactable = editable;
            }

            useManifestURLsToggle.interactable = editable;
            deleteEpisodeListingButton.interactable = editable;
            clearButtonsShown = editable;

            if (WebLoaderUI.instance is { } menu)
            {
                menu.UpdateUserEpisodeButtons();
                menu.SaveUserEpisodeListToDisk();
            }
        }
        finally
        {
            // Cleared even if saving the list throws; left true, it would make later edits be
            // ignored.
            displayIsBeingUpdated = false;
        }

        // Without a full address there is nothing to download. Play can only stay as it was here,
        // and only for a local package; this line never turns it on.
        if (!URLFieldsAreValid())
        {
            downloadEpisodeDataButton.interactable = false;
            playEpisodeButton.interactable = WebLoaderUI.LocalPackageFolderOf(shown) is not null && playEpisodeButton.interactable;
        }
        else if (addressChanged)
        {
            CheckDownloadIntegrity(null);
        }
    }

    /// <summary>Takes the edited fields into the entry (a new catalogue-style entry when none is shown).</summary>
    public void UpdateMetadataFromFields()
    {
        if (displayIsBeingUpdated)
        {
            return;
        }

        // Typing with nothing selected creates an entry. It bypasses the metadata setter, so no
        // version notice is raised for it.
        shown ??= new ShowletMetadata(manifestFolderPath.text, manifestFilename.text, false);
        shown.label = episodeLabelField.text;
        shown.urlFolderPath = manifestFolderPath.text;
        shown.urlFilename = manifestFilename.text;
        shown.useManifestURLs = useManifestURLsToggle.isOn;
        shown.videoURL = videoFilenameField.text;
        shown.audioURL = audioFilenameField.text;
        shown.assetURL = assetFilenameField.text;
        shown.subtitlesURL = subtitleFilenameField.text;
        UpdateDisplayFromMetadata();
        CheckDownloadIntegrity(null);
    }

    /// <summary>Disables the actions, then enables them as the package check answers.</summary>
    public void CheckDownloadIntegrity(ShowletMetadata? entry)
    {
        if (IsDestroyed)
        {
            return;
        }

        // Null means the shown entry; if that is null too, the three buttons stay off.
        ShowletMetadata? checkedEntry = entry ?? shown;
        // Turned off before asking, so no action can be used on the strength of the previous
        // entry's answer.
        deleteEpisodeDataButton.interactable = false;
        downloadEpisodeDataButton.interactable = false;
        playEpisodeButton.interactable = false;
        downloadProgressBarShown = ShowletDownloadUtility.currentlyDownloading is not null;
        if (checkedEntry is null)
        {
            return;
        }

        bool local = WebLoaderUI.LocalPackageFolderOf(checkedEntry) is not null;
        // The first callback says whether the package is usable, the second whether it is current.
        // A valid but outdated package therefore ends with play, delete (unless local) and
        // download all enabled; a missing one gets download alone, given a full address and no
        // running download.
        WebLoaderUI.CheckDownloadIntegrity(checkedEntry,
            valid =>
            {
                // The answer may arrive after the form is gone, when its buttons no longer matter.
                if (IsDestroyed)
                {
                    return;
                }

                // The bundled sample is read-only: it plays but is never deleted.
                deleteEpisodeDataButton.interactable = valid && !local;
                playEpisodeButton.interactable = valid;
                if (!valid && ShowletDownloadUtility.currentlyDownloading is null && URLFieldsAreValid())
                {
                    downloadEpisodeDataButton.interactable = true;
                }

                // The selection can move on before the answer comes, so the mark goes on the card
                // only if it still holds the checked entry.
                if (targetingButton is not null && ReferenceEquals(targetingButton.metadata, checkedEntry))
                {
                    targetingButton.alreadyDownloadedIndicator = valid;
                }
            },
            upToDate =>
            {
                // An outdated package may be fetched again even though it already plays.
                if (!upToDate && !IsDestroyed && ShowletDownloadUtility.currentlyDownloading is null)
                {
                    downloadEpisodeDataButton.interactable = true;
                }
            });
    }
}
