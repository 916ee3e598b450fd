using Showlet.Platform.Input;
using Showlet.Platform.Scene;
using Showlet.Player.Launch;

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

        StandaloneLauncher.playerLaunched = true;
        new SceneObject(nameof(StandaloneLauncher)).AddComponent<StandaloneLauncher>();
        Frames(1, Step);
        var fingers = new ScriptedFingers();
        Input.source = fingers;
        fingers.PressBack();
        Input.Update();
        Frames(1, Step);

        string happened = PlayerApplication.QuitRequested ? "quit"
            : EventNames.Contains("content_exited") ? "close"
            : Menu.wantToShowPause ? "pause"
            : "nothing";
        Assert.Equal(outcome, happened);
    }
}
