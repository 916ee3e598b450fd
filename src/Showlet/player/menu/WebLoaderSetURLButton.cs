using Showlet.Formats.Records.Catalogue;
using Showlet.Platform.Gui;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Player.Menu;

/// <summary>One entry button of the menu's lists: its label, a mark for an installed package, and its selection colour.</summary>
public sealed class WebLoaderSetURLButton : Component
{
    public static readonly Color selectedColor = Color.white;

    public ShowletMetadata? metadata { get; private set; }

    public Color defaultColor { get; private set; } = new(0.2f, 0.25f, 0.35f, 0.9f);

    /// <summary>The label shown on the button.</summary>
    public string myText { get; private set; } = string.Empty;

    /// <summary>Whether the installed mark is shown.</summary>
    public bool alreadyDownloadedIndicator { get; set; }

    public bool isSelected { get; private set; }

    /// <summary>The button drawn for this entry, when it has one.</summary>
    public GuiButton? buttonImage { get; private set; }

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
        if (buttonImage is not null)
        {
            buttonImage.text = (alreadyDownloadedIndicator ? "[ok] " : string.Empty) + myText;
            buttonImage.color = isSelected ? selectedColor : defaultColor;
            buttonImage.textColor = isSelected ? Color.black : Color.white;
        }
    }

    /// <summary>Shows a catalogue-style entry made from a manifest address.</summary>
    public void Initialize(string url) => Initialize(new ShowletMetadata(url, false));

    public void Initialize(ShowletMetadata entry)
    {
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
}
