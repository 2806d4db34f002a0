/*
 * Builds the menu's level-picking screen and hands its parts to the menu's manager. Build makes a
 * scrolling strip of buttons for each range of levels, then the card, and leaves the panel hidden;
 * Bind copies the references Build stored in the fields, so it has to run second. Clicks reach the
 * manager by method name, with the level's picture, text or number as the argument. The button
 * badges and the choice of strip are left to components that receive arrays whose indexes must
 * stay in step.
 */
using System.Globalization;
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.UI;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes.Hud;
using Kerbside.Game.Scenes.Levels;
using Kerbside.Game.Scenes.Ui;
using Kerbside.Game.State;

namespace Kerbside.Game.Scenes.MenuContent;

// The level panel: one scrolling strip of level buttons per mode (each with the route's picture, its number,
// title and stars, or a padlock), and under it the card of the picked level: its picture, number and
// description, whether it is open, the saved stars, score, XP and time, and the ways to start it.
public sealed class LevelsPanel : MenuPanel
{
    /// <summary>
    /// These hold null until Build assigns them; null! only silences the nullable check, so nothing
    /// may read them earlier.
    /// </summary>
    public GameObject levelsPanel = null!;
    public Button levelsBack = null!, cardDrive = null!, cardWeather = null!;
    public LevelListTabs levelTabs = null!;
    /// <summary>
    /// One controller per mode, in the order of the ranges in Build: 0 city, 1 time trial, 2 snow.
    /// </summary>
    public ButtonSelectionController[] levelLists = Array.Empty<ButtonSelectionController>();
    /// <summary>Every level's button, index = level number.</summary>
    public Button[] levelButtons = Array.Empty<Button>();
    public Text cardNumber = null!, cardText = null!, cardStatus = null!, cardScore = null!, cardXp = null!, cardTime = null!;
    public Image cardPicture = null!;
    public GameObject cardLock = null!, cardPlay = null!, cardResults = null!, pickedFrame = null!;
    /// <summary>
    /// Four entries once built: 0 is the check mark, 1 to 3 are the gold stars, so star s sits at
    /// index s.
    /// </summary>
    public GameObject[] cardStars = Array.Empty<GameObject>();
    /// <summary>
    /// Both are indexed by level - MainMenuManager.FirstMarkedSnowLevel, not by the level number.
    /// </summary>
    public GameObject[] snowLocks = Array.Empty<GameObject>(), snowOpenMarks = Array.Empty<GameObject>();

    /// <summary>
    /// The vertical insets of the strips and the card add up only against this height: the strips
    /// run from 112 to 348 and the card from 368 to 692.
    /// </summary>
    private const float DesignHeight = 720f;
    /// <summary>
    /// Buttons repeat every 214 units (200 + 14). The picked frame uses the same three values, so a
    /// change here keeps frame and buttons aligned.
    /// </summary>
    private const float LevelButtonWidth = 200f, LevelButtonHeight = 224f, LevelButtonGap = 14f;

    /// <summary>The text the card shows for an open level.</summary>
    public const string UnlockedDescription = "Ready to drive. Pick the weather and time of day, or drive now.";

    protected override void Build(RectTransform parent)
    {
        var panel = UiBuilder.Image(parent, "Levels Panel", Placement.Fill, color: HudTheme.Backdrop);
        levelsPanel = panel.gameObject;
        (levelsBack, var heading) = Heading(panel, "CITY ROUTES", "Pick a route to see your best run on it.",
            calls => calls.Add(manager, nameof(MainMenuManager._BackBtn), MainMenuManager.BackFromLevels));

        // The picked level's frame: a button's size and pivot, so moving it onto a button outlines that button.
        pickedFrame = UiBuilder.Panel(panel, "Current Level", Placement.Left(LevelButtonWidth, LevelButtonHeight, LevelButtonGap), HudTheme.Accent,
            HudTheme.Corner).gameObject;
        // The frame lies over a button, so it must not take the pointer, or the button under it
        // could not be clicked.
        var frameImage = pickedFrame.GetComponent<Image>()!;
        frameImage.borderWidth = 4f;
        frameImage.raycastTarget = false;

        // The lists and the card keep the design's height in any window (a taller one centres them); they take the whole width.
        var body = UiBuilder.Rect(panel, "Body", new Placement(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f), Vector2.Zero,
            new Vector2(0f, DesignHeight)));
        // The insets leave 720 - 112 - 372 = 236 units of height, enough for a 224-unit button.
        var strips = UiBuilder.Rect(body, "Level Lists", Placement.Stretch(40f, 112f, 40f, 372f));
        // Sized for the whole level count, but a slot is filled only when its level falls in one
        // of the ranges below.
        levelButtons = new Button[LevelRules.LevelCount];
        var badges = panel.gameObject.AddComponent<LevelButtonBadges>();
        // The three badge lists grow together, one step per button. Levels and locks get one entry
        // each and stars get StarsPerButton entries, so the stars of button n start at n *
        // StarsPerButton.
        var badgeLevels = new List<int>();
        var badgeLocks = new List<GameObject?>();
        var badgeStars = new List<GameObject>();
        snowLocks = new GameObject[MainMenuManager.MarkedSnowLevels];
        snowOpenMarks = new GameObject[MainMenuManager.MarkedSnowLevels];
        // Both ends are inclusive. The position in this array is the mode index shared by
        // ModeNames, levelLists, contents and the tab headings, so reordering one means reordering
        // the others.
        var ranges = new[]
        {
            (first: LevelRules.FirstCityLevel, last: LevelRules.LastCityLevel),
            (first: LevelRules.TimeTrialLevel, last: LevelRules.TimeTrialLevel),
            (first: LevelRules.FirstSnowLevel, last: LevelRules.LastSnowLevel),
        };
        levelLists = new ButtonSelectionController[ranges.Length];
        var contents = new Transform[ranges.Length];
        for (var mode = 0; mode < ranges.Length; mode++)
        {
            var (first, last) = ranges[mode];
            // The + 1 counts the last level too: the time trial, with first equal to last, gets
            // one button.
            var count = last - first + 1;
            // A gap before the first button and one after each: one button needs 14 + 214 = 228
            // units, five need 14 + 5 * 214 = 1084.
            var width = LevelButtonGap + count * (LevelButtonWidth + LevelButtonGap);
            var list = UiBuilder.ScrollView(strips, ModesPanel.ModeNames[mode] + " Levels", Placement.Fill, new Vector2(width, 0f),
                horizontal: true, vertical: false, background: UiColor.clear);
            var content = list.content!;
            contents[mode] = content.transform;
            var buttons = new Button[count];
            for (var i = 0; i < count; i++)
            {
                var level = first + i;
                // Left edges fall at 14, 228, 442 and so on; the first one equals the x the picked
                // frame was placed with.
                var x = LevelButtonGap + i * (LevelButtonWidth + LevelButtonGap);
                // The catalogue is read by position, while the button's label and click use
                // level.Number, so the two have to agree.
                var (button, lockMark, stars) = LevelButton(content, LevelCatalogue.All[level], x);
                buttons[i] = button;
                levelButtons[level] = button;
                badgeLevels.Add(level);
                badgeStars.AddRange(stars);
                // Snow padlocks go to the manager through Bind instead of to the badges. The null
                // added below keeps the badge locks in step with the badge levels.
                if (LevelRules.IsSnow(level))
                {
                    // Must fall within 0 to MarkedSnowLevels - 1; a snow range wider than the
                    // marked levels would throw here.
                    var k = level - MainMenuManager.FirstMarkedSnowLevel;
                    snowLocks[k] = lockMark;
                    snowOpenMarks[k] = ThemeWidgets.Icon(button, "Open Mark", MenuIcons.Snowflake, Placement.BottomLeft(22f, 22f, 14f, 12f),
                        UiColor.Hex("#9BD4FF")).gameObject;
                    snowOpenMarks[k].SetActive(false);
                    badgeLocks.Add(null);
                }
                else badgeLocks.Add(lockMark);
            }
            // The controller knows its buttons only by position in the strip; firstLevel is what
            // ties position 0 to a level number.
            var controller = list.gameObject.AddComponent<ButtonSelectionController>();
            controller.m_scrollRect = list;
            controller.m_buttons = buttons;
            controller.firstLevel = first;
            levelLists[mode] = controller;
            // The strips fill the same area, so they start hidden and are left for the tabs to
            // switch.
            list.gameObject.SetActive(false);
        }
        badges.levels = badgeLevels.ToArray();
        badges.locks = badgeLocks.ToArray();
        badges.stars = badgeStars.ToArray();

        // lists, contents and headings are parallel arrays, one entry per mode; heading is the
        // title text made at the top of Build.
        levelTabs = panel.gameObject.AddComponent<LevelListTabs>();
        levelTabs.lists = levelLists;
        levelTabs.contents = contents;
        levelTabs.heading = heading;
        levelTabs.headings = new[] { "CITY ROUTES", "TIME TRIAL", "SNOW ROUTES" };
        levelTabs.frame = pickedFrame;
        // Passing false keeps the local placement, so the frame lands on the first city button. It
        // joins after the buttons, as the last child, and is therefore drawn over them.
        pickedFrame.transform.SetParent(contents[0], false);

        // Has to come before the Focus call, which needs the cardDrive button made in here.
        BuildLevelCard(body);
        ThemeWidgets.Focus(levelsPanel, cardDrive, levelsBack);
        // Hidden last, once the whole tree and its components exist.
        levelsPanel.SetActive(false);
    }

    // One level's button: the route's picture, its number, title and stops, its stars and its padlock.
    private (Button button, GameObject lockMark, GameObject[] stars) LevelButton(RectTransform content, LevelDesign level, float x)
    {
        // Level numbers start at zero, while names and labels show one more: level 0 reads as 1.
        var button = UiBuilder.Button(content, $"Level {level.Number + 1}", "", Placement.Left(LevelButtonWidth, LevelButtonHeight, x), null, HudTheme.Card);
        var picture = UiBuilder.Image(button, "Picture", Placement.Top(LevelButtonWidth - 16f, 126f, 0f, 8f), LevelArt.Picture(level));
        // Pictures, number badge and padlock ignore the pointer so that a click anywhere on them
        // reaches the button.
        picture.raycastTarget = false;
        var badge = UiBuilder.Panel(button, "Number", Placement.TopLeft(40f, 40f, 14f, 14f), HudTheme.Accent, 20f);
        badge.raycastTarget = false;
        UiBuilder.Label(badge, "Label", (level.Number + 1).ToString(CultureInfo.InvariantCulture), Placement.Fill, 20f, UiColor.Hex("#1B1405"),
            Alignment.Center, FontStyle.Bold);
        // Long titles shrink to stay on their one line above the caption.
        var title = ThemeWidgets.Value(button, "Title", level.Title, Placement.TopLeft(LevelButtonWidth - 24f, 26f, 12f, 140f), 18f, Alignment.Left);
        (title.bestFit, title.minSize, title.maxSize) = (true, 12f, 18f);
        ThemeWidgets.Caption(button, StopsLine(level), Placement.TopLeft(LevelButtonWidth - 24f, 18f, 12f, 168f), Alignment.Left, HudTheme.InkDim);

        // The gold star is a child of its slot, so switching the gold off leaves the empty slot
        // visible.
        var stars = new GameObject[LevelButtonBadges.StarsPerButton];
        for (var s = 0; s < stars.Length; s++)
        {
            // Measured from the right edge: stars 0, 1 and 2 sit at 62, 38 and 14, which fills
            // them from left to right. The 2 fits three stars; a fourth would land at -10, outside
            // the button.
            var slot = ThemeWidgets.Icon(button, $"Star Slot {s + 1}", HudIcons.StarSlot, Placement.BottomRight(22f, 22f, 14f + (2 - s) * 24f, 10f));
            stars[s] = ThemeWidgets.Icon(slot, "Gold", HudIcons.Star, Placement.Fill).gameObject;
        }

        var lockMark = UiBuilder.Panel(button, "Lock", Placement.Top(64f, 64f, 0f, 40f), UiColor.Hex("#050A12B3"), 32f);
        lockMark.raycastTarget = false;
        ThemeWidgets.Icon(lockMark, "Padlock", MenuIcons.Padlock, Placement.Center(34f, 34f), HudTheme.Ink);

        // The description first: the level pick that follows writes the card's last word, the locked text for a
        // locked level and the open-level text for an open one.
        button.onClick.Add(manager, nameof(MainMenuManager.z2_Level_Image), picture);
        button.onClick.Add(manager, nameof(MainMenuManager.z3_Level_Description), Description(level));
        // Sends the zero-based number, not the one printed on the badge.
        button.onClick.Add(manager, nameof(MainMenuManager.z1_Level_No), level.Number);
        button.onClick.Add(manager, nameof(MainMenuManager.z5_Leve_BtnPos), button.gameObject);
        return (button, lockMark.gameObject, stars);
    }

    /// <summary>
    /// Riders are the sum of Picks over the stops: three stops with 3, 0 and 5 give "3 STOPS  8
    /// RIDERS". The invariant culture keeps the digits the same on every system.
    /// </summary>
    private static string StopsLine(LevelDesign level)
    {
        var passengers = level.Stops.Sum(s => s.Picks);
        return string.Create(CultureInfo.InvariantCulture, $"{level.Stops.Count} STOPS  {passengers} RIDERS");
    }

    /// <summary>What the card says of a level: its title, then its stops, riders and clock.</summary>
    public static string Description(LevelDesign level)
    {
        var passengers = level.Stops.Sum(s => s.Picks);
        // The cast drops the fraction, so 95.9 seconds count as 95.
        var limit = (int)level.TimeLimit;
        // Minutes are unpadded and seconds have two digits: 95 gives 1:35 and 605 gives 10:05.
        // There is no hour part, so 3700 gives 61:40.
        var clock = string.Create(CultureInfo.InvariantCulture, $"{limit / 60}:{limit % 60:00}");
        // The time-trial sentence leaves the passengers out, so their sum is used only in the
        // other branch.
        var what = level.IsTimeTrial
            ? $"{level.Stops.Count} stops against a {clock} clock; every stop adds a minute."
            : $"{level.Stops.Count} stops and {passengers} passengers to pick up in {clock}.";
        return $"{level.Title}\n{what}" + (level.IsSnow ? " Icy roads." : "");
    }

    // The card of the picked level.
    private void BuildLevelCard(Component panel)
    {
        var card = ThemeWidgets.Glass(panel, "Level Card", Placement.Stretch(40f, 368f, 40f, 28f), HudTheme.Card, 20f);
        // The card takes the pointer itself, so a click between its controls does not fall through
        // to whatever lies behind.
        card.raycastTarget = true;

        // Starts with the picture of level 0, matching the "Level 1" text below, so the card is
        // consistent before any pick.
        cardPicture = UiBuilder.Image(card, "Current Level Image", Placement.TopLeft(330f, 225f, 20f, 20f), LevelArt.Picture(LevelCatalogue.All[0]));
        // Keeps a picture's proportions when they differ from the 330 by 225 box.
        cardPicture.preserveAspect = true;
        cardPicture.raycastTarget = false;
        var lockMark = UiBuilder.Panel(cardPicture, "Lock", Placement.Center(96f, 96f), UiColor.Hex("#050A12B3"), 48f);
        lockMark.raycastTarget = false;
        ThemeWidgets.Icon(lockMark, "Padlock", MenuIcons.Padlock, Placement.Center(52f, 52f), HudTheme.Ink);
        cardLock = lockMark.gameObject;
        // Hidden to match the first level shown; Bind gives the manager the object to switch.
        cardLock.SetActive(false);

        cardNumber = ThemeWidgets.Outlined(card, "Current Level No", "Level 1", Placement.TopLeft(300f, 42f, 372f, 18f), 32f, HudTheme.Accent, Alignment.Left);
        cardText = UiBuilder.Label(card, "Current Level Text", "", Placement.TopLeft(470f, 110f, 372f, 66f), 20f, HudTheme.Ink, Alignment.TopLeft);
        cardText.horizontalOverflow = HorizontalWrapMode.Wrap;
        cardStatus = ThemeWidgets.Value(card, "Current Level Status", "", Placement.TopLeft(470f, 26f, 372f, 190f), 17f, Alignment.Left, HudTheme.InkDim);

        // Saved result: an "open" mark and three stars, then score, XP and time.
        var results = UiBuilder.Rect(card, "Completed Level Status", Placement.TopRight(310f, 150f, 20f, 18f));
        cardResults = results.gameObject;
        // One slot more than the stars, because index 0 is taken by the check mark.
        cardStars = new GameObject[4];
        // The slot is transparent, so when the check is off nothing shows there, unlike the stars,
        // which leave an empty outline.
        var openSlot = ThemeWidgets.Icon(results, "Open Slot", HudIcons.StarSlot, Placement.TopLeft(38f, 38f, 0f, 0f), UiColor.clear);
        cardStars[0] = ThemeWidgets.Icon(openSlot, "Open", MenuIcons.Check, Placement.Fill, HudTheme.Go).gameObject;
        for (var s = 1; s < 4; s++)
        {
            // Stars start at 52, 96 and 140. The check ends at 38, so a 14-unit gap sets it apart
            // from the stars, which are 6 apart.
            var slot = ThemeWidgets.Icon(results, $"Star Slot {s}", HudIcons.StarSlot, Placement.TopLeft(38f, 38f, 8f + s * 44f, 0f));
            cardStars[s] = ThemeWidgets.Icon(slot, "Gold", HudIcons.Star, Placement.Fill).gameObject;
        }
        // Rows are 32 units apart; the last one ends at 114 + 28 = 142, inside the 150-unit block.
        cardScore = ResultRow(results, "Total Score", "SCORE", HudIcons.Coin, HudTheme.Cash, 50f);
        cardXp = ResultRow(results, "Total XP", "XP", HudIcons.Xp, HudTheme.Xp, 82f);
        cardTime = ResultRow(results, "Time Taken", "TIME", HudIcons.Stopwatch, HudTheme.Ink, 114f);

        // The ways to start an open level: at once, or through the weather.
        var play = UiBuilder.Rect(card, "Play Button", Placement.BottomRight(310f, 120f, 20f, 20f));
        cardPlay = play.gameObject;
        // 50 units at the top and 60 at the bottom of a 120-unit block leave 10 between the two
        // buttons.
        cardWeather = ThemeWidgets.IconButton(play, "Weather", "WEATHER", MenuIcons.Sun, Placement.TopBar(50f), HudTheme.Neutral,
            calls => calls.Add(manager, nameof(MainMenuManager.WeatherSelection)), 22f, 30f);
        cardDrive = ThemeWidgets.IconButton(play, "Drive", "DRIVE", HudIcons.Play, Placement.BottomBar(60f), HudTheme.Go,
            calls => calls.Add(manager, nameof(MainMenuManager._Load_level), 0), 28f, 36f);
    }

    /// <summary>
    /// Lays out one icon, caption and value, and returns only the value text, which reads "0" until
    /// the manager writes to it. The small offsets on y centre the icon and caption on the taller
    /// value; the colour is not applied to the caption.
    /// </summary>
    private static Text ResultRow(Component parent, string name, string caption, IUiTexture icon, UiColor colour, float y)
    {
        ThemeWidgets.Icon(parent, caption + " Icon", icon, Placement.TopLeft(24f, 24f, 0f, y + 2f), colour);
        ThemeWidgets.Caption(parent, caption, Placement.TopLeft(90f, 18f, 34f, y + 6f));
        return ThemeWidgets.Value(parent, name, "0", Placement.TopLeft(170f, 28f, 130f, y), 22f, Alignment.Left, colour);
    }


    /// <summary>
    /// Only copies references, so it must follow Build: run earlier, it would hand the manager
    /// nulls and empty arrays.
    /// </summary>
    public override void Bind(MainMenuManager manager)
    {
        // The manager takes an array of panels here, so the single one is wrapped.
        manager.levelsPanel = new[] { levelsPanel };
        manager.currentLevelNo = cardNumber;
        manager.currentLevelText = cardText;
        manager.currentLevelStatus = cardStatus;
        manager.currentLevelImage = cardPicture;
        manager.currentLevel = pickedFrame;
        manager.lock_img = cardLock;
        manager.playbtn = cardPlay;
        manager.completedLevelStatus = cardResults;
        manager.totalScore = cardScore;
        manager.totalXP = cardXp;
        manager.timetaken = cardTime;
        manager.stars = cardStars;
        manager.unlocked_description = UnlockedDescription;
        // Handed over with the index rule of line k above: entry 0 belongs to
        // FirstMarkedSnowLevel.
        manager.lockedLevel = snowLocks;
        manager.Levelunlock = snowOpenMarks;
    }
}
