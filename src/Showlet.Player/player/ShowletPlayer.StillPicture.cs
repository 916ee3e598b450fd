using System.Numerics;
using Showlet.Actions.Touch.Capture;
using Showlet.Content;
using Showlet.Player.Captions;
using Showlet.Platform.Gui;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Player;

public partial class ShowletPlayer
{
    public const string StillPictureName = "Seek still picture";

    private Texture2D? stillTexture;
    private SpriteRenderer? stillRenderer;

    /// <summary>The renderer that lays the still picture over the whole view while a seek lands; none before the first.</summary>
    public SpriteRenderer? stillPictureRenderer => stillRenderer;

    // A copy of the view as it is now, drawn over the video and the episode's pictures until the seek
    // has landed, so the child never sees the picture jump or go black in between. It stands in for the
    // camera's picture only: the player's own interface is neither in it nor under it, so a pause menu
    // opened while a seek lands (it lands only once the child resumes) is seen, and no control of the
    // moment the seek began stays pictured.
    private void ShowStillPicture()
    {
        Camera? camera = movieCamera is { IsDestroyed: false } own ? own : Camera.main;
        if (ScreenshotManager.Instance is not { IsDestroyed: false } screenshots || camera is null || camera.orthographicSize <= 0f)
        {
            return;
        }

        var picture = new Texture2D(1, 1, StillPictureName);
        try
        {
            screenshots.CloneGameView(ref picture, r => !IsInterface(r.sortingLayerName));
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            EngineLog.Warning($"No still picture for the seek: {e.Message}", this);
            return;
        }

        HideStillPicture();
        stillTexture = picture;
        if (stillRenderer is not { IsDestroyed: false })
        {
            var holder = new SceneObject(StillPictureName, sceneObject);
            stillRenderer = holder.AddComponent<SpriteRenderer>();
        }

        stillRenderer.transform.position = new Vector3(camera.transform.position.X, camera.transform.position.Y, 0f);
        stillRenderer.sortingLayerName = SortingLayers.layers.Last(l => !IsInterface(l));
        stillRenderer.sortingOrder = short.MaxValue;
        stillRenderer.sprite = new Sprite(picture, new RectInt(0, 0, picture.width, picture.height), new Vector2(0.5f, 0.5f),
            picture.height / (2f * camera.orthographicSize), StillPictureName);
        stillRenderer.enabled = true;
    }

    private static bool IsInterface(string sortingLayer) => sortingLayer is GuiElement.SortingLayerName or CaptionArea.SortingLayerName;

    private void HideStillPicture()
    {
        if (stillRenderer is { IsDestroyed: false } renderer)
        {
            renderer.enabled = false;
            renderer.sprite = null;
        }

        WebLoader.DestroyTexture(stillTexture);
        stillTexture = null;
    }
}
