using Showlet.Content;
using Showlet.Core.Files;
using Showlet.Core.Logging;
using Showlet.Formats.Records.Catalogue;
using Showlet.Platform.Gui;
using Showlet.Platform.Scene;
using Showlet.Player.Launch;

namespace Showlet.Player.Menu;

/// <summary>
/// The standalone episode menu: the catalogue and the user's own entries as two lists of buttons, the
/// details form of the selected entry, and the checks that mark installed packages. It closes itself once an
/// episode's package has loaded.
/// </summary>
public partial class WebLoaderUI : Component
{
    public const string StandaloneControlsSceneName = "StandaloneControls";

    public static WebLoaderUI? instance
    {
        get => RunScope.Current.Find<MenuOfRun>()?.instance;
        private set => Run.instance = value;
    }

    public static bool enableVideoDebugControls
    {
        get => RunScope.Current.Find<MenuOfRun>()?.enableVideoDebugControls ?? false;
        private set => Run.enableVideoDebugControls = value;
    }

    public static int selectedIndex
    {
        get => RunScope.Current.Find<MenuOfRun>()?.selectedIndex ?? 0;
        private set => Run.selectedIndex = value;
    }

    public static bool isIndexUser
    {
        get => RunScope.Current.Find<MenuOfRun>()?.isIndexUser ?? false;
        private set => Run.isIndexUser = value;
    }

    public static ContentType contentFilter
    {
        get => RunScope.Current.Find<MenuOfRun>()?.contentFilter ?? ContentType.Live;
        private set => Run.contentFilter = value;
    }

    // What outlives the menu scene belongs to the run: the next run's menu opens on its first entry.
    private static MenuOfRun Run => RunScope.Current.Get(static () => new MenuOfRun());

    public readonly List<ShowletMetadata> staticEpisodes = new();
    public List<ShowletMetadata>? userEpisodes;
    public readonly List<WebLoaderSetURLButton> builtinEpisodeButtons = new();
    public readonly List<WebLoaderSetURLButton> userEpisodeButtons = new();

    public SceneObject? builtinListParent;
    public SceneObject? userListParent;
    public ShowletMetadataForm? detailsForm;
    public string appVersionOutput = string.Empty;
    public readonly MenuButtonState exitPlayerButton = new() { interactable = true };
    public readonly MenuButtonState builtinRefreshButton = new() { interactable = true };
    public readonly MenuToggle enableVideoDebugControlsToggle = new();
    public readonly MenuDropdown contentSelectionDropdown = new();

    /// <summary>Manifest addresses listed, one a line, when no catalogue has been stored.</summary>
    public string showletListingFile = string.Empty;

    /// <summary>Makes an entry button under a list parent; the scene sets one that draws it.</summary>
    public Func<SceneObject, WebLoaderSetURLButton> buttonTemplate = parent =>
        new SceneObject("EntryButton", parent).AddComponent<WebLoaderSetURLButton>();

    private bool closing;

    /// <summary>The private data folder that holds the listings and the episode folders.</summary>
    public static string DataFolder => DataFolders.PersistentDataPath;

    /// <summary>Forgets the class-wide state that outlives the menu scene (a new run, and tests).</summary>
    public static void ResetProcessState() => RunScope.Current.Put<MenuOfRun>(null);

    public override void onCreated()
    {
        instance = this;
        exitPlayerButton.onClick += ExitPlayer;
        builtinRefreshButton.onClick += RefreshBuiltinEpisodeButtons;
        contentSelectionDropdown.onValueChanged += _ => UpdateBuiltinEpisodeButtons();
    }

    public override void onSceneDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    public override void onSceneStart()
    {
        _ = WebLoader.instance;
        appVersionOutput = "v" + GetVersionString();
        QuickLog.Log("Version string check successful; it was {0}", appVersionOutput);
        exitPlayerButton.shown = ShowletManager.Instance?.IsModuleBuild == true;
        enableVideoDebugControlsToggle.SetIsOnWithoutNotify(enableVideoDebugControls);
        contentSelectionDropdown.options.Clear();
        contentSelectionDropdown.options.AddRange(Enum.GetNames<ContentType>());
        SetDropdownWithoutRebuild((int)contentFilter);
        builtinRefreshButton.interactable = MenuSettings.CatalogueListingUrl.Length > 0;
        UpdateBuiltinEpisodeButtons();
        LoadUserEpisodeListFromDisk();
        UpdateUserEpisodeButtons();
        SetButton(selectedIndex, isIndexUser);
        CheckAllDownloadIntegrity();
    }

    /// <summary>Once an episode's package has loaded, hands the screen to the player and unloads the menu.</summary>
    public override void onLateFrameUpdate()
    {
        if (closing || JsonExportedShowlet.current is null)
        {
            return;
        }

        closing = true;
        enableVideoDebugControls = enableVideoDebugControlsToggle.isOn;
        SceneLoader scenes = sceneObject.runtime.scenes;
        if (enableVideoDebugControls && scenes.GetSceneByName(StandaloneControlsSceneName) is null)
        {
            scenes.LoadScene(StandaloneControlsSceneName, LoadSceneMode.Additive);
        }

        if (scenes.GetSceneByName(StandaloneLauncher.UIViewSceneName) is null)
        {
            scenes.LoadScene(StandaloneLauncher.UIViewSceneName, LoadSceneMode.Additive);
        }

        if (scenes.GetSceneByName(StandaloneLauncher.WebLoaderSceneName) is not null)
        {
            scenes.UnloadScene(StandaloneLauncher.WebLoaderSceneName);
        }
    }

    /// <summary>The exit button (shown only in module builds): the launcher's exit, which quits only with a launched episode.</summary>
    public void ExitPlayer() => StandaloneLauncher.ExitPlayer();

    /// <summary>Jumps the episode player back to the start.</summary>
    public void RestartCurrentShowlet() => ShowletPlayer.Instance?.gotoTime(0, false);

    /// <summary>Selects the button at the index (clamped) of the user or the catalogue list; nothing for an empty list.</summary>
    public void SetButton(int index, bool userList)
    {
        List<WebLoaderSetURLButton> list = userList ? userEpisodeButtons : builtinEpisodeButtons;
        if (list.Count == 0)
        {
            return;
        }

        list[Math.Clamp(index, 0, list.Count - 1)].Set();
    }

    /// <summary>Records the button's place as the selection and scrolls its list to it.</summary>
    public void FindSelectedButton(WebLoaderSetURLButton button, bool userList)
    {
        List<WebLoaderSetURLButton> list = userList ? userEpisodeButtons : builtinEpisodeButtons;
        int index = list.IndexOf(button);
        if (index < 0)
        {
            return;
        }

        selectedIndex = index;
        isIndexUser = userList;
        foreach (WebLoaderSetURLButton other in builtinEpisodeButtons.Concat(userEpisodeButtons))
        {
            if (!ReferenceEquals(other, button))
            {
                other.SetSelected(false);
            }
        }

        ShowButton(userList ? userListParent : builtinListParent, button);
    }

    /// <summary>Scrolls the list so the button is inside its view.</summary>
    public static void ShowButton(SceneObject? listParent, WebLoaderSetURLButton button)
    {
        if (listParent is null)
        {
            return;
        }

        float l = listParent.transform.localPosition.Y;
        float y = l + button.transform.localPosition.Y;
        float buttonHeight = button.sceneObject.GetComponent<GuiButton>()?.size.Y ?? 0f;
        if (ScrollTarget(y, buttonHeight, l, WebLoaderScene.ListViewBottom, WebLoaderScene.ListViewTop) is float target)
        {
            var p = listParent.transform.localPosition;
            listParent.transform.localPosition = new System.Numerics.Vector3(p.X, target, p.Z);
        }
    }

    /// <summary>
    /// The list offset that brings a button at height <paramref name="y"/> into a view from
    /// <paramref name="viewBottom"/> to <paramref name="viewTop"/>; none when it is inside already.
    /// </summary>
    public static float? ScrollTarget(float y, float buttonHeight, float listOffset, float viewBottom, float viewTop)
    {
        if (y - (buttonHeight / 2f) < viewBottom)
        {
            return listOffset + (viewBottom - (y - (buttonHeight / 2f)));
        }

        if (y + (buttonHeight / 2f) > viewTop)
        {
            return listOffset - ((y + (buttonHeight / 2f)) - viewTop);
        }

        return null;
    }

    private void SetDropdownWithoutRebuild(int value)
    {
        suppressDropdown = true;
        try
        {
            contentSelectionDropdown.value = value;
        }
        finally
        {
            suppressDropdown = false;
        }
    }

    private bool suppressDropdown;

    private static WebLoaderSetURLButton MakeButton(WebLoaderUI menu, SceneObject? parent, int index)
    {
        SceneObject owner = parent ?? menu.sceneObject;
        WebLoaderSetURLButton button = menu.buttonTemplate(owner);
        button.transform.localPosition = new System.Numerics.Vector3(0f, -index * WebLoaderScene.ButtonStep, 0f);
        return button;
    }

    private sealed class MenuOfRun
    {
        public WebLoaderUI? instance;
        public bool enableVideoDebugControls;
        public int selectedIndex;
        public bool isIndexUser;
        public ContentType contentFilter = ContentType.Live;
        public string? versionLine;
        public readonly Queue<EnqueuedDownloadVersionCheck> downloadQueue = new();
        public readonly Dictionary<ShowletMetadata, string> localPackageFolders = new(ReferenceEqualityComparer.Instance);
    }
}
