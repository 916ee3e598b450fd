/*
 * Connects the menu's state objects to the widgets on screen, in both directions. Bind and
 * BindField pair a widget with its state and pass clicks and edits inward; onCreated attaches the
 * actions of the buttons this component owns. onLateFrameUpdate then copies state outward to the
 * widgets, so a value set directly on a bound widget is overwritten at the next update. The scene
 * builder assigns the widget fields and makes the bindings, and a widget or source left null is
 * skipped.
 */
using System.Globalization;
using System.Text;
using Showlet.Content.Download;
using Showlet.Core.Tasks;
using Showlet.Platform.Gui;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Player.Launch;

namespace Showlet.Player.Menu;

/// <summary>Draws the menu's state on its widgets each frame and passes their clicks to the menu.</summary>
public sealed class WebLoaderMenuView : Component
{
    /// <summary>
    /// Button widgets paired with their state and fixed label, filled by Bind and walked on each
    /// late update.
    /// </summary>
    private readonly List<(GuiButton view, MenuButtonState state, string label)> bound = new();

    public WebLoaderUI? menu;
    public ShowletMetadataForm? form;
    public ConfirmationDialog? dialog;
    public GuiElement? title;
    public GuiElement? formText;
    public GuiElement? progressText;

    /// <summary>The download's bar: its width is the share downloaded of the full width of <see cref="progressText"/>.</summary>
    public GuiElement? progressBar;

    public GuiElement? dialogText;

    /// <summary>The notice that an episode needs a newer player, over everything else while it is up.</summary>
    public GuiElement? versionText;

    /// <summary>
    /// States owned by this view, unlike those of the form and the menu. This one becomes visible
    /// only while the version notice is up.
    /// </summary>
    public readonly MenuButtonState versionCloseButton = new() { interactable = true };

    public readonly MenuButtonState versionLinkButton = new() { interactable = true };

    /// <summary>The typeable fields of the shown entry: its name and its address (a user entry's only).</summary>
    public GuiTextField? nameField;

    public GuiTextField? addressField;

    public readonly MenuButtonState filterButton = new() { interactable = true };
    public readonly MenuButtonState newButton = new() { interactable = true };
    public readonly MenuButtonState copyButton = new() { interactable = true };
    public readonly MenuButtonState deleteAllButton = new() { interactable = true };
    public readonly MenuButtonState confirmButton = new() { interactable = true };
    public readonly MenuButtonState cancelButton = new() { interactable = true };

    /// <summary>
    /// Holds a selector instead of the field itself, so the form field is looked up again on each
    /// edit and each update.
    /// </summary>
    private readonly List<(GuiTextField View, Func<ShowletMetadataForm, MenuTextField> Field)> fields = new();

    /// <summary>
    /// The handlers read menu and dialog when the click arrives, not when they are attached, so
    /// both may be assigned after this runs. A click while the target is null does nothing.
    /// </summary>
    public override void onCreated()
    {
        filterButton.onClick += () =>
        {
            if (menu is not null)
            {
                MenuDropdown d = menu.contentSelectionDropdown;
                // Each click steps to the next filter and wraps: with 3 options, value 2 becomes
                // (2 + 1) % 3 = 0. The empty case is split off because a remainder by zero would
                // throw.
                d.value = d.options.Count == 0 ? 0 : (d.value + 1) % d.options.Count;
            }
        };
        newButton.onClick += () => menu?.CreateAndSelectNewUserEpisode();
        copyButton.onClick += () => menu?.CreateAndSelectNewUserEpisodeBasedOnSelected();
        deleteAllButton.onClick += () => menu?.DeleteAllCachedDataGetConfirmation();
        confirmButton.onClick += () => dialog?.Confirm();
        cancelButton.onClick += () => dialog?.Cancel();
        versionCloseButton.onClick += () => VersionPopupStandalone.Instance.CloseVersionPopup();
        versionLinkButton.onClick += () => VersionPopupStandalone.Instance.OpenSharepointLink();
    }

    /// <summary>Ties a typeable field to a form field: the person's edits update the shown entry.</summary>
    public void BindField(GuiTextField view, Func<ShowletMetadataForm, MenuTextField> field)
    {
        view.onChanged += text =>
        {
            if (form is not null)
            {
                // The form field must receive the text first, since the form then updates its
                // metadata from its fields.
                field(form).text = text;
                form.UpdateMetadataFromFields();
            }
        };
        fields.Add((view, field));
    }

    public void Bind(GuiButton view, MenuButtonState state, string label)
    {
        // The widget only forwards the click; the action hangs on the state's own onClick.
        view.onClick += state.Click;
        bound.Add((view, state, label));
    }

    /// <summary>
    /// Button states are settled before the loop that copies them to the widgets. Moving those
    /// assignments below the loop would show them one update late.
    /// </summary>
    public override void onLateFrameUpdate()
    {
        bool asking = dialog?.isShowing == true;
        confirmButton.shown = cancelButton.shown = asking;
        VersionPopupStandalone versions = VersionPopupStandalone.Instance;

        // The typeable fields would draw over a notice in the middle of the menu: they wait for it.
        bool covered = asking || versions.isShowing;
        versionCloseButton.shown = versions.isShowing;
        versionLinkButton.shown = versions.isShowing && versions.HasLink;
        if (versionText is not null)
        {
            versionText.sceneObject.SetActive(versions.isShowing);
            versionText.text = versions.isShowing ? versions.sentence : string.Empty;
        }
        foreach ((GuiTextField view, Func<ShowletMetadataForm, MenuTextField> field) in fields)
        {
            // True only when a form exists and has metadata, which is what makes form! below
            // valid.
            bool entry = form?.metadata is not null;
            view.sceneObject.SetActive(entry && !covered);
            if (entry)
            {
                MenuTextField f = field(form!);
                // The form decides whether the person may type; the text is written back even
                // while a notice hides the field.
                view.editable = f.interactable;
                view.SetValue(f.text);
            }
        }

        // The filter button stands in for the dropdown, so it takes over whether the dropdown can
        // be used. Without a menu it is disabled.
        filterButton.interactable = menu?.contentSelectionDropdown.interactable == true;
        foreach ((GuiButton view, MenuButtonState state, string label) in bound)
        {
            view.sceneObject.SetActive(state.shown);
            // The filter button alone has a changing label, which shows the current filter; it is
            // recognised by its state object.
            view.text = ReferenceEquals(state, filterButton) && menu is not null
                ? "Filter: " + WebLoaderUI.contentFilter
                : label;
            view.color = state.interactable ? new Color(0.2f, 0.25f, 0.35f, 0.9f) : new Color(0.15f, 0.15f, 0.15f, 0.5f);
        }

        if (title is not null && menu is not null)
        {
            title.text = "Episodes   " + menu.appVersionOutput;
        }

        if (dialogText is not null)
        {
            dialogText.sceneObject.SetActive(asking);
            dialogText.text = dialog?.messageText ?? string.Empty;
        }

        if (formText is not null && form is not null)
        {
            formText.text = FormSummary(form);
        }

        if (progressBar is not null && progressText is not null && form is not null)
        {
            // Null hides the bar, which happens when the form does not show progress or no
            // download is current.
            TaskStatusBase? running = form.downloadProgressBarShown ? ShowletDownloadUtility.currentlyDownloading : null;
            progressBar.sceneObject.SetActive(running is not null);
            if (running is not null)
            {
                // The clamp keeps the bar inside its box when the reported progress falls outside
                // 0 to 1.
                float done = Math.Clamp(running.progress, 0f, 1f);
                float full = progressText.size.X;
                progressBar.size = new System.Numerics.Vector2(full * done, progressText.size.Y);
                // Shrinking happens around the centre, so the bar is moved left by half the
                // missing width to keep its left edge fixed. With full 0.36 and done 0.25 the
                // width is 0.09 and the shift -0.135, which puts the left edge at -0.18, the same
                // as the full box.
                progressBar.transform.localPosition = new System.Numerics.Vector3(-full * (1f - done) * 0.5f, 0f, 0f);
            }
        }

        if (progressText is not null && form is not null)
        {
            // An error wins over progress, and only its first line is shown as the box is one line
            // high. With neither, the text is cleared so that no old message stays.
            progressText.text = form.downloadErrorShown
                ? form.downloadErrorText.Split('\n')[0]
                : form.downloadProgressBarShown && ShowletDownloadUtility.currentlyDownloading is { } running
                    ? string.Format(CultureInfo.InvariantCulture, "Downloading {0:P0}", running.progress)
                    : string.Empty;
        }
    }

    /// <summary>
    /// Gives the episode label on one line and the folder path joined directly to the manifest file
    /// name on the next, or a prompt when no entry is chosen.
    /// </summary>
    private static string FormSummary(ShowletMetadataForm form)
    {
        if (form.metadata is null)
        {
            return "Pick an episode";
        }

        var text = new StringBuilder();
        text.Append(form.episodeLabelField.text).Append('\n');
        text.Append(form.manifestFolderPath.text).Append(form.manifestFilename.text);
        return text.ToString();
    }
}
