namespace Kerbside.Game.Scenes;

/// <summary>
/// The two store addresses the menu opens: the game's own page (to rate it) and the page listing the studio's
/// games. They are plain https addresses, opened by the device's safe address opener.
/// </summary>
public static class StoreLinks
{
    public const string RateUs = "https://kerbside.game/rate";
    public const string MoreGames = "https://kerbside.game/games";
}
