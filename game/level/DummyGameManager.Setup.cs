using Kerbside.Engine.Core;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Services;
using Kerbside.Engine.UI;
using Kerbside.Engine.Vehicle;
using Kerbside.Game.State;

namespace Kerbside.Game.Level;

// Scene set-up (before every other component's) and the start step.
public partial class DummyGameManager
{
    /// <summary>Snow levels start with this much cash in hand.</summary>
    public const int SnowStartingCash = 250;

    public override void Awake()
    {
        instance = this;
        // The menu's direct road into a level pauses all audio as it leaves; a level must not play silent.
        Engine.Audio.AudioListener.pause = false;

        levels = ChildrenOf(levelsParent);
        foreach (var level in levels) level.SetActive(false);

        currentLevel = ValidIndex(SavedState.LeveltoLoad, levels.Length, "level", SavedKeys.LeveltoLoad);
        levelspositioin = ChildrenOf(levelsParentPos);
        if (levels.Length == 0 || levelspositioin.Length <= currentLevel)
        {
            Log.Error($"DummyGameManager: the scene has {levels.Length} levels and {levelspositioin.Length} start points; level {currentLevel} cannot be set up.");
            return;
        }
        levels[currentLevel].SetActive(true);

        var bus = ValidIndex(SavedState.CarSelected, objectToSelect.Length, "bus", SavedKeys.CarSelected);
        var start = levelspositioin[currentLevel].transform;
        if (objectToSelect.Length > 0)
            selectedObj = Instantiate(objectToSelect[bus], start.position, start.rotation);

        if (LevelRules.IsSnow(currentLevel))
        {
            city?.SetActive(false);
            snow?.SetActive(true);
            snowParticles?.SetActive(false);
            if (selectedObj?.GetComponent<Rigidbody>() is { } body)
            {
                body.drag = 0.1f;
                body.angularDrag = 1f;
            }
            if (selectedObj?.GetComponent<VehicleController>() is { } vehicle)
            {
                vehicle.engineTorque += 250f;
                // Icy roads: the tyres keep only their snow share of the grip, so braking takes longer and a
                // corner taken too fast slides.
                vehicle.onSnow = true;
            }
            if (skyboxes.Length > 1) RenderSettings.skybox = skyboxes[1];
            passengerCashText = SnowStartingCash;
            SetText(passengerCash, SnowStartingCash);
        }
        else
        {
            if (skyboxes.Length > 0) RenderSettings.skybox = skyboxes[0];
            city?.SetActive(true);
            snow?.SetActive(false);
        }

        if (trafficSpawner is not null && selectedObj is not null)
        {
            trafficSpawner.transform.SetParent(selectedObj.transform);
            trafficSpawner.transform.SetPositionAndRotation(selectedObj.transform.position, selectedObj.transform.rotation);
        }

        instPointInBus = GameObject.FindWithTag("IP_Point")?.transform;
    }

    public override void Start()
    {
        currentController = SavedState.CurrentController;
        if (controlsBtn.Length < 3) return;
        // Saved schemes and button positions differ: 0 shows button 1, 1 shows button 2 and 2
        // shows button 0, as in ControlSelectionInGame. Any other value leaves the buttons as the
        // scene has them.
        switch (currentController)
        {
            case 0: ShowOnlyControl(1); break;
            case 1: ShowOnlyControl(2); break;
            case 2: ShowOnlyControl(0); break;
        }
    }

    private void ShowOnlyControl(int index)
    {
        for (var i = 0; i < controlsBtn.Length; i++) controlsBtn[i]?.SetActive(i == index);
    }

    /// <summary>
    /// Takes direct children in hierarchy order, so that order sets the level numbers. A missing
    /// parent gives an empty array, which Awake reports as an error.
    /// </summary>
    private static GameObject[] ChildrenOf(GameObject? parent)
    {
        if (parent is null) return Array.Empty<GameObject>();
        var t = parent.transform;
        var children = new GameObject[t.childCount];
        for (var i = 0; i < children.Length; i++) children[i] = t.GetChild(i).gameObject;
        return children;
    }

    // A saved index that the scene's lists do not cover (an old or tampered store) would break the set-up:
    // fall back to the first entry and say so in the log.
    private static int ValidIndex(int saved, int count, string what, string key)
    {
        // A saved 12 with 10 entries gives 0 and a warning; an empty list gives 0 without one,
        // leaving the caller to check the length.
        if (saved >= 0 && saved < count) return saved;
        if (count > 0) Log.Warning($"DummyGameManager: saved \"{key}\" is {saved}, but the scene has {count} of that {what} list; using {what} 0.");
        return 0;
    }

    private static void SetText(Text? label, int value)
    {
        if (label is not null) label.text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
