namespace Showlet.Player.Constants;

/// <summary>Which pause menu an episode uses.</summary>
public enum PlayerUI
{
    ChapterNavigation = 0,
    BackButtonOnly = 1,
}
