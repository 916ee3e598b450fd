using System.Numerics;
using Showlet.Platform.Gui;
using Showlet.Platform.Scene;

namespace Showlet.Player.WebView;

/// <summary>
/// A row of buttons, one per legal page, in the top left corner: a press closes the open page and opens
/// the button's page, and a second press on the same button leaves it closed.
/// </summary>
public sealed class ExampleLegalPageController : Component
{
    // In view heights from the top left corner, like every other control of the menu, so that the row
    // keeps its shape in any window: sized for a short label at the menu's button text size.
    public const float ButtonWidth = 0.15f;
    public const float ButtonHeight = 0.05f;
    public const float Margin = 0.015f;

    public WebViewSceneController? webViewSC;
    public List<ButtonInfo> buttonInfo = new();
    public int lastPageIndex = -1;

    public List<GuiButton> buttons { get; } = new();

    public override void onSceneStart()
    {
        webViewSC ??= SceneRuntime.Current.FindObjectOfType<WebViewSceneController>();
        for (int i = 0; i < buttonInfo.Count; i++)
        {
            int index = i;
            var anchor = new SceneObject("LegalButtonAnchor" + i, sceneObject);
            anchor.AddComponent<GuiAnchor>().viewportPoint = new Vector2(0f, 1f);
            GuiButton button = new SceneObject("LegalButton" + i, anchor).AddComponent<GuiButton>();
            button.size = new Vector2(ButtonWidth, ButtonHeight);
            button.transform.localPosition = new Vector3(
                Margin + (ButtonWidth / 2f) + (i * (ButtonWidth + Margin)), -(Margin + (ButtonHeight / 2f)), 0f);
            button.text = buttonInfo[i].name ?? string.Empty;
            button.onClick += () => Press(index);
            buttons.Add(button);
        }
    }

    /// <summary>What the button at that position does when pressed.</summary>
    public void Press(int buttonIndex)
    {
        if (webViewSC is null || buttonIndex < 0 || buttonIndex >= buttonInfo.Count)
        {
            return;
        }

        webViewSC.CloseWebView();
        int fileIndex = buttonInfo[buttonIndex].fileIndex;
        if (fileIndex == lastPageIndex)
        {
            lastPageIndex = -1;
            return;
        }

        webViewSC.OpenWebView(fileIndex);
        lastPageIndex = fileIndex;
    }
}
