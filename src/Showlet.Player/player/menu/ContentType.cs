namespace Showlet.Player.Menu;

/// <summary>Which content sources the catalogue lists.</summary>
public enum ContentType
{
    Live = 0,
    Dev = 1,
    Box = 2,
    All = 3,
}
