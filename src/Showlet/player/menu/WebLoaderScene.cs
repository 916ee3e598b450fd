/*
 * Assembles the episode menu from scene objects and components. Open registers Build under the
 * menu's scene name and asks the scene loader for that scene; Build then creates the menu, form,
 * dialog and view, links them, and binds each widget to its state. Label, Field and Button share
 * Anchored, which gives each widget a parent placed at a point of the view. Positions and sizes
 * are fractions of the view, with y growing upwards. Afterwards the view component keeps the
 * widgets up to date.
 */
using System.Numerics;
using Showlet.Platform.Folders;
using Showlet.Platform.Gui;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Player.Launch;
using Showlet.Player.WebView;

namespace Showlet.Player.Menu;

/// <summary>Builds the menu scene: the two lists, the details form, the action buttons and the confirmation dialog.</summary>
public static class WebLoaderScene
{
    /// <summary>Vertical distance between entry buttons, in view heights.</summary>
    public const float ButtonStep = 0.065f;

    /// <summary>The part of a list that is in view, relative to the list's top, in view heights.</summary>
    public const float ListViewTop = 0.03f;

    /// <summary>
    /// With the lists anchored at height 0.82, the visible part runs from 0.85 down to 0.20, which
    /// keeps it above the Refresh and New buttons at 0.11. Its height of 0.65 equals ten button
    /// steps, so change these values together.
    /// </summary>
    public const float ListViewBottom = -0.62f;

    private static readonly Color buttonColor = new(0.2f, 0.25f, 0.35f, 0.9f);

    /// <summary>Opens the menu: registers its scene and loads it beside the base scene, once.</summary>
    public static void Open()
    {
        SceneLoader scenes = SceneRuntime.Current.scenes;
        scenes.Register(StandaloneLauncher.WebLoaderSceneName, Build);
        // The UI view scene is removed before the menu is loaded, so the two are not left loaded
        // together.
        if (scenes.GetSceneByName(StandaloneLauncher.UIViewSceneName) is not null)
        {
            scenes.UnloadScene(StandaloneLauncher.UIViewSceneName);
        }

        // The check makes repeated calls harmless: a menu that is already loaded is kept. Additive
        // loading leaves the base scene in place.
        if (scenes.GetSceneByName(StandaloneLauncher.WebLoaderSceneName) is null)
        {
            scenes.LoadScene(StandaloneLauncher.WebLoaderSceneName, LoadSceneMode.Additive);
        }
    }

    /// <summary>
    /// Components are created before the links between them are set, and the form and menu must
    /// exist before the Bind calls, which read their button states at once.
    /// </summary>
    public static void Build(Scene scene)
    {
        var root = new SceneObject("WebLoaderUI");
        var dialogObject = new SceneObject("ConfirmationDialog", root);
        ConfirmationDialog dialog = dialogObject.AddComponent<ConfirmationDialog>();
        WebLoaderUI menu = root.AddComponent<WebLoaderUI>();
        // Each list hangs under its own anchor, so entry positions are relative to the top of the
        // list.
        menu.builtinListParent = new SceneObject("BuiltinList", Anchored(root, "BuiltinListAnchor", new Vector2(0.17f, 0.82f)));
        menu.userListParent = new SceneObject("UserList", Anchored(root, "UserListAnchor", new Vector2(0.45f, 0.82f)));
        // Makes one entry button under the given parent. Its height of 0.055 against a step of
        // 0.065 leaves a gap of 0.01 between entries.
        menu.buttonTemplate = parent =>
        {
            var o = new SceneObject("EntryButton", parent);
            GuiButton b = o.AddComponent<GuiButton>();
            b.size = new Vector2(0.26f, 0.055f);
            b.color = buttonColor;
            // The widget and the entry component sit on the same object; the caller receives the
            // entry component.
            return o.AddComponent<WebLoaderSetURLButton>();
        };

        var formObject = new SceneObject("DetailsForm", root);
        ShowletMetadataForm form = formObject.AddComponent<ShowletMetadataForm>();
        menu.detailsForm = form;
        WebLoaderMenuView view = root.AddComponent<WebLoaderMenuView>();
        // These three links feed the view's updates and click handlers.
        view.menu = menu;
        view.form = form;
        view.dialog = dialog;

        // The first vector is the place in the view, the second the size of the box.
        view.title = Label(root, "Title", new Vector2(0.5f, 0.95f), new Vector2(0.5f, 0.05f));
        view.formText = Label(root, "FormText", new Vector2(0.8f, 0.6f), new Vector2(0.36f, 0.5f));
        view.formText.textSize = 0.028f;
        view.progressText = Label(root, "Progress", new Vector2(0.8f, 0.3f), new Vector2(0.36f, 0.05f));

        // The bar lies over the text's box (same order, made later) and under its text (one order up).
        view.progressBar = new SceneObject("ProgressBar", view.progressText.sceneObject.parent).AddComponent<GuiElement>();
        view.progressBar.color = new Color(0.25f, 0.7f, 0.35f, 1f);
        // Sharing the text's order puts the bar in the right layer only because it is created
        // after the text. Its parent is the text's anchor, so a local x of 0 is the centre of the
        // text box, which the view's offset relies on.
        view.progressBar.sortingOrder = view.progressText.sortingOrder;
        // Hidden until the view finds a running download; the view also sets its size then.
        view.progressBar.sceneObject.SetActive(false);
        view.nameField = Field(root, "NameField", new Vector2(0.8f, 0.45f));
        // The selector names the form field that this widget edits and displays.
        view.BindField(view.nameField, f => f.episodeLabelField);
        view.addressField = Field(root, "AddressField", new Vector2(0.8f, 0.39f));
        view.BindField(view.addressField, f => f.manifestFolderPath);
        view.dialogText = Label(root, "DialogText", new Vector2(0.5f, 0.5f), new Vector2(0.7f, 0.12f));
        // Above the ordinary buttons at 1000 and the typeable fields at 1010, so the question
        // covers them. Confirm and Cancel use the same order.
        view.dialogText.sortingOrder = 1200;
        view.dialogText.textSize = 0.032f;

        view.versionText = Label(root, "VersionPopup", new Vector2(0.5f, 0.52f), new Vector2(0.86f, 0.1f));
        // One layer above the confirmation dialog, so the version notice stays on top if both are
        // up. Its buttons need the same 1300 or the notice would cover them.
        view.versionText.sortingOrder = 1300;
        view.versionText.textSize = 0.03f;
        view.versionText.color = new Color(0.12f, 0.14f, 0.2f, 0.97f);
        view.Bind(Button(root, "VersionClose", new Vector2(0.5f, 0.4f), 1300), view.versionCloseButton, VersionPopupStandalone.CloseLabel);
        view.Bind(Button(root, "VersionLink", new Vector2(0.5f, 0.33f), 1300, width: 0.3f), view.versionLinkButton, VersionPopupStandalone.LinkLabel);
        // From here each button is bound to a state of the form, the menu or the view. The state
        // object itself is stored, so replacing it on its owner later would leave the widget tied
        // to the old one.
        view.Bind(Button(root, "Download", new Vector2(0.7f, 0.22f)), form.downloadEpisodeDataButton, "Download");
        view.Bind(Button(root, "Play", new Vector2(0.9f, 0.22f)), form.playEpisodeButton, "Play");
        view.Bind(Button(root, "DeleteFiles", new Vector2(0.7f, 0.15f)), form.deleteEpisodeDataButton, "Delete files");
        view.Bind(Button(root, "DeleteListing", new Vector2(0.9f, 0.15f)), form.deleteEpisodeListingButton, "Delete entry");
        view.Bind(Button(root, "Refresh", new Vector2(0.17f, 0.11f), width: 0.24f), menu.builtinRefreshButton, "Refresh catalogue");
        view.Bind(Button(root, "Filter", new Vector2(0.17f, 0.045f), width: 0.24f), view.filterButton, "Filter");
        view.Bind(Button(root, "New", new Vector2(0.45f, 0.11f)), view.newButton, "New entry");
        view.Bind(Button(root, "Copy", new Vector2(0.45f, 0.045f)), view.copyButton, "Copy selected");
        view.Bind(Button(root, "DeleteAll", new Vector2(0.8f, 0.05f)), view.deleteAllButton, "Delete all files");
        view.Bind(Button(root, "Exit", new Vector2(0.93f, 0.95f)), menu.exitPlayerButton, "Exit");
        // Confirm and Cancel stand at height 0.4, below the question, whose box ends at 0.44.
        view.Bind(Button(root, "Confirm", new Vector2(0.4f, 0.4f), 1200), view.confirmButton, "Confirm");
        view.Bind(Button(root, "Cancel", new Vector2(0.6f, 0.4f), 1200), view.cancelButton, "Cancel");
        AddLegalPages(root);
    }

    /// <summary>The legal pages' buttons and their web view, from the list shipped with the program.</summary>
    private static void AddLegalPages(SceneObject root)
    {
        LegalPageFiles pages = LegalPageFiles.Load(AppFolders.Current);
        // Without listed buttons neither the web view controller nor the legal screen is created.
        if (pages.buttons.Count == 0)
        {
            return;
        }

        var legal = new SceneObject("LegalPages", root);
        WebViewSceneController controller = legal.AddComponent<WebViewSceneController>();
        // Both components work from the same loaded list: the controller gets the pages, the
        // screen gets their buttons and the controller.
        controller.legalPageFiles = pages;
        ExampleLegalPageController screen = legal.AddComponent<ExampleLegalPageController>();
        screen.webViewSC = controller;
        screen.buttonInfo = pages.buttons;
    }

    /// <summary>
    /// Leaves colour, text size and order at the element's defaults; callers override them where
    /// needed.
    /// </summary>
    private static GuiElement Label(SceneObject parent, string name, Vector2 at, Vector2 size)
    {
        GuiElement e = new SceneObject(name, Anchored(parent, name + "Anchor", at)).AddComponent<GuiElement>();
        e.size = size;
        return e;
    }

    private static GuiTextField Field(SceneObject parent, string name, Vector2 at)
    {
        GuiTextField f = new SceneObject(name, Anchored(parent, name + "Anchor", at)).AddComponent<GuiTextField>();
        f.size = new Vector2(0.34f, 0.05f);
        f.color = new Color(0.92f, 0.92f, 0.95f, 1f);
        f.textColor = new Color(0.1f, 0.1f, 0.15f, 1f);
        // Just above the default button order of 1000 and below both notices.
        f.sortingOrder = 1010;
        return f;
    }

    /// <summary>
    /// The default order suits the ordinary buttons; those belonging to a notice must pass the
    /// order of that notice.
    /// </summary>
    private static GuiButton Button(SceneObject parent, string name, Vector2 at, int order = 1000, float width = 0.17f)
    {
        GuiButton b = new SceneObject(name, Anchored(parent, name + "Anchor", at)).AddComponent<GuiButton>();
        b.size = new Vector2(width, 0.05f);
        b.color = buttonColor;
        b.sortingOrder = order;
        return b;
    }

    /// <summary>
    /// The anchor sits on a separate parent, so a widget can be moved by its local position without
    /// disturbing its place in the view, as the progress bar is.
    /// </summary>
    private static SceneObject Anchored(SceneObject parent, string name, Vector2 viewportPoint)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<GuiAnchor>().viewportPoint = viewportPoint;
        return o;
    }
}
