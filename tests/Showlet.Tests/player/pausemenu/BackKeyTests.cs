/*
 * Follows the back key from a scripted press to its effect: it quits when no pause menu exists,
 * opens a hidden menu and closes the episode from an open one. The launcher component handles the
 * key, so it is added by hand beside the running episode. A second test goes through the
 * launcher's own start with an episode path.
 */
using Showlet.Platform.Host;
using Showlet.Platform.Input;
using Showlet.Platform.Scene;
using Showlet.Player.Launch;
using Showlet.Player.PauseMenu;

namespace Showlet.Tests.Player.PauseMenu;

public class BackKeyTests : PauseMenuFixture
{
    [Theory]
    [InlineData(false, false, "quit")]
    [InlineData(true, false, "pause")]
    [InlineData(true, true, "close")]
    public void The_back_key_quits_without_a_menu_opens_a_hidden_menu_and_closes_from_an_open_one(bool withMenu, bool shown, string outcome)
    {
        if (withMenu)
        {
            StartWithMenu(0);
        }
        else
        {
            Play(0);
        }

        if (shown)
        {
            Menu.PauseFromButton(true);
        }

        new SceneObject(nameof(StandaloneLauncher)).AddComponent<StandaloneLauncher>();
        Frames(1, Step);
        var fingers = new ScriptedFingers();
        // The scripted pointer must be in place before the press; Input.Update then takes the
        // press in, and the following frame lets the launcher act on it.
        PlatformServices.Use(PlatformServices.Current with { Pointer = fingers });
        fingers.PressBack();
        Input.Update();
        Frames(1, Step);

        // Closing is tested before pausing because the menu may still want to be shown after an
        // open one has closed the episode.
        string happened = PlayerApplication.QuitRequested ? "quit"
            : EventNames.Contains("content_exited") ? "close"
            : Menu.wantToShowPause ? "pause"
            : "nothing";
        Assert.Equal(outcome, happened);
    }

    [Fact]
    public void Starting_an_episode_from_the_launcher_loads_the_menu_scene_beside_the_base_scene()
    {
        // A "path" entry makes the launcher start that episode directly instead of opening the
        // episode menu.
        Host.Extras = new LaunchBundle(new Dictionary<string, string> { ["path"] = Source.Root });
        Runtime.scenes.Register(StandaloneLauncher.BaseSceneName, StandaloneLauncher.BuildBaseScene);

        Runtime.scenes.LoadScene(StandaloneLauncher.BaseSceneName);
        Frames(1, Step);

        Assert.NotNull(Runtime.scenes.GetSceneByName(StandaloneLauncher.UIViewSceneName));
        Assert.NotNull(PlayPauseButtonManager.Instance);
    }
}
