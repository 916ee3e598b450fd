using System.Numerics;
using Showlet.Content.Assets;
using Showlet.Content;
using Showlet.Content.Exported;
using Showlet.Platform.Rendering;
using Showlet.Player;

namespace Showlet.Actions.Touch.Dragging;

public partial class DragDropAction
{
    private static readonly SimpleRect DefaultAnchor = new(0.5f, 0.5f, 0f, 0f);

    private SpriteRenderer? cachedRenderer;
    private bool searchedForRenderer;

    /// <summary>The untrimmed sprite size while a package is loaded; z = 1 means not measured yet.</summary>
    private Vector3 _untrimmedSize = Vector3.One;

    private SimpleRect Anchor => anchorRect ?? DefaultAnchor;

    /// <summary>
    /// The object's size. While a package is loaded it is the untrimmed size of the sprite from the shared
    /// sprite cache (trimmed atlas cells would shrink the anchor otherwise), measured once.
    /// </summary>
    public Vector3 boundsSize
    {
        get
        {
            SpriteRenderer? renderer = Renderer;
            if (renderer is null)
            {
                return Vector3.Zero;
            }

            if (!ShowletManager.isStandalonePlayer)
            {
                return RendererSize(renderer);
            }

            if (_untrimmedSize.Z != 1f)
            {
                return _untrimmedSize;
            }

            if (renderer.sprite is { } sprite
                && UnpackedFrameAssets.globalLoadedSprites.TryGetValue(sprite.texture.name, out Dictionary<string, SpriteWithRefCountData>? sprites)
                && sprites.TryGetValue(sprite.name, out SpriteWithRefCountData cell) && cell.meta is { } meta)
            {
                float unitsPerPixel = BaseShowletSource.activeSource?.UnitsPerPixel ?? (1f / sprite.pixelsPerUnit);
                _untrimmedSize = new Vector3((float)meta.width_untrim * unitsPerPixel, (float)meta.height_untrim * unitsPerPixel, 0f);
                return _untrimmedSize;
            }

            return RendererSize(renderer);
        }
    }

    /// <summary>The object's world position less the movement of this and the earlier drags since the last reset.</summary>
    public Vector3 OriginPoint => transform.position - accumulatedMovement - currentMovement;

    /// <summary>The anchor rectangle at the object's current position.</summary>
    public SimpleRect absAnchorRct => calcAbsAnchorRct(transform.position);

    private SpriteRenderer? Renderer
    {
        get
        {
            if (!ShowletManager.isStandalonePlayer)
            {
                return sceneObject.GetComponent<SpriteRenderer>();
            }

            if (!searchedForRenderer)
            {
                cachedRenderer = sceneObject.GetComponent<SpriteRenderer>();
                searchedForRenderer = true;
            }

            return cachedRenderer;
        }
    }

    public Vector2 anchorpoint2(Vector3 p)
    {
        Vector3 a = anchorpoint3(p);
        return new Vector2(a.X, a.Y);
    }

    public Vector3 anchorpoint3(Vector3 p)
    {
        Vector3 size = boundsSize;
        SimpleRect anchor = Anchor;
        return new Vector3(p.X + (size.X * (anchor.x - 0.5f)), p.Y + (size.Y * (anchor.y - 0.5f)), 0f);
    }

    public Vector3 inverseanchorpoint3(Vector3 p)
    {
        Vector3 size = boundsSize;
        SimpleRect anchor = Anchor;
        return new Vector3(p.X - (size.X * (anchor.x - 0.5f)), p.Y - (size.Y * (anchor.y - 0.5f)), 0f);
    }

    public SimpleRect calcAbsAnchorRct(Vector3 p)
    {
        Vector3 size = boundsSize;
        SimpleRect anchor = Anchor;
        return new SimpleRect(
            p.X + (anchor.x * size.X) - (0.5f * size.X),
            p.Y + (anchor.y * size.Y) - (0.5f * size.Y),
            anchor.w * size.X,
            anchor.h * size.Y);
    }

    /// <summary>The goal as tested: a relative goal is an offset from the origin point.</summary>
    public SimpleRect getGoalRect(SimpleRect goal) => relativeGoal ? goal + OriginPoint : goal;

    /// <summary>Authoring: stores a goal given in world units.</summary>
    public SimpleRect setGoalRect(SimpleRect goal) => relativeGoal ? goal - OriginPoint : goal;

    /// <summary>Authoring: converts the goals when the relative setting is about to flip.</summary>
    public void flipGoalPositioning()
    {
        Vector3 origin = OriginPoint;
        SimpleRect Flip(SimpleRect r) => relativeGoal ? r - origin : r + origin;
        if (dragGoal is not null)
        {
            dragGoal = Flip(dragGoal);
        }

        foreach (GoalRect goal in additionalGoals)
        {
            if (goal.dragGoalRect is not null)
            {
                goal.dragGoalRect = Flip(goal.dragGoalRect);
            }
        }
    }

    /// <summary>Authoring: fills a rectangle from the number entries "x", "y", "w", "h" of an untyped map.</summary>
    public static SimpleRect DeserializeSimpleRect(IDictionary<string, object?>? map, SimpleRect? into = null)
    {
        SimpleRect r = into ?? new SimpleRect();
        if (map is null)
        {
            return r;
        }

        static float? Number(IDictionary<string, object?> m, string key) =>
            m.TryGetValue(key, out object? v) && v is IConvertible c and not string ? Convert.ToSingle(c, System.Globalization.CultureInfo.InvariantCulture) : null;

        r.x = Number(map, "x") ?? r.x;
        r.y = Number(map, "y") ?? r.y;
        r.w = Number(map, "w") ?? r.w;
        r.h = Number(map, "h") ?? r.h;
        return r;
    }

    private static Vector3 RendererSize(SpriteRenderer renderer) =>
        RendererBounds.Of(renderer) is { } b ? new Vector3(b.Max - b.Min, 0f) : Vector3.Zero;
}
