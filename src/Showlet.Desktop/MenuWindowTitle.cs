using Showlet.Content;
using Showlet.Platform.Scene;
using Showlet.Player.Menu;

namespace Showlet.Desktop;

/// <summary>
/// The window's title in menu mode: the program's name while the menu is shown, the episode's title
/// (the entry's name, else its package folder's) while an episode chosen from it plays, as a window
/// started with an episode carries it.
/// </summary>
public sealed class MenuWindowTitle : Component
{
    public const string MenuTitle = "Showlet";

    private string shown = MenuTitle;

    /// <summary>Puts a title on the window.</summary>
    public Action<string> SetTitle { get; set; } = _ => { };

    public override void onFrameUpdate()
    {
        string wanted = WebLoaderUI.instance is null && BaseShowletSource.activeSource is { title.Length: > 0 } source
            ? source.title
            : MenuTitle;
        if (wanted != shown)
        {
            shown = wanted;
            SetTitle(wanted);
        }
    }
}
