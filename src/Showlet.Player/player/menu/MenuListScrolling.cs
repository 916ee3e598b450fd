using System.Numerics;
using Showlet.Platform.Gui;
using Showlet.Platform.Scene;
using PlatformInput = Showlet.Platform.Input.Input;
using Touch = Showlet.Platform.Input.Touch;
using TouchPhase = Showlet.Platform.Input.TouchPhase;

namespace Showlet.Player.Menu;

/// <summary>
/// Scrolls the menu's lists of entry cards, which show five cards at a time: the mouse wheel over a
/// list moves it a card per notch, and a finger that goes down on a list and moves up or down drags it
/// along card by card (the card it went down on is then not chosen). A list stops with its first card
/// at the top and its last card at the bottom; nothing scrolls while a question or notice covers the menu.
/// </summary>
public sealed class MenuListScrolling : Component
{
    // A finger that moves less than this (a quarter of a card) is a tap on a card, not a drag.
    private const float DragThreshold = WebLoaderScene.ButtonStep / 4f;

    private int? finger;
    private SceneObject? draggedList;
    private float fingerStartY;
    private float listStartY;
    private bool dragging;

    public WebLoaderUI? menu;
    public WebLoaderMenuView? view;

    public override void onFrameUpdate()
    {
        if (menu is null)
        {
            return;
        }

        if (view?.dialogShade is { IsShown: true } || view?.versionShade is { IsShown: true })
        {
            finger = null;
            return;
        }

        if (PlatformInput.wheelMoved != 0f && PlatformInput.hoverPosition is { } hover && ListAt(hover) is { } turned)
        {
            ScrollTo(turned.list, turned.list.transform.localPosition.Y - (PlatformInput.wheelMoved * WebLoaderScene.ButtonStep), turned.cards);
        }

        foreach (Touch touch in PlatformInput.touches)
        {
            Follow(touch);
        }
    }

    private void Follow(Touch touch)
    {
        if (touch.phase == TouchPhase.Began)
        {
            if (finger is null && ListAt(touch.position) is { } pressed)
            {
                finger = touch.fingerId;
                draggedList = pressed.list;
                fingerStartY = GuiElement.ScreenToWorld(touch.position).Y;
                listStartY = pressed.list.transform.localPosition.Y;
                dragging = false;
            }

            return;
        }

        if (touch.fingerId != finger || draggedList is null)
        {
            return;
        }

        if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            finger = null;
            draggedList = null;
            return;
        }

        float scale = Math.Abs(draggedList.parent?.transform.lossyScale.Y ?? 1f);
        float moved = (GuiElement.ScreenToWorld(touch.position).Y - fingerStartY) / (scale > 0f ? scale : 1f);
        List<WebLoaderSetURLButton> cards = ReferenceEquals(draggedList, menu!.userListParent) ? menu.userEpisodeButtons : menu.builtinEpisodeButtons;
        if (!dragging && Math.Abs(moved) > DragThreshold)
        {
            dragging = true;
            foreach (WebLoaderSetURLButton card in cards)
            {
                card.sceneObject.GetComponent<GuiButton>()?.CancelPress();
            }
        }

        // Card by card: a card only partly in the list's view is not drawn, so the list stops only where
        // its view holds whole cards.
        if (dragging)
        {
            ScrollTo(draggedList, listStartY + (MathF.Round(moved / WebLoaderScene.ButtonStep) * WebLoaderScene.ButtonStep), cards);
        }
    }

    // The list whose view (its column, from the top of its first card to the bottom of the fifth) holds the point.
    private (SceneObject list, List<WebLoaderSetURLButton> cards)? ListAt(Vector2 screen)
    {
        Vector2 world = GuiElement.ScreenToWorld(screen);
        foreach ((SceneObject? list, List<WebLoaderSetURLButton> cards) in new[] { (menu!.builtinListParent, menu.builtinEpisodeButtons), (menu.userListParent, menu.userEpisodeButtons) })
        {
            if (list?.parent is not { } anchor || cards.Count == 0)
            {
                continue;
            }

            Vector3 scale = anchor.transform.lossyScale;
            float top = anchor.transform.position.Y + (WebLoaderScene.ListViewTop * scale.Y);
            float bottom = anchor.transform.position.Y + (WebLoaderScene.ListViewBottom * scale.Y);
            if (Math.Abs(world.X - list.transform.position.X) <= WebLoaderScene.CardSize.X * Math.Abs(scale.X) / 2f
                && world.Y <= Math.Max(top, bottom) && world.Y >= Math.Min(top, bottom))
            {
                return (list, cards);
            }
        }

        return null;
    }

    private static void ScrollTo(SceneObject list, float offset, List<WebLoaderSetURLButton> cards)
    {
        float lowest = cards.Count == 0 ? 0f : cards.Min(c => c.transform.localPosition.Y);
        float last = Math.Max(0f, WebLoaderScene.ListViewBottom - (lowest - (WebLoaderScene.CardSize.Y / 2f)));
        Vector3 p = list.transform.localPosition;
        list.transform.localPosition = new Vector3(p.X, Math.Clamp(offset, 0f, last), p.Z);
    }
}
