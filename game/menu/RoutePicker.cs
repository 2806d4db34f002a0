using System.Globalization;
using Kerbside.Engine.Core;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.State;

namespace Kerbside.Game.Menu;

/// <summary>
/// The menu scene's route picker: every level as a card (open or locked, with its saved stars), the owned
/// buses to choose from, and Play, which writes the chosen level and bus and loads the gameplay scene. Opening
/// the menu keeps levels 0, 11 and 30 and the first bus always available, as the saved keys promise.
/// </summary>
public class RoutePicker : Behaviour
{
    public Button[] levelButtons = Array.Empty<Button>();
    public Text? levelTitle, busLabel, walletLabel;
    public string[] levelTitles = Array.Empty<string>();
    public string[] busNames = Array.Empty<string>();
    public int selectedLevel;
    public int selectedBus;

    public override void Start()
    {
        SavedState.UnlockLevel(0);
        SavedState.UnlockLevel(11);
        SavedState.UnlockLevel(30);
        SavedState.SetCarOwned(0, true);
        Level.DummyGameManager.fromGP = false;
        selectedLevel = System.Math.Clamp(SavedState.Focus, 0, System.Math.Max(0, levelButtons.Length - 1));
        if (!SavedState.IsLevelUnlocked(selectedLevel)) selectedLevel = 0;
        selectedBus = SavedState.IsCarOwned(SavedState.CarSelected) ? SavedState.CarSelected : 0;
        Refresh();
    }

    /// <summary>A level card's click.</summary>
    public void PickLevel(int level)
    {
        if (level < 0 || level >= levelButtons.Length || !SavedState.IsLevelUnlocked(level)) return;
        selectedLevel = level;
        Refresh();
    }

    public void NextBus() => StepBus(+1);

    public void PreviousBus() => StepBus(-1);

    public void Play()
    {
        SavedState.LeveltoLoad = selectedLevel;
        SavedState.CarSelected = selectedBus;
        SavedState.Flush();
        SceneManager.LoadScene(Level.DummyGameManager.GameplayScene);
    }

    private void StepBus(int step)
    {
        if (busNames.Length == 0) return;
        for (var i = 1; i <= busNames.Length; i++)
        {
            var candidate = ((selectedBus + step * i) % busNames.Length + busNames.Length) % busNames.Length;
            if (!SavedState.IsCarOwned(candidate)) continue;
            selectedBus = candidate;
            break;
        }
        Refresh();
    }

    private void Refresh()
    {
        for (var i = 0; i < levelButtons.Length; i++)
        {
            var open = SavedState.IsLevelUnlocked(i);
            levelButtons[i].interactable = open;
            var label = levelButtons[i].GetComponentInChildren<Text>();
            if (label is null) continue;
            var stars = SavedState.GetLevelStars(i);
            label.text = open ? $"{i + 1}  {new string('*', stars)}" : $"{i + 1}  locked";
        }
        if (levelTitle is not null && selectedLevel < levelTitles.Length) levelTitle.text = $"Level {selectedLevel + 1}: {levelTitles[selectedLevel]}";
        if (busLabel is not null && selectedBus < busNames.Length) busLabel.text = busNames[selectedBus];
        if (walletLabel is not null)
            walletLabel.text = string.Format(CultureInfo.InvariantCulture, "Cash {0:0}   XP {1}", SavedState.TotalCashEarned, SavedState.TotalXpsEarned);
    }
}
