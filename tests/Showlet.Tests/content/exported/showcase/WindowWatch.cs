using System.Numerics;
using System.Runtime.InteropServices;
using Showlet.Actions.Touch;
using Showlet.Interaction.Triggers;
using Showlet.Platform.Gui;
using Showlet.Platform.Rendering;
using Showlet.Platform.Window;
using Showlet.Player.Captions;
using PlatformInput = Showlet.Platform.Input.Input;
using TouchPhase = Showlet.Platform.Input.TouchPhase;

namespace Showlet.Tests.Content.Exported.Showcase;

/// <summary>
/// Watches every frame the showcase's window draws: reads its pixels back and, for each press of the
/// mouse, whether the picture around the pressed place differs from the one before the press by the
/// frame after the press, or after the first move of a drag or the release of a tap; and, from the frame's
/// draw list, every frame in which the caption box covers one of the episode's texts or a control.
/// </summary>
public sealed class WindowWatch
{
    /// <summary>Half the side of the square around a press that must change, in window pixels.</summary>
    private const int Reach = 40;

    /// <summary>A pixel counts as changed when a channel moved by more than this.</summary>
    private const int Threshold = 24;

    /// <summary>Changed pixels that make an answer: a ring one pixel wide round a small sprite has more.</summary>
    private const int AnsweringPixels = 12;

    private readonly HashSet<string> heard = new(StringComparer.Ordinal);
    private Picture? previous;
    private Press? pressing;
    private int frame;

    /// <summary>Every press, in order, with what the window showed.</summary>
    public List<Press> Presses { get; } = new();

    /// <summary>Frames whose caption box covered a text or control, with what it covered.</summary>
    public List<string> Collisions { get; } = new();

    /// <summary>Frames that showed a caption box.</summary>
    public int CaptionFrames { get; private set; }

    /// <summary>Whether the named trigger has been sent since the watch began.</summary>
    public bool Heard(string trigger) => heard.Contains(trigger);

    public void AfterFrame(RaylibBackend window)
    {
        if (frame++ == 0)
        {
            TriggerEngine.Instance.externalReceiver.Add(id =>
            {
                if (TriggerEngine.Instance.getTriggerName(id) is { Length: > 0 } name)
                {
                    heard.Add(name);
                }
            });
        }

        List<CaptionRect> captionBoxes = CheckCaptions(window.LastDrawList);
        Picture now = Picture.Read(captionBoxes);
        Showlet.Platform.Input.Touch? touch = PlatformInput.touchCount > 0 ? PlatformInput.GetTouch(0) : null;
        if (touch is { phase: TouchPhase.Began } began && previous is not null)
        {
            pressing = new Press(frame, new Vector2(began.position.X, now.Height - began.position.Y), previous);
            Presses.Add(pressing);
            pressing.Due.Add(frame + 1);
        }
        else if (pressing is not null && touch is { phase: TouchPhase.Moved } moved && pressing.DragStart < 0
            && Vector2.Distance(new Vector2(moved.position.X, now.Height - moved.position.Y), pressing.At) > DragThresholdPixels(now.Height))
        {
            // A drag is answered by what the drag moves, not by letting go: the drag begins in this frame,
            // and what it drags follows the pointer's next move.
            pressing.DragStart = frame;
        }
        else if (pressing is not null && touch is { phase: TouchPhase.Moved } && pressing.DragStart >= 0 && pressing.FollowedMove < 0)
        {
            pressing.FollowedMove = frame;
            pressing.Due.Add(frame);
            pressing.Due.Add(frame + 1);
        }
        else if (pressing is not null && touch is { phase: TouchPhase.Ended or TouchPhase.Canceled })
        {
            pressing.Release = frame;
            if (pressing.DragStart < 0)
            {
                pressing.Due.Add(frame + 1);
            }
        }

        foreach (Press p in Presses.Where(p => p.Due.Contains(frame) && p.AnsweredAt < 0))
        {
            int changed = now.ChangedAround(p.Before, p.At, Reach);
            p.MostChanged = Math.Max(p.MostChanged, changed);
            if (changed >= AnsweringPixels)
            {
                p.AnsweredAt = frame;
            }
        }

        if (touch is { phase: TouchPhase.Ended or TouchPhase.Canceled })
        {
            pressing = null;
        }

        previous = now;
    }

    // The distance past which the touch router makes a press a drag, in the window's pixels.
    private static float DragThresholdPixels(int height) => Showlet.Actions.Touch.InputEvent.DRAG_THRESHOLD * height / 10f;

    // The caption box and what it must not cover, as the backend was handed them this frame.
    private List<CaptionRect> CheckCaptions(IReadOnlyList<DrawItem> items)
    {
        int captions = SortingLayers.IndexOf(CaptionArea.SortingLayerName);
        int gui = SortingLayers.IndexOf(GuiElement.SortingLayerName);
        var boxes = new List<(CaptionRect Rect, string What)>();
        var obstacles = new List<(CaptionRect Rect, string What)>();
        foreach (DrawItem item in items)
        {
            if (item.SortingLayer == captions && item.Kind == DrawItemKind.Sprite && item.Source.sceneObject.name == "CaptionBox")
            {
                boxes.Add((Bounds(item), "caption box"));
            }
            else if (item.Kind == DrawItemKind.Text && item.SortingLayer != captions && item.SortingLayer != gui && item.Text is { } text)
            {
                string plain = RichText.Plain(text);
                float h = item.CharacterSize;
                obstacles.Add((new CaptionRect(item.BottomLeft.X, item.BottomLeft.Y + h - (plain.Split('\n').Length * h),
                    item.BottomLeft.X + TextMetrics.Width(plain, h), item.BottomLeft.Y + h), $"the text \"{plain}\""));
            }
            else if (item.Kind == DrawItemKind.Sprite && item.Tint.a > 0f
                && ((item.SortingLayer == gui && item.Source.sceneObject.parent?.GetComponent<GuiButton>() is not null)
                    || item.Source.sceneObject.GetComponent<ButtonAction>() is not null))
            {
                obstacles.Add((Bounds(item), $"the control {item.Source.sceneObject.name}"));
            }
        }

        if (boxes.Count > 0)
        {
            CaptionFrames++;
        }

        foreach ((CaptionRect box, _) in boxes)
        {
            foreach ((CaptionRect rect, string what) in obstacles.Where(o => o.Rect.Overlaps(box)))
            {
                Collisions.Add($"frame {frame}: the caption box {box} covers {what} {rect}");
            }
        }

        return boxes.Select(b => ToWindow(b.Rect)).ToList();
    }

    private static CaptionRect Bounds(DrawItem item)
    {
        Vector3[] corners = [item.BottomLeft, item.BottomRight, item.TopRight, item.TopLeft];
        return new CaptionRect(corners.Min(c => c.X), corners.Min(c => c.Y), corners.Max(c => c.X), corners.Max(c => c.Y));
    }

    // World units to the read-back's pixels (top row first).
    private static CaptionRect ToWindow(CaptionRect r)
    {
        (int left, int top) = WindowGestures.Pixel(new Vector2(r.Left, r.Top));
        (int right, int bottom) = WindowGestures.Pixel(new Vector2(r.Right, r.Bottom));
        return new CaptionRect(left, top, right, bottom);
    }

    /// <summary>One press of the mouse: where (window pixels, top row first), the picture before it and when it was answered.</summary>
    public sealed class Press(int frame, Vector2 at, Picture before)
    {
        public int Frame { get; } = frame;

        public Vector2 At { get; } = at;

        public Picture Before { get; } = before;

        /// <summary>The frame in which the pointer went past the drag threshold; -1 for a press that stayed.</summary>
        public int DragStart { get; set; } = -1;

        public int Release { get; set; } = -1;

        /// <summary>The pointer's first move after the drag began: what is dragged follows it.</summary>
        public int FollowedMove { get; set; } = -1;

        /// <summary>The frames by whose end the answer is due: one after the press, and one after the first move of the drag or else after the release.</summary>
        public HashSet<int> Due { get; } = new();

        public int AnsweredAt { get; set; } = -1;

        public int MostChanged { get; set; }

        public override string ToString() =>
            $"press at ({At.X:F0}, {At.Y:F0}) in frame {Frame} (drag from frame {DragStart}, its next move {FollowedMove}, release {Release}): "
            + (AnsweredAt >= 0 ? $"answered in frame {AnsweredAt}" : $"no answer, at most {MostChanged} pixels changed");
    }

    /// <summary>A read-back of the window, with the caption boxes it showed (their pixels are not compared).</summary>
    public sealed class Picture
    {
        private readonly byte[] rgba;
        private readonly List<CaptionRect> captions;

        private Picture(byte[] rgba, int width, int height, List<CaptionRect> captions)
        {
            this.rgba = rgba;
            Width = width;
            Height = height;
            this.captions = captions;
        }

        public int Width { get; }

        public int Height { get; }

        public static unsafe Picture Read(List<CaptionRect> captions)
        {
            Raylib_cs.Image image = Raylib_cs.Raylib.LoadImageFromScreen();
            try
            {
                var bytes = new byte[image.Width * image.Height * 4];
                Marshal.Copy((IntPtr)image.Data, bytes, 0, bytes.Length);
                return new Picture(bytes, image.Width, image.Height, captions);
            }
            finally
            {
                Raylib_cs.Raylib.UnloadImage(image);
            }
        }

        /// <summary>Pixels of the square around the place that differ from the other picture, leaving out both pictures' caption boxes.</summary>
        public int ChangedAround(Picture before, Vector2 at, int reach)
        {
            int changed = 0;
            for (int y = Math.Max(0, (int)at.Y - reach); y < Math.Min(Height, (int)at.Y + reach); y++)
            {
                for (int x = Math.Max(0, (int)at.X - reach); x < Math.Min(Width, (int)at.X + reach); x++)
                {
                    if (InCaption(x, y) || before.InCaption(x, y))
                    {
                        continue;
                    }

                    int i = ((y * Width) + x) * 4;
                    if (Math.Abs(rgba[i] - before.rgba[i]) > Threshold || Math.Abs(rgba[i + 1] - before.rgba[i + 1]) > Threshold
                        || Math.Abs(rgba[i + 2] - before.rgba[i + 2]) > Threshold)
                    {
                        changed++;
                    }
                }
            }

            return changed;
        }

        private bool InCaption(int x, int y) => captions.Exists(c => x >= c.Left && x <= c.Right && y >= c.Bottom && y <= c.Top);
    }
}
