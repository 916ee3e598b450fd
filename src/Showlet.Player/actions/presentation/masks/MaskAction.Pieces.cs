using System.Globalization;
using System.Numerics;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Player;

namespace Showlet.Actions.Presentation.Masks;

public partial class MaskAction
{
    private static readonly string[] PieceNames = ["Left", "Right", "Top", "Bottom"];

    /// <summary>A world rectangle: lower-left corner and size.</summary>
    public readonly record struct WorldRect(float x, float y, float width, float height)
    {
        public float xMax => x + width;

        public float yMax => y + height;

        public Vector2 center => new(x + (width / 2f), y + (height / 2f));

        public static WorldRect FromEdges(float left, float bottom, float right, float top) => new(left, bottom, right - left, top - bottom);
    }

    /// <summary>x = centre − extent, width = twice the extent, on both axes.</summary>
    public static WorldRect BoundsToRect(Vector3 center, Vector3 extents) =>
        new(center.X - extents.X, center.Y - extents.Y, 2f * extents.X, 2f * extents.Y);

    /// <summary>Scales and moves a renderer so that its sprite covers the world rectangle; keeps z.</summary>
    public static void resizeRendererToRect(SpriteRenderer? target, WorldRect rect)
    {
        if (target?.sprite is not { } sprite)
        {
            return;
        }

        float spriteWidth = sprite.rect.width / sprite.pixelsPerUnit;
        float spriteHeight = sprite.rect.height / sprite.pixelsPerUnit;
        Transform t = target.transform;
        t.localScale = new Vector3(rect.width / spriteWidth, rect.height / spriteHeight, t.localScale.Z);
        t.position = new Vector3(rect.center.X, rect.center.Y, t.position.Z);
    }

    /// <summary>
    /// Places the four pieces around the overlay's bounds, out to the edges of what the video camera sees.
    /// Skipped without a sprite on the renderer, and when the mask did not move unless forced.
    /// </summary>
    public void PlaceMaskObjects(bool force)
    {
        if (renderer.sprite is null)
        {
            return;
        }

        Vector3 position = transform.position;
        if (position == previousPosition && !force)
        {
            return;
        }

        previousPosition = position;
        (Vector2 min, Vector2 size) = ShowletPlayer.GetScreenRect();
        var screen = new WorldRect(min.X, min.Y, size.X, size.Y);
        WorldRect window = maskOverlay is not null
            ? OverlayBounds(renderer)
            : new WorldRect(position.X, position.Y, 1f, 1f);
        resizeRendererToRect(topSprite, WorldRect.FromEdges(window.x, window.yMax, window.xMax, screen.yMax));
        resizeRendererToRect(bottomSprite, WorldRect.FromEdges(window.x, screen.y, window.xMax, window.y));
        resizeRendererToRect(leftSprite, WorldRect.FromEdges(screen.x, screen.y, window.x, screen.yMax));
        resizeRendererToRect(rightSprite, WorldRect.FromEdges(window.xMax, screen.y, screen.xMax, screen.yMax));
    }

    /// <summary>Makes the missing pieces, keeps them inactive and gives them their colour and order.</summary>
    public void setupChildSceneObjects()
    {
        leftSprite = setupChildSceneObject(PieceNames[0], leftSprite);
        rightSprite = setupChildSceneObject(PieceNames[1], rightSprite);
        topSprite = setupChildSceneObject(PieceNames[2], topSprite);
        bottomSprite = setupChildSceneObject(PieceNames[3], bottomSprite);
        bgSprites = [leftSprite, rightSprite, topSprite, bottomSprite];
        setChildrenEnabled(false);
        updateChildColorAndSortingLayer();
    }

    /// <summary>The existing piece, or a new sibling of the mask object with a renderer that starts switched off.</summary>
    public SpriteRenderer setupChildSceneObject(string pieceName, SpriteRenderer? existing)
    {
        if (existing is { IsDestroyed: false })
        {
            return existing;
        }

        var piece = new SceneObject(string.Format(CultureInfo.InvariantCulture, PieceNameFormat, sceneObject.name, pieceName), sceneObject.parent);
        SpriteRenderer pieceRenderer = piece.AddComponent<SpriteRenderer>();
        pieceRenderer.enabled = false;
        return pieceRenderer;
    }

    public void setChildrenEnabled(bool on)
    {
        foreach (SpriteRenderer? piece in bgSprites)
        {
            piece?.sceneObject.SetActive(on);
        }
    }

    /// <summary>The pieces take the background colour at the overlay's current alpha, and the overlay's sorting order.</summary>
    public void updateChildColorAndSortingLayer()
    {
        SpriteRenderer overlay = renderer;
        foreach (SpriteRenderer? piece in bgSprites)
        {
            if (piece is null)
            {
                continue;
            }

            piece.enabled = true;
            piece.sprite = backgroundSprite;
            piece.color = new Color(bgColor.r, bgColor.g, bgColor.b, bgColor.a * overlay.color.a);
            piece.sortingOrder = overlay.sortingOrder;
        }
    }

    /// <summary>The axis-aligned world bounds of the renderer's sprite.</summary>
    private static WorldRect OverlayBounds(SpriteRenderer r)
    {
        Sprite sprite = r.sprite!;
        Vector2 size = sprite.size;
        float x0 = -sprite.pivot.X * size.X;
        float y0 = -sprite.pivot.Y * size.Y;
        Matrix4x4 m = r.transform.localToWorldMatrix;
        Vector3[] corners =
        [
            Vector3.Transform(new Vector3(x0, y0, 0), m),
            Vector3.Transform(new Vector3(x0 + size.X, y0, 0), m),
            Vector3.Transform(new Vector3(x0 + size.X, y0 + size.Y, 0), m),
            Vector3.Transform(new Vector3(x0, y0 + size.Y, 0), m),
        ];
        Vector3 lo = corners.Aggregate(Vector3.Min);
        Vector3 hi = corners.Aggregate(Vector3.Max);
        return BoundsToRect((lo + hi) / 2f, (hi - lo) / 2f);
    }
}
