/*
 * Open registers Build as the maker of the menu scene and asks the scene loader for it; Build then
 * creates the objects, hands the logic components (menu, form, dialog) to the view and binds each
 * drawn button to one of their button objects. Most pieces hang from their own GuiAnchor, which
 * holds a viewport point, while a child object carries the offset in view heights. Sorting orders
 * stack the layers: page 900, panel 990 to 995, controls about 1000, question dialog from 1180,
 * version notice from 1280. MakeCard is not run by Build but handed to the menu as its card
 * factory.
 */
using System.Numerics;
using Showlet.Platform.Folders;
using Showlet.Platform.Gui;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Player.Launch;
using Showlet.Player.WebView;

namespace Showlet.Player.Menu;

/// <summary>
/// Builds the menu scene on a light page: the catalogue and the user's entries as two columns of
/// episode cards, the chosen episode's panel with its picture, its fields, one large Play and the
/// quieter actions grouped under it, the list buttons under the columns, and the dialogs over it all.
/// The layout stands around the middle of the view in view heights, so it keeps its shape from 4:3 to
/// wide windows; it is as wide as a 4:3 view.
/// </summary>
public static class WebLoaderScene
{
    /// <summary>Vertical distance between entry cards, in view heights.</summary>
    public const float ButtonStep = 0.135f;

    /// <summary>The part of a list that is in view, relative to the list's top, in view heights.</summary>
    public const float ListViewTop = 0.065f;

    /// <summary>
    /// Five cards stepped by ButtonStep from 0 have centres at 0 to -0.54, so with a height of 0.12
    /// the last one ends at -0.6, just inside this edge. With ListTop at 0.79 the edge lies at
    /// 0.175 of the view, above the list buttons, whose tops reach 0.1225.
    /// </summary>
    public const float ListViewBottom = -0.615f;

    /// <summary>
    /// Width and height in view heights. The height has to stay under ButtonStep: 0.135 - 0.12
    /// leaves a gap of 0.015, and the selection outline takes 0.006 of it on each side.
    /// </summary>
    public static readonly Vector2 CardSize = new(0.34f, 0.12f);

    /// <summary>Where the columns stand, from the middle of the view.</summary>
    public const float CatalogueColumnX = -0.48f;

    /// <summary>
    /// A card here spans -0.27 to 0.07, which leaves 0.04 to the catalogue column on its left
    /// (ending at -0.31) and 0.12 to the panel on its right (starting at 0.19).
    /// </summary>
    public const float UserColumnX = -0.1f;

    /// <summary>
    /// Middle of the panel. With PanelWidth its right edge is 0.42 + 0.23 = 0.65, mirroring the
    /// catalogue column's left edge at -0.48 - 0.17 = -0.65; the whole is 1.3 wide, inside the
    /// 1.333 of a 4:3 view.
    /// </summary>
    public const float PanelX = 0.42f;

    public const float PanelWidth = 0.46f;

    /// <summary>
    /// Height in the view, from the bottom, of the origin of both lists; the list view limits are
    /// measured from here.
    /// </summary>
    private const float ListTop = 0.79f;
    /// <summary>
    /// Usable width inside the panel, leaving a margin of 0.02 on either side of PanelWidth.
    /// </summary>
    private const float PanelInner = 0.42f;

    /// <summary>Opens the menu: registers its scene and loads it beside the base scene, once.</summary>
    public static void Open()
    {
        SceneLoader scenes = SceneRuntime.Current.scenes;
        // The builder has to be known under the scene's name before LoadScene can ask for it.
        scenes.Register(StandaloneLauncher.WebLoaderSceneName, Build);
        if (scenes.GetSceneByName(StandaloneLauncher.UIViewSceneName) is not null)
        {
            scenes.UnloadScene(StandaloneLauncher.UIViewSceneName);
        }

        // Skipped when the menu is already loaded, so calling Open again does not put a second
        // menu over the first.
        if (scenes.GetSceneByName(StandaloneLauncher.WebLoaderSceneName) is null)
        {
            scenes.LoadScene(StandaloneLauncher.WebLoaderSceneName, LoadSceneMode.Additive);
        }
    }

    /// <summary>
    /// The logic components are added first because the Bind calls further down read button objects
    /// straight from the menu, the view and the form.
    /// </summary>
    public static void Build(Scene scene)
    {
        var root = new SceneObject("WebLoaderUI");
        var dialogObject = new SceneObject("ConfirmationDialog", root);
        ConfirmationDialog dialog = dialogObject.AddComponent<ConfirmationDialog>();
        WebLoaderUI menu = root.AddComponent<WebLoaderUI>();

        // The page under everything; the view keeps it as large as the window.
        GuiElement page = Element(root, "Page", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.One, MenuLook.Page, 900);

        menu.builtinListParent = ListParent(root, "BuiltinList", CatalogueColumnX);
        menu.userListParent = ListParent(root, "UserList", UserColumnX);
        // A method rather than an object to copy: each call builds a new card under the parent it
        // is given.
        menu.buttonTemplate = MakeCard;

        var formObject = new SceneObject("DetailsForm", root);
        ShowletMetadataForm form = formObject.AddComponent<ShowletMetadataForm>();
        menu.detailsForm = form;
        WebLoaderMenuView view = root.AddComponent<WebLoaderMenuView>();
        view.menu = menu;
        view.form = form;
        view.dialog = dialog;
        view.covers.Add(page);
        MenuListScrolling scrolling = root.AddComponent<MenuListScrolling>();
        scrolling.menu = menu;
        scrolling.view = view;

        view.title = Text(root, "Title", new Vector2(0.5f, 0.955f), 0f, new Vector2(0.62f, 0.05f), 0.034f, MenuLook.Text, centred: true);
        // Anchored to the right edge instead of the middle: an offset of -0.2 with a width of 0.4
        // makes the box end exactly at the window's edge, however wide the window is.
        view.version = Text(root, "Version", new Vector2(1f, 0.965f), -0.2f, new Vector2(0.4f, 0.04f), 0.016f, MenuLook.QuietText, centred: true);
        Text(root, "CatalogueHeading", new Vector2(0.5f, 0.878f), CatalogueColumnX, new Vector2(CardSize.X, 0.04f), 0.024f, MenuLook.Text)
            .text = "Episodes";
        Text(root, "UserHeading", new Vector2(0.5f, 0.878f), UserColumnX, new Vector2(CardSize.X, 0.04f), 0.024f, MenuLook.Text)
            .text = "Your own episodes";
        // Has the size of a card and is centred on the list's origin, so it fills the place of a
        // card at the top of the empty list.
        view.userListHint = Text(root, "UserListHint", new Vector2(0.5f, ListTop), UserColumnX, new Vector2(CardSize.X, CardSize.Y), 0.018f, MenuLook.QuietText);
        view.userListHint.text = "None yet. \"New entry\" adds an episode from its address.";

        BuildPanel(root, view, form);

        // Bind joins a drawn button to the button object that holds its action and gives it its
        // label; the drawn buttons made here have neither on their own.
        view.Bind(Button(root, "Refresh", new Vector2(0.5f, 0.1f), CatalogueColumnX, CardSize.X), menu.builtinRefreshButton, "Refresh catalogue");
        view.Bind(Button(root, "Filter", new Vector2(0.5f, 0.045f), CatalogueColumnX, CardSize.X), view.filterButton, "Filter");
        view.Bind(Button(root, "New", new Vector2(0.5f, 0.1f), UserColumnX, CardSize.X), view.newButton, "New entry");
        view.Bind(Button(root, "Copy", new Vector2(0.5f, 0.045f), UserColumnX, CardSize.X), view.copyButton, "Copy selected");
        view.Bind(Button(root, "DeleteAll", new Vector2(0.5f, 0.065f), PanelX, 0.3f), view.deleteAllButton, "Delete all files");
        // Follows the right edge of the window: centre at -0.12 and half width 0.1 leave a margin
        // of 0.02.
        view.Bind(Button(root, "Exit", new Vector2(1f, 0.9f), -0.12f, 0.2f), menu.exitPlayerButton, "Exit");

        BuildDialog(root, view);
        BuildVersionNotice(root, view);
        AddLegalPages(root, view);
    }

    // The chosen episode: its picture, its name, its fields, one large Play and the quieter actions.
    private static void BuildPanel(SceneObject root, WebLoaderMenuView view, ShowletMetadataForm form)
    {
        Round(Element(root, "Panel", new Vector2(0.5f, 0.495f), new Vector2(PanelX, 0f), new Vector2(PanelWidth, 0.73f), MenuLook.Panel, 990), 0.025f);
        view.panelPictureBox = Element(root, "PanelPicture", new Vector2(0.5f, 0.745f), new Vector2(PanelX, 0f), new Vector2(0.4f, 0.2f),
            MenuLook.PictureBox, 995);
        view.panelPicture = new SceneObject("Picture", view.panelPictureBox.sceneObject).AddComponent<SpriteRenderer>();
        // Dividing by 0.9 makes the box about 0.467 wide, so that nine tenths of it equal
        // PanelInner. The other texts of the panel do the same.
        view.formText = Text(root, "FormText", new Vector2(0.5f, 0.6f), PanelX, new Vector2(PanelInner / 0.9f, 0.07f), 0.03f, MenuLook.Text);
        view.formText.sortingOrder = 995;

        Text(root, "NameCaption", new Vector2(0.5f, 0.533f), PanelX, new Vector2(PanelInner / 0.9f, 0.03f), 0.016f, MenuLook.QuietText)
            .text = "Name";
        view.nameField = Field(root, "NameField", new Vector2(0.5f, 0.5f));
        // The field is given as a selector on the form, not as a value, so the view can reach the
        // form's own field through it.
        view.BindField(view.nameField, f => f.episodeLabelField);
        Text(root, "AddressCaption", new Vector2(0.5f, 0.463f), PanelX, new Vector2(PanelInner / 0.9f, 0.03f), 0.016f, MenuLook.QuietText)
            .text = "Address";
        view.addressField = Field(root, "AddressField", new Vector2(0.5f, 0.43f));
        view.BindField(view.addressField, f => f.manifestFolderPath);

        GuiButton play = Button(root, "Play", new Vector2(0.5f, 0.33f), PanelX, 0.4f, height: 0.085f);
        view.Bind(play, form.playEpisodeButton, "Play");
        view.playButton = play;

        view.progressText = Text(root, "Progress", new Vector2(0.5f, 0.255f), PanelX, new Vector2(PanelInner / 0.9f, 0.055f), 0.018f, MenuLook.Text);
        view.progressText.sortingOrder = 995;

        // The bar lies over the text's box (same order, made later) and under its text (one order up).
        view.progressBar = new SceneObject("ProgressBar", view.progressText.sceneObject.parent).AddComponent<GuiElement>();
        view.progressBar.color = new Color(0.55f, 0.85f, 0.62f, 1f);
        // Copied from the text so the two stay level; if the text's order changes, the bar has to
        // follow or it would slip behind the text's box or over its letters.
        view.progressBar.sortingOrder = view.progressText.sortingOrder;
        // Starts hidden, so no bar shows until something activates it.
        view.progressBar.sceneObject.SetActive(false);

        const float quietWidth = 0.135f;
        // Three buttons and two gaps fill PanelInner: (0.42 - 0.405) / 2 = 0.0075. The outer
        // buttons are then centred 0.1425 from PanelX, and their outer edges fall at 0.21 and
        // 0.63, the inner edges of the panel.
        const float gap = (PanelInner - (3 * quietWidth)) / 2f;
        view.Bind(Button(root, "Download", new Vector2(0.5f, 0.17f), PanelX - quietWidth - gap, quietWidth), form.downloadEpisodeDataButton, "Download");
        view.Bind(Button(root, "DeleteFiles", new Vector2(0.5f, 0.17f), PanelX, quietWidth), form.deleteEpisodeDataButton, "Delete files");
        view.Bind(Button(root, "DeleteListing", new Vector2(0.5f, 0.17f), PanelX + quietWidth + gap, quietWidth), form.deleteEpisodeListingButton, "Delete entry");
    }

    // A question over the dimmed menu; the view sizes the panel to the question's wrapped lines.
    private static void BuildDialog(SceneObject root, WebLoaderMenuView view)
    {
        view.dialogShade = Element(root, "DialogShade", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.One, MenuLook.Shade, 1180);
        // The shade is made only one view height square, so it joins the covers, like the page, to
        // be kept as large as the window.
        view.covers.Add(view.dialogShade);
        // Makes the shade take the touches, so that they do not reach the menu under it.
        view.dialogShade.takesFingers = true;
        view.dialogPanel = Round(Element(root, "DialogPanel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0.8f, 0.3f), MenuLook.Panel, 1190), 0.025f);
        view.dialogText = Text(root, "DialogText", new Vector2(0.5f, 0.5f), 0f, new Vector2(0.8f, 0.12f), 0.03f, MenuLook.Text);
        view.dialogText.sortingOrder = 1200;
        // Confirm spans -0.22 to -0.02 and Cancel 0.02 to 0.22, a pair with a gap of 0.04 around
        // the middle. Order 1200 lifts them over the dialog panel at 1190.
        view.confirmView = Button(root, "Confirm", new Vector2(0.5f, 0.5f), -0.12f, 0.2f, order: 1200, height: 0.06f);
        view.Bind(view.confirmView, view.confirmButton, "Confirm");
        view.cancelView = Button(root, "Cancel", new Vector2(0.5f, 0.5f), 0.12f, 0.2f, order: 1200, height: 0.06f);
        view.Bind(view.cancelView, view.cancelButton, "Cancel");
    }

    /// <summary>
    /// Built like the question dialog but with orders 100 higher, so the notice covers an open
    /// question as well as the menu.
    /// </summary>
    private static void BuildVersionNotice(SceneObject root, WebLoaderMenuView view)
    {
        view.versionShade = Element(root, "VersionShade", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.One, MenuLook.Shade, 1280);
        view.covers.Add(view.versionShade);
        view.versionShade.takesFingers = true;
        view.versionPanel = Round(Element(root, "VersionPanel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0.9f, 0.3f), MenuLook.Panel, 1290), 0.025f);
        view.versionText = Text(root, "VersionPopup", new Vector2(0.5f, 0.5f), 0f, new Vector2(0.86f, 0.1f), 0.03f, MenuLook.Text);
        view.versionText.sortingOrder = 1300;
        view.versionCloseView = Button(root, "VersionClose", new Vector2(0.5f, 0.5f), 0f, 0.2f, order: 1300, height: 0.06f);
        view.Bind(view.versionCloseView, view.versionCloseButton, VersionPopupStandalone.CloseLabel);
        view.versionLinkView = Button(root, "VersionLink", new Vector2(0.5f, 0.5f), 0f, 0.26f, order: 1300, height: 0.06f);
        view.Bind(view.versionLinkView, view.versionLinkButton, VersionPopupStandalone.LinkLabel);
    }

    /// <summary>The legal pages' buttons and their web view, from the list shipped with the program.</summary>
    private static void AddLegalPages(SceneObject root, WebLoaderMenuView view)
    {
        LegalPageFiles pages = LegalPageFiles.Load(AppFolders.Current);
        // With no buttons listed, neither the web view nor its screen is created and
        // view.legalPages is left unset.
        if (pages.buttons.Count == 0)
        {
            return;
        }

        var legal = new SceneObject("LegalPages", root);
        WebViewSceneController controller = legal.AddComponent<WebViewSceneController>();
        controller.legalPageFiles = pages;
        ExampleLegalPageController screen = legal.AddComponent<ExampleLegalPageController>();
        screen.webViewSC = controller;
        screen.buttonInfo = pages.buttons;
        view.legalPages = screen;
    }

    // One card of a list: the picture box on the left, the label and the ready line on the right, and
    // an outline round it while it is the chosen one. A card outside its list's view is not drawn.
    private static WebLoaderSetURLButton MakeCard(SceneObject parent)
    {
        var o = new SceneObject("EntryButton", parent);
        o.AddComponent<GuiCanvas>();
        GuiButton card = o.AddComponent<GuiButton>();
        card.size = CardSize;
        card.color = MenuLook.Card;
        Round(card, 0.018f);
        // Larger than the card by 0.006 on each side, with the corner radius grown by the same
        // amount (0.018 to 0.024) so the rim keeps an even width round the corners.
        GuiElement outline = Round(Child(o, "Outline", Vector2.Zero, CardSize + new Vector2(0.012f, 0.012f), MenuLook.Accent, 999), 0.024f);
        Vector2 box = new(0.14f, 0.105f);
        // Space above and below the picture box, (0.12 - 0.105) / 2 = 0.0075, used again as the
        // margin to its left and right.
        float pad = (CardSize.Y - box.Y) / 2f;
        GuiElement pictureBox = Child(o, "PictureBox", new Vector2((-CardSize.X / 2f) + pad + (box.X / 2f), 0f), box, MenuLook.PictureBox, 1001);
        pictureBox.icon = GuiIcon.Play;
        pictureBox.iconColor = new Color(1f, 1f, 1f, 0.8f);
        // Positions count from the card's middle: -0.17 + 0.015 + 0.14 = -0.015. The text then
        // runs to one pad before the right edge, 0.1775 wide and centred at 0.07375.
        float textLeft = (-CardSize.X / 2f) + (2f * pad) + box.X;
        float textWidth = (CardSize.X / 2f) - pad - textLeft;
        float textX = textLeft + (textWidth / 2f);
        GuiElement title = Child(o, "Title", new Vector2(textX, 0.012f), new Vector2(textWidth / 0.9f, 0.09f), MenuLook.Clear, 1001);
        title.textSize = 0.022f;
        title.textColor = MenuLook.Text;
        GuiElement status = Child(o, "Status", new Vector2(textX, -0.042f), new Vector2(textWidth / 0.9f, 0.03f), MenuLook.Clear, 1001);
        // No colour is set here, because WebLoaderSetURLButton sets the text and its colour every
        // late frame from the installed mark.
        status.textSize = 0.016f;
        // Added after the GuiButton has its colour: onCreated looks that button up, keeps its
        // colour as the unselected one and hooks the click. The parts assigned below are only read
        // later, in the frame update.
        WebLoaderSetURLButton button = o.AddComponent<WebLoaderSetURLButton>();
        button.outline = outline;
        button.pictureBox = pictureBox;
        // A child of the picture box, so it stays centred on it; FitPicture sets only its scale,
        // not its position.
        button.pictureView = new SceneObject("Picture", pictureBox.sceneObject).AddComponent<SpriteRenderer>();
        button.titleView = title;
        button.statusView = status;
        return button;
    }

    /// <summary>
    /// Returns the element with its own type, so a call can wrap the creation of an element and
    /// still be assigned.
    /// </summary>
    private static T Round<T>(T element, float radius)
        where T : GuiElement
    {
        element.sceneObject.AddComponent<RoundedBackground>().radius = radius;
        return element;
    }

    /// <summary>
    /// The column offset sits on a child of the anchor, which leaves the anchored object's own
    /// position to GuiAnchor.
    /// </summary>
    private static SceneObject ListParent(SceneObject root, string name, float x)
    {
        var list = new SceneObject(name, Anchored(root, name + "Anchor", new Vector2(0.5f, ListTop)));
        list.transform.localPosition = new Vector3(x, 0f, 0f);
        return list;
    }

    private static GuiElement Child(SceneObject parent, string name, Vector2 at, Vector2 size, Color color, int order)
    {
        GuiElement e = new SceneObject(name, parent).AddComponent<GuiElement>();
        e.transform.localPosition = new Vector3(at.X, at.Y, 0f);
        e.size = size;
        e.color = color;
        e.sortingOrder = order;
        return e;
    }

    /// <summary>
    /// Same as Child, but under a new anchor of its own, so the offset counts from the viewport
    /// point and not from the parent.
    /// </summary>
    private static GuiElement Element(SceneObject parent, string name, Vector2 viewportPoint, Vector2 offset, Vector2 size, Color color, int order) =>
        Child(Anchored(parent, name + "Anchor", viewportPoint), name, offset, size, color, order);

    // A text on no background: a block wrapped to its width, or one centred line.
    private static GuiElement Text(SceneObject parent, string name, Vector2 viewportPoint, float x, Vector2 size, float textSize, Color color, bool centred = false)
    {
        GuiElement e = Element(parent, name, viewportPoint, new Vector2(x, 0f), size, MenuLook.Clear, 1001);
        e.textColor = color;
        if (centred)
        {
            // A centred line gets no textSize; its size goes into the box height instead,
            // replacing the height passed in. The title's 0.034 gives 0.034 / 0.4 = 0.085.
            e.size = new Vector2(size.X, textSize / 0.4f);
        }
        else
        {
            e.textSize = textSize;
        }

        return e;
    }

    /// <summary>
    /// Fixed to the panel's column and inner width, so callers choose only the height in the view.
    /// </summary>
    private static GuiTextField Field(SceneObject parent, string name, Vector2 viewportPoint)
    {
        GuiTextField f = new SceneObject(name, Anchored(parent, name + "Anchor", viewportPoint)).AddComponent<GuiTextField>();
        f.transform.localPosition = new Vector3(PanelX, 0f, 0f);
        f.size = new Vector2(PanelInner, 0.045f);
        f.color = MenuLook.Field;
        f.textColor = MenuLook.Text;
        f.sortingOrder = 1010;
        Round(f, 0.01f);
        return f;
    }

    private static GuiButton Button(SceneObject parent, string name, Vector2 viewportPoint, float x, float width, int order = 1000, float height = 0.045f)
    {
        GuiButton b = new SceneObject(name, Anchored(parent, name + "Anchor", viewportPoint)).AddComponent<GuiButton>();
        b.transform.localPosition = new Vector3(x, 0f, 0f);
        b.size = new Vector2(width, height);
        b.color = MenuLook.Quiet;
        b.textColor = MenuLook.Text;
        b.sortingOrder = order;
        // The radius is a third of the height, capped at 0.018: a button 0.045 high gets 0.015,
        // while the Play button at 0.085 is held to 0.018.
        Round(b, Math.Min(0.018f, height / 3f));
        return b;
    }

    /// <summary>
    /// The point runs from 0 to 1 across the window, with y counted upwards. An x of 0.5 keeps
    /// children around the middle at any window width, and an x of 1 ties them to the right edge.
    /// </summary>
    private static SceneObject Anchored(SceneObject parent, string name, Vector2 viewportPoint)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<GuiAnchor>().viewportPoint = viewportPoint;
        return o;
    }
}
