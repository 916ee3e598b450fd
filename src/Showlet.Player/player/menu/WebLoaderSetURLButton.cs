using System.Numerics;
using Showlet.Content.Loading;
using Showlet.Formats.Records.Catalogue;
using Showlet.Platform.Gui;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Player.Menu;

/// <summary>
/// One entry of the menu's lists, drawn as a card: the first chapter's picture of an installed
/// package, the entry's label, a line that says whether it is ready to play, and its selection colour.
/// </summary>
public sealed class WebLoaderSetURLButton : Component
{
    public const string ReadyText = "Ready to play";
    public const string NotInstalledText = "Download to play";

    public static readonly Color selectedColor = Color.white;

    private Texture2D? loadedPicture;
    private ShowletMetadata? pictureTriedFor;

    public ShowletMetadata? metadata { get; private set; }

    public Color defaultColor { get; private set; } = MenuLook.Card;

    /// <summary>The label shown on the button.</summary>
    public string myText { get; private set; } = string.Empty;

    /// <summary>Whether the installed mark is shown.</summary>
    public bool alreadyDownloadedIndicator { get; set; }

    public bool isSelected { get; private set; }

    /// <summary>The button drawn for this entry, when it has one.</summary>
    public GuiButton? buttonImage { get; private set; }

    /// <summary>The card's parts, when the scene drew it as a card (the label is the button's own text otherwise).</summary>
    public GuiElement? titleView;

    public GuiElement? statusView;

    public GuiElement? outline;

    public GuiElement? pictureBox;

    public SpriteRenderer? pictureView;

    /// <summary>The first chapter's picture of the entry's installed package, once found.</summary>
    public Sprite? picture { get; private set; }

    public override void onCreated()
    {
        buttonImage = sceneObject.GetComponent<GuiButton>();
        if (buttonImage is not null)
        {
            defaultColor = buttonImage.color;
            buttonImage.onClick += Set;
        }

        alreadyDownloadedIndicator = false;
    }

    public override void onLateFrameUpdate()
    {
        if (alreadyDownloadedIndicator && metadata is not null && !ReferenceEquals(pictureTriedFor, metadata))
        {
            LoadPicture(metadata);
        }
        else if (!alreadyDownloadedIndicator && pictureTriedFor is not null)
        {
            // Its files were deleted: the picture went with them.
            ForgetPicture();
        }

        if (buttonImage is null)
        {
            return;
        }

        buttonImage.color = isSelected ? selectedColor : defaultColor;
        if (titleView is null)
        {
            buttonImage.text = myText;
            return;
        }

        buttonImage.text = string.Empty;
        titleView.text = myText;
        if (statusView is not null)
        {
            statusView.text = alreadyDownloadedIndicator ? ReadyText : NotInstalledText;
            statusView.textColor = alreadyDownloadedIndicator ? MenuLook.Ready : MenuLook.QuietText;
        }

        if (outline is not null)
        {
            outline.sceneObject.SetActive(isSelected);
        }

        if (pictureView is not null && pictureBox is not null)
        {
            FitPicture(pictureView, picture, pictureBox);
        }
    }

    public override void onSceneDestroy() => ForgetPicture();

    /// <summary>Shows a catalogue-style entry made from a manifest address.</summary>
    public void Initialize(string url) => Initialize(new ShowletMetadata(url, false));

    public void Initialize(ShowletMetadata entry)
    {
        if (!ReferenceEquals(metadata, entry))
        {
            ForgetPicture();
        }

        metadata = entry;
        myText = entry.label ?? string.Empty;
    }

    /// <summary>The click: this entry becomes the selection and is shown in the form.</summary>
    public void Set()
    {
        SetSelected(true);
        if (WebLoaderUI.instance is not { } menu || metadata is null)
        {
            return;
        }

        if (menu.detailsForm is { } form)
        {
            form.metadata = metadata;
            form.targetingButton = this;
        }

        menu.FindSelectedButton(this, metadata.userEditable);
    }

    public void SetSelected(bool selected) => isSelected = selected;

    /// <summary>Hides the mark, then shows it again once the installed package proves complete.</summary>
    public void CheckDownloadIntegrity()
    {
        if (metadata is null)
        {
            return;
        }

        alreadyDownloadedIndicator = false;
        WebLoaderUI.CheckDownloadIntegrity(metadata, valid => alreadyDownloadedIndicator = valid, null);
    }

    /// <summary>Shows a picture whole and centred in a box, its shape kept; the box's own colour shows around it.</summary>
    public static void FitPicture(SpriteRenderer view, Sprite? sprite, GuiElement box)
    {
        view.sprite = sprite;
        view.enabled = sprite is not null && box.IsShown;
        if (sprite is null)
        {
            return;
        }

        Vector2 natural = sprite.size;
        float scale = Math.Min(box.size.X / natural.X, box.size.Y / natural.Y);
        view.transform.localScale = new Vector3(scale, scale, 1f);
        view.sortingLayerName = GuiElement.SortingLayerName;
        view.sortingOrder = box.sortingOrder + 1;
        view.color = Color.white.WithAlpha(box.Alpha);
    }

    private void LoadPicture(ShowletMetadata entry)
    {
        ForgetPicture();
        pictureTriedFor = entry;
        if (WebLoaderUI.ManifestPathOf(entry) is not { } manifest || Path.GetDirectoryName(manifest) is not { } package)
        {
            return;
        }

        loadedPicture = EpisodeCardPicture.Load(package);
        if (loadedPicture is not null)
        {
            picture = new Sprite(loadedPicture, new RectInt(0, 0, loadedPicture.width, loadedPicture.height), new Vector2(0.5f, 0.5f),
                loadedPicture.width, "EpisodeCardPicture");
        }
    }

    private void ForgetPicture()
    {
        if (loadedPicture is not null)
        {
            AndroidTextureLoaderUtilities.Destroy(loadedPicture);
        }

        loadedPicture = null;
        picture = null;
        pictureTriedFor = null;
    }
}
