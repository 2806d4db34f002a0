/*
 * Walks from the menu into a level and back, with the scenes registered on one host. The saved
 * state shows which levels and bus are open at first, the route picker chooses and starts a level,
 * and the game manager's home button returns to the menu.
 */
using Kerbside.Engine.Scenes;
using Kerbside.Game.Level;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.Scenes;

public class MenuFlowTests : EngineTest
{
    [Fact]
    public void The_menu_opens_the_always_open_levels_plays_the_chosen_one_and_home_comes_back()
    {
        GameScenes.Register(Host);
        Host.LoadFirstScene(MenuScene.Name);
        Host.Step();
        Assert.True(SavedState.IsLevelUnlocked(0) && SavedState.IsLevelUnlocked(11) && SavedState.IsLevelUnlocked(30));
        Assert.True(SavedState.IsCarOwned(0));

        var picker = Engine.Core.EngineObject.FindObjectOfType<RoutePicker>()!;
        picker.PickLevel(5);                 // locked: ignored
        // Picking a locked level must leave the selection at 0, so Play could not start level 5.
        Assert.Equal(0, picker.selectedLevel);
        picker.PickLevel(11);
        picker.Play();
        Host.Step();
        Assert.Equal(GameplayScene.Name, SceneManager.GetActiveScene().name);
        Assert.Equal(11, DummyGameManager.instance!.currentLevel);

        DummyGameManager.instance.HomeBtn();
        // Going home may take a while, so the test steps until the menu is active and gives up
        // after 600 steps.
        Assert.True(Host.StepUntil(() => SceneManager.GetActiveScene().name == MenuScene.Name, 60 * 10));
    }
}
