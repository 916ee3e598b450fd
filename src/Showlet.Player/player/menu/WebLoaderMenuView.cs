/*
 * Copies the state of the menu, its form, the confirmation dialog and the version notice onto the
 * widgets once per frame, in onLateFrameUpdate. That method first decides which notices are up and
 * sets the shown flags that the button and layout methods then read, so its order matters. Clicks
 * travel the other way: a view bound through Bind calls its MenuButtonState, whose listeners call
 * the menu, the dialog or the notice. Typed text goes through BindField into the form, which
 * updates the entry. Widgets and owners may be left null, and the parts that need them are then
 * skipped.
 */
using System.Globalization;
using Showlet.Content.Download;
using Showlet.Core.Tasks;
using Showlet.Platform.Gui;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Player.Launch;
using Showlet.Player.WebView;

namespace Showlet.Player.Menu;

/// <summary>Draws the menu's state on its widgets each frame and passes their clicks to the menu.</summary>
public sealed class WebLoaderMenuView : Component
{
    public const string TitleText = "Choose an episode";
    public const string NothingChosenText = "Pick an episode";

    /// <summary>
    /// Layout lengths count the view's height as 1, as the covers' size shows.
    /// </summary>
    private const float DialogPadding = 0.045f;
    private const float DialogButtonRow = 0.1f;

    /// <summary>
    /// The label is what a button reads when the filter or the dialog gives it no text of its own.
    /// </summary>
    private readonly List<(GuiButton view, MenuButtonState state, string label)> bound = new();

    public WebLoaderUI? menu;
    public ShowletMetadataForm? form;
    public ConfirmationDialog? dialog;
    public GuiElement? title;

    /// <summary>The version line, small in the top right corner.</summary>
    public GuiElement? version;

    public GuiElement? formText;

    /// <summary>Says how to add an entry while the user's list is empty.</summary>
    public GuiElement? userListHint;
    public GuiElement? progressText;

    /// <summary>The download's bar: its width is the share downloaded of the full width of <see cref="progressText"/>.</summary>
    public GuiElement? progressBar;

    /// <summary>The chosen episode's picture in the panel, and the box it is shown in.</summary>
    public GuiElement? panelPictureBox;

    public SpriteRenderer? panelPicture;

    public GuiButton? playButton;

    public GuiElement? dialogText;
    public GuiElement? dialogPanel;
    public GuiElement? dialogShade;
    public GuiButton? confirmView;
    public GuiButton? cancelView;

    /// <summary>The notice that an episode needs a newer player, over everything else while it is up.</summary>
    public GuiElement? versionText;

    public GuiElement? versionPanel;
    public GuiElement? versionShade;
    public GuiButton? versionCloseView;

    /// <summary>The notice's button that opens the page about new versions, shown when there is one.</summary>
    public GuiButton? versionLinkView;

    public ExampleLegalPageController? legalPages;

    /// <summary>The page and the shades behind the notices: each as large as the view, whatever its shape.</summary>
    public readonly List<GuiElement> covers = new();

    /// <summary>
    /// Starts usable, because a MenuButtonState is unusable by default and would ignore its clicks;
    /// for this one only shown changes later.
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

    private readonly List<(GuiTextField View, Func<ShowletMetadataForm, MenuTextField> Field)> fields = new();

    /// <summary>
    /// The handlers read menu and dialog when clicked, not now, so those may be assigned after this
    /// runs.
    /// </summary>
    public override void onCreated()
    {
        filterButton.onClick += () =>
        {
            if (menu is not null)
            {
                MenuDropdown d = menu.contentSelectionDropdown;
                // Steps to the next filter and wraps round: with four options, 3 gives (3 + 1) % 4
                // = 0. An empty list is handled apart, since the remainder would divide by zero.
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
                // The text goes into the form field first, because the update reads the fields,
                // not the view.
                field(form).text = text;
                form.UpdateMetadataFromFields();
            }
        };
        fields.Add((view, field));
    }

    /// <summary>
    /// The click goes through state.Click, which drops it unless the state is both usable and
    /// shown, so the view needs no check of its own.
    /// </summary>
    public void Bind(GuiButton view, MenuButtonState state, string label)
    {
        view.onClick += state.Click;
        bound.Add((view, state, label));
    }

    public override void onLateFrameUpdate()
    {
        bool asking = dialog?.isShowing == true;
        confirmButton.shown = asking;
        // A dialog without a cancel label has a single button, which also changes the layout in
        // ShowDialog.
        cancelButton.shown = asking && !string.IsNullOrEmpty(dialog?.cancelButton);
        VersionPopupStandalone versions = VersionPopupStandalone.Instance;

        // The typeable fields would draw over a notice in the middle of the menu: they wait for it.
        bool covered = asking || versions.isShowing;
        versionCloseButton.shown = versions.isShowing;
        versionLinkButton.shown = versions.isShowing && versions.HasLink;
        ShowFields(covered);
        ShowButtons();
        ShowDialog(asking);
        ShowVersionNotice(versions);
        ShowLists();
        // The height test guards the division. A view of 1280 by 720 gives covers about 1.78 wide
        // and 1 high.
        if (Camera.main?.ViewRect() is (_, var viewSize) && viewSize.Y > 0f)
        {
            foreach (GuiElement cover in covers)
            {
                cover.size = new System.Numerics.Vector2(viewSize.X / viewSize.Y, 1f);
            }
        }

        // With no menu the comparison with null is false, so the hint is hidden.
        userListHint?.sceneObject.SetActive(menu?.userEpisodeButtons.Count == 0);
        ShowLegalButtons();

        if (title is not null)
        {
            title.text = TitleText;
        }

        if (version is not null && menu is not null)
        {
            version.text = "Showlet " + menu.appVersionOutput;
            // The box is fitted to its text and shifted left by half its width, which keeps its
            // right edge 0.015 left of its parent's origin however long the version is. A text
            // 0.18 wide gives a box of 0.21 centred at -0.12.
            float width = TextMetrics.LineWidth(RichText.Plain(version.text), version.size.Y * 0.4f);
            version.size = new System.Numerics.Vector2((width / 0.9f) + 0.01f, version.size.Y);
            version.transform.localPosition = new System.Numerics.Vector3(-(version.size.X / 2f) - 0.015f, 0f, 0f);
        }

        if (formText is not null && form is not null)
        {
            // Read from the field rather than the entry; with no entry the prompt takes its place.
            formText.text = form.metadata is null ? NothingChosenText : form.episodeLabelField.text;
        }

        ShowPanelPicture();
        ShowProgress();
    }

    /// <summary>
    /// With an entry shown the values are refreshed even while a notice hides the fields, so they
    /// are current when it closes.
    /// </summary>
    private void ShowFields(bool covered)
    {
        foreach ((GuiTextField view, Func<ShowletMetadataForm, MenuTextField> field) in fields)
        {
            bool entry = form?.metadata is not null;
            view.sceneObject.SetActive(entry && !covered);
            if (entry)
            {
                MenuTextField f = field(form!);
                view.editable = f.interactable;
                view.SetValue(f.text);
                view.color = f.interactable ? MenuLook.Field : MenuLook.ReadOnlyField;
                view.textColor = f.interactable ? MenuLook.Text : MenuLook.QuietText;
            }
        }
    }

    private void ShowButtons()
    {
        // The filter button stands in for the dropdown and is usable only when that is; without a
        // menu it is off.
        filterButton.interactable = menu?.contentSelectionDropdown.interactable == true;
        foreach ((GuiButton view, MenuButtonState state, string label) in bound)
        {
            view.sceneObject.SetActive(state.shown);
            // The filter button shows the current filter, and the dialog's two buttons show the
            // dialog's own words when it has any; the rest keep the label they were bound with.
            view.text = ReferenceEquals(state, filterButton) && menu is not null
                ? "Filter: " + WebLoaderUI.contentFilter
                : ReferenceEquals(state, confirmButton) && !string.IsNullOrEmpty(dialog?.confirmButton)
                    ? dialog.confirmButton
                    : ReferenceEquals(state, cancelButton) && !string.IsNullOrEmpty(dialog?.cancelButton)
                        ? dialog.cancelButton
                        : label;
            bool bright = ReferenceEquals(view, playButton) || ReferenceEquals(view, confirmView) || ReferenceEquals(view, versionCloseView);
            // Judged by the text set just above, with exact case, so a dialog's confirm button
            // turns to the warning colour when its label is "Delete".
            bool deletes = view.text.StartsWith("Delete", StringComparison.Ordinal);
            view.color = !state.interactable ? MenuLook.Disabled
                : bright ? deletes ? MenuLook.Warning : MenuLook.Play
                : MenuLook.Quiet;
            // A bright button carries the warning in its background under white text; a quiet one
            // keeps its pale background and carries it in the text instead.
            view.textColor = !state.interactable ? MenuLook.DisabledText
                : bright ? MenuLook.PlayText
                : deletes ? MenuLook.Warning : MenuLook.Text;
        }
    }

    // The question's lines decide the panel's height; its buttons sit under them.
    private void ShowDialog(bool asking)
    {
        // The shade and panel are switched before the null test, so they still follow the dialog
        // when there is no text element.
        dialogShade?.sceneObject.SetActive(asking);
        dialogPanel?.sceneObject.SetActive(asking);
        if (dialogText is null)
        {
            return;
        }

        dialogText.sceneObject.SetActive(asking);
        dialogText.text = dialog?.messageText ?? string.Empty;
        if (asking && dialogPanel is not null)
        {
            // Relies on onLateFrameUpdate having set this flag earlier in the same frame.
            bool twoButtons = cancelButton.shown;
            LayOutNotice(dialogText, dialogPanel, confirmView, cancelView, twoButtons);
        }
    }

    private void ShowVersionNotice(VersionPopupStandalone versions)
    {
        versionShade?.sceneObject.SetActive(versions.isShowing);
        versionPanel?.sceneObject.SetActive(versions.isShowing);
        if (versionText is null)
        {
            return;
        }

        versionText.sceneObject.SetActive(versions.isShowing);
        versionText.text = versions.isShowing ? versions.sentence : string.Empty;
        if (versions.isShowing && versionPanel is not null)
        {
            bool link = versionLinkButton.shown;
            // Without a link the second button is passed as null and the close button is centred.
            LayOutNotice(versionText, versionPanel, versionCloseView, link ? versionLinkView : null, link);
            // Has to follow LayOutNotice, which sets the same positions to -0.12 and 0.12 each
            // frame.
            if (link && versionCloseView is not null && versionLinkView is not null)
            {
                // The link's label is longer than a dialog's: the pair stands further apart than confirm and cancel.
                versionCloseView.transform.localPosition = versionCloseView.transform.localPosition with { X = -0.14f };
                versionLinkView.transform.localPosition = versionLinkView.transform.localPosition with { X = 0.14f };
            }
        }
    }

    // Centres a panel on the view around a wrapped text and a row of one or two buttons under it.
    private static void LayOutNotice(GuiElement text, GuiElement panel, GuiButton? first, GuiButton? second, bool two)
    {
        float size = text.textSize;
        // Wrapped at the block's own width, so the count is the lines the text needs and the panel
        // grows with the message.
        int lines = GuiTextLayout.Wrap(RichText.Plain(text.text), size, text.BlockWidth).Count;
        float textHeight = GuiTextLayout.Height(lines, size);
        // For text 0.1 high the panel is 0.045 + 0.1 + 0.045 + 0.1 = 0.29 high, so its top is at
        // 0.145, the text's centre at 0.05 and the button row at -0.085.
        float height = DialogPadding + textHeight + DialogPadding + DialogButtonRow;
        float top = height / 2f;
        panel.size = new System.Numerics.Vector2(text.size.X + 0.04f, height);

        // A block is drawn from 0.45 of its height above its centre: the box is made to fit the lines.
        text.size = new System.Numerics.Vector2(text.size.X, textHeight / 0.9f);
        text.transform.localPosition = new System.Numerics.Vector3(0f, top - DialogPadding - (textHeight / 2f), 0f);
        float row = -top + (DialogButtonRow / 2f) + 0.01f;
        if (first is not null)
        {
            // A lone button sits in the middle; one of a pair moves left to make room for the
            // other.
            first.transform.localPosition = new System.Numerics.Vector3(two ? -0.12f : 0f, row, 0f);
        }

        if (second is not null)
        {
            second.transform.localPosition = new System.Numerics.Vector3(0.12f, row, 0f);
        }
    }

    // A card is drawn only while it lies inside its list's view, so a long list never covers the buttons under it.
    private void ShowLists()
    {
        if (menu is null)
        {
            return;
        }

        foreach ((SceneObject? parent, List<WebLoaderSetURLButton> buttons) in new[] { (menu.builtinListParent, menu.builtinEpisodeButtons), (menu.userListParent, menu.userEpisodeButtons) })
        {
            float offset = parent?.transform.localPosition.Y ?? 0f;
            foreach (WebLoaderSetURLButton button in buttons)
            {
                // A card's position is relative to its list's parent, so the parent's own height
                // is added before comparing with the view's limits.
                float y = offset + button.transform.localPosition.Y;
                float half = WebLoaderScene.CardSize.Y / 2f;
                // The whole card must fit, not just its centre; the 0.001 keeps rounding from
                // hiding a card that sits exactly on the edge. If the top were 0.3 and half a card
                // 0.05, a centre at 0.25 would be drawn and one at 0.26 would not.
                bool inside = y - half >= WebLoaderScene.ListViewBottom - 0.001f && y + half <= WebLoaderScene.ListViewTop + 0.001f;
                if (button.sceneObject.GetComponent<GuiCanvas>() is { } canvas)
                {
                    // Only the canvas is switched, so the card's scene object stays active while
                    // out of view.
                    canvas.enabled = inside;
                }
            }
        }
    }

    /// <summary>
    /// Runs each frame over the current buttons, so one that appears later is styled too; the
    /// component test keeps a second background from being added.
    /// </summary>
    private void ShowLegalButtons()
    {
        if (legalPages is null)
        {
            return;
        }

        foreach (GuiButton button in legalPages.buttons)
        {
            if (button.sceneObject.GetComponent<RoundedBackground>() is null)
            {
                button.sceneObject.AddComponent<RoundedBackground>();
            }

            button.color = MenuLook.Quiet;
            button.textColor = MenuLook.Text;
        }
    }

    private void ShowPanelPicture()
    {
        if (panelPicture is null || panelPictureBox is null)
        {
            return;
        }

        WebLoaderSetURLButton? card = form?.targetingButton;
        // The card's picture is used only while the card and the form hold the same entry object;
        // otherwise a play icon fills the box, so a picture never stands beside another entry's
        // details.
        Sprite? picture = card is not null && form?.metadata is not null && ReferenceEquals(card.metadata, form.metadata) ? card.picture : null;
        panelPictureBox.icon = picture is null ? GuiIcon.Play : GuiIcon.None;
        panelPictureBox.iconColor = new Color(1f, 1f, 1f, 0.8f);
        WebLoaderSetURLButton.FitPicture(panelPicture, picture, panelPictureBox);
    }

    private void ShowProgress()
    {
        if (progressBar is not null && progressText is not null && form is not null)
        {
            // Both must hold: the form wants the bar shown and a download is really running.
            TaskStatusBase? running = form.downloadProgressBarShown ? ShowletDownloadUtility.currentlyDownloading : null;
            progressBar.sceneObject.SetActive(running is not null);
            if (running is not null)
            {
                // Limited to 0 to 1 so that the bar cannot outgrow the text's width or turn
                // negative.
                float done = Math.Clamp(running.progress, 0f, 1f);
                float full = progressText.size.X;
                progressBar.size = new System.Numerics.Vector2(full * done, progressText.size.Y);
                // The bar is placed by its centre, so it moves left by half of the missing width
                // to keep its left edge still. With a full width of 0.4 at a quarter done it is
                // 0.1 wide and moves 0.15 left, its left edge staying at -0.2 from the text's
                // centre.
                progressBar.transform.localPosition = new System.Numerics.Vector3(
                    progressText.transform.localPosition.X - (full * (1f - done) * 0.5f), 0f, 0f);
            }
        }

        if (progressText is not null && form is not null)
        {
            progressText.textColor = form.downloadErrorShown ? MenuLook.Warning : MenuLook.Text;
            // An error takes the place of the progress until the form clears it. The invariant
            // culture keeps the percentage's form the same whatever the device's language.
            progressText.text = form.downloadErrorShown
                ? form.downloadErrorText
                : form.downloadProgressBarShown && ShowletDownloadUtility.currentlyDownloading is { } running
                    ? string.Format(CultureInfo.InvariantCulture, "Downloading {0:P0}", running.progress)
                    : string.Empty;
        }
    }
}
