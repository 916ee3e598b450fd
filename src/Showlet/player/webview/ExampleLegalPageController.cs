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
    // Laid out in pixels of a 1280 x 720 view, as the buttons were authored, and scaled with the view.
    private const float ReferenceWidth = 1280f;
    private const float ReferenceHeight = 720f;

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
            anchor.AddComponent<GuiAnchor>().viewportPoint = new Vector2(
                (10f + (150f * i) + 70f) / ReferenceWidth, 1f - ((10f + 35f) / ReferenceHeight));
            GuiButton button = new SceneObject("LegalButton" + i, anchor).AddComponent<GuiButton>();
            button.size = new Vector2(140f / ReferenceWidth, 70f / ReferenceHeight);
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
