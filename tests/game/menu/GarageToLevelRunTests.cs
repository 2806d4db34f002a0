using System.Runtime.CompilerServices;
using Kerbside.Engine.Core;
using Kerbside.Engine.Input;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Storage;
using Kerbside.Engine.UI;
using Kerbside.Game.Autopilot;
using Kerbside.Game.Level;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes;
using Kerbside.Game.Scenes.MenuContent;
using Kerbside.Game.State;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.Menu;

/// <summary>
/// The whole loop through the scripted input the app plays (GarageToLevel.input): from the menu into the garage,
/// buying and painting the minibus, through the modes to the first route's card, into the route at night in fog
/// with that bus (driven by the autopilot), home again, and back to the card, which now shows the result.
/// </summary>
public class GarageToLevelRunTests : EngineTest
{
    private const int Minibus = 2;

    [Fact]
    public void A_player_buys_and_paints_a_bus_plays_a_route_with_it_at_night_in_fog_and_finds_the_result_on_its_card()
    {
        SavedState.TotalCashEarned = 1500f;
        SavedState.TotalXpsEarned = 600;
        SavedState.New = 1;   // a returning player: no first-run profile in the way
        UiScreen.size = UiScreen.DefaultSize;
        Host.Scripted.ScreenSize = UiScreen.size;
        GameScenes.Register(Host);
        Host.FrameTime = 1f / 30f;   // the frame time the script's times were measured at
        BusAutopilot.autoplay = true;
        var script = InputScript.Load(Path.Combine(Path.GetDirectoryName(SourceFile())!, "GarageToLevel.input"));
        var player = new InputScriptPlayer(script, Host.Scripted, UiControlFinder.FindPressable);
        Host.InputScript = player;
        Host.LoadFirstScene(MenuScene.Name);

        // Into the route: bought, painted red, chosen, with night and fog saved.
        Assert.True(Host.StepUntil(() => DummyGameManager.instance is { IsDestroyed: false }, 30 * 40), "the route never started");
        Assert.True(SavedState.IsCarOwned(Minibus));
        Assert.Equal(1500f - 1200f, SavedState.TotalCashEarned);
        Assert.Equal(600 - 500, SavedState.TotalXpsEarned);
        Assert.Equal(Minibus, SavedState.CarSelected);
        Assert.Equal(0, SavedState.LeveltoLoad);
        Assert.Equal(("Night", 1, 0), (PrefStore.GetString(SavedKeys.Skybox), PrefStore.GetInt(SavedKeys.Fog), PrefStore.GetInt(SavedKeys.Rain)));

        var manager = DummyGameManager.instance!;
        var bus = manager.selectedObj!.GetComponent<CarsValues>()!;
        var template = manager.objectToSelect[Minibus].GetComponent<CarsValues>()!;
        Assert.Equal(0, manager.currentLevel);
        Assert.Equal(Minibus, bus.carIndex);
        Assert.Same(template.tex[4], bus.rend!.material!.mainTexture);   // the red paint rode along
        Assert.Equal(SkyKind.Night, RenderSettings.skybox!.kind);
        Assert.True(Kerbside.Game.Bus.BusLamps.IsNight());
        Assert.InRange(RenderSettings.fogEndDistance, 1f, 160f);

        // The route is completed and the player goes home.
        Assert.True(Host.StepUntil(() => DummyGameManager.instance is null or { IsDestroyed: true }, 30 * 200), "the run never came home");
        Assert.False(manager.levelFailedPanel!.activeSelf);
        var stars = SavedState.GetLevelStars(0);
        var score = SavedState.GetLevelScore(0);
        Assert.InRange(stars, 1, 3);
        Assert.True(score > 0f);
        Assert.True(SavedState.IsLevelUnlocked(1));
        Assert.Equal(300f + score, SavedState.TotalCashEarned);

        // Back at the first route's card, which shows the saved result.
        while (!player.Finished) Host.Step();
        Host.RunFor(0.5f);
        var menu = EngineObject.FindObjectOfType<MainMenuManager>()!;
        var ui = EngineObject.FindObjectOfType<MainMenuUi>()!;
        Assert.True(ui.levels.levelsPanel.activeInHierarchy);
        Assert.Equal("Level 1", menu.currentLevelNo!.text);
        Assert.Equal(LevelCard.Figure(score), menu.totalScore!.text);
        Assert.Equal(LevelCard.Figure(SavedState.GetLevelXp(0)), menu.totalXP!.text);
        Assert.Equal(LevelCard.Time(SavedState.GetLevelTime(0)), menu.timetaken!.text);
        Assert.NotEqual("0:00", menu.timetaken.text);
        Assert.Equal(stars + 1, menu.stars.Count(s => s.activeSelf));
        Assert.True(ui.levels.levelButtons[0].transform.Find("Star Slot 1/Gold")!.gameObject.activeSelf);
    }

    private static string SourceFile([CallerFilePath] string path = "") => path;
}
