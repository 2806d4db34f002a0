/*
 * Describes the saved keys as data: a name or name pattern, the type, what a missing key reads as,
 * and the meaning. It neither reads nor writes the store itself; SavedState does that through
 * PrefStore, under the names that SavedKeys holds or builds. The types and missing values here are
 * written out by hand, so they must change together with SavedState: its getters pass 1f for the
 * two volumes and 1 for VSync, and leave out the default where the table has 0 or empty text. A
 * key added to SavedKeys needs its own entry here, because the list is not derived from the
 * constants.
 */
namespace Kerbside.Game.State;

/// <summary>
/// Every key the game keeps, with its type and missing-key value. There is no save file of the game's own and
/// no version field: each component reads and writes the keys it needs at the moment it needs them.
/// </summary>
public static class SavedKeyCatalogue
{
    /// <summary>
    /// Keys built at run time stand as literal patterns: the first "n" is the number, so
    /// "Level0nStars" for level 11 is "Level011Stars", as SavedKeys.LevelStars(11) builds it, while
    /// the later "n"s of "CarnEngineValue" are plain letters. In "Bindingaction" the word "action"
    /// gives way to the action's name. Missing is an object, so its literal must match the type: 0f
    /// for Float, since a boxed 0 cannot be unboxed as a float. For CurrentGraphics, 0 also means
    /// low; SavedState asks HasKey first and returns null when nothing was stored. ReadBack is
    /// false where SavedState has only a writer.
    /// </summary>
    public static readonly IReadOnlyList<SavedKeyInfo> All = new SavedKeyInfo[]
    {
        new(SavedKeys.TotalCashEarned, SavedKeyType.Float, 0f, "the player's cash"),
        new(SavedKeys.TotalXpsEarned, SavedKeyType.Integer, 0, "the player's XP"),
        new("Level0n", SavedKeyType.Integer, 0, "1: level n is unlocked; nothing writes 0"),
        new("Level0nStars", SavedKeyType.Integer, 0, "stars (1 to 3) of the most recent completion of level n"),
        new("ScoreLevel0n", SavedKeyType.Float, 0f, "total score of the most recent completion of level n"),
        new("XpLevel0n", SavedKeyType.Float, 0f, "total XP of the most recent completion of level n"),
        new("TimeLevel0n", SavedKeyType.Float, 0f, "seconds the level clock had run when level n was last completed"),
        new(SavedKeys.LeveltoLoad, SavedKeyType.Integer, 0, "the level the gameplay scene plays next"),
        new(SavedKeys.Focus, SavedKeyType.Integer, 0, "index of the level button to pre-select in the level list"),
        new(SavedKeys.CarSelected, SavedKeyType.Integer, 0, "the chosen bus"),
        new("Carn", SavedKeyType.Integer, 0, "1: bus n is owned"),
        new("CarnEngineValue", SavedKeyType.Float, 0f, "engine stat of bus n shown in the garage"),
        new("CarnAcclerationValue", SavedKeyType.Float, 0f, "acceleration stat of bus n shown in the garage"),
        new("CarnHandlingValue", SavedKeyType.Float, 0f, "handling stat of bus n shown in the garage"),
        new("CarnBrakesValue", SavedKeyType.Float, 0f, "brakes stat of bus n shown in the garage"),
        new(SavedKeys.FirstTime, SavedKeyType.Integer, 0, "1 once the stats of bus 6 have been written"),
        new(SavedKeys.Sound, SavedKeyType.Integer, 0, "0: sound effects on; 1: off"),
        new(SavedKeys.Music, SavedKeyType.Integer, 0, "0: music on; 1: off"),
        new(SavedKeys.CurrentController, SavedKeyType.Integer, 0, "control scheme: 0 arrows, 1 steering wheel, 2 tilt"),
        new(SavedKeys.New, SavedKeyType.Integer, 0, "1 once the first-start profile panel has been shown"),
        new(SavedKeys.PlayerName, SavedKeyType.String, "", "the player's name"),
        new(SavedKeys.PlayerAvatar, SavedKeyType.Integer, 0, "index of the chosen avatar picture"),
        new(SavedKeys.Progress, SavedKeyType.Integer, 0, "percentage shown in the profile; nothing writes it"),
        new(SavedKeys.LastLogIn, SavedKeyType.Integer, 0, "day of the month on which the daily reward was last collected"),
        new(SavedKeys.MapHeadingUp, SavedKeyType.Integer, 0, "the route map: 0 north up, 1 turning with the bus"),
        new(SavedKeys.GhostHidden, SavedKeyType.Integer, 0, "1: the ghost of a level's best run is not shown; 0 shows it"),
        new(SavedKeys.FreeDriveTime, SavedKeyType.String, "", "the time of day of free driving (\"Morning\", \"Midday\", \"Evening\", \"Night\"); empty: from the sky chosen last"),
        new(SavedKeys.CurrentGraphics, SavedKeyType.Integer, 0, "graphics: 0 low, 1 medium, 2 high; applied at start once the player has chosen"),
        new(SavedKeys.Fullscreen, SavedKeyType.Integer, 0, "1: full screen; 0: in a window"),
        new(SavedKeys.EffectsVolume, SavedKeyType.Float, 1f, "volume of the sound effects, 0 to 1"),
        new(SavedKeys.MusicVolume, SavedKeyType.Float, 1f, "volume of the music, 0 to 1"),
        new("Bindingaction", SavedKeyType.String, "", "the player's keys and gamepad buttons for an action (\"W,UpArrow|-,-\"); empty: the game's own"),
        new(SavedKeys.TouchControls, SavedKeyType.Integer, 0, "on-screen driving controls: 0 when the mouse or a finger uses them, 1 always, 2 never"),
        new(SavedKeys.WindowWidth, SavedKeyType.Integer, 0, "width of the window in pixels; 0: the size the game opens at"),
        new(SavedKeys.WindowHeight, SavedKeyType.Integer, 0, "height of the window in pixels; 0: the size the game opens at"),
        new(SavedKeys.VSync, SavedKeyType.Integer, 1, "1: frames wait for the screen's refresh; 0: they do not"),
        new(SavedKeys.FrameCap, SavedKeyType.Integer, 0, "most frames a second; 0: no cap"),
        new(SavedKeys.AdsOff, SavedKeyType.Integer, 0, "1: advertisements are neither shown nor waited for"),
        new(SavedKeys.ResolutionScalingOff, SavedKeyType.Integer, 0, "0: the scene draws at a lower resolution while frames run slow; 1: always at full resolution"),
        new(SavedKeys.First, SavedKeyType.Integer, 0, "0, written at every boot", ReadBack: false),
        new(SavedKeys.PlayerProgress, SavedKeyType.Float, 0f, "the value of \"progress\" when the profile is confirmed", ReadBack: false),
        new(SavedKeys.Steering, SavedKeyType.Integer, 0, "1 when steering is chosen, else 0", ReadBack: false),
        new(SavedKeys.Arrows, SavedKeyType.Integer, 0, "1 when arrows are chosen, else 0", ReadBack: false),
        new(SavedKeys.Skybox, SavedKeyType.StringOrInteger, "", "\"Day\" or \"Night\", or an integer from the sky selection", ReadBack: false),
        new(SavedKeys.Fog, SavedKeyType.Integer, 0, "1 when fog is chosen", ReadBack: false),
        new(SavedKeys.Rain, SavedKeyType.Integer, 0, "1 when rain is chosen", ReadBack: false),
    };
}
