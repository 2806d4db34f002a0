using Kerbside.Engine.Animation;
using Kerbside.Engine.Core;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.UI;

namespace Kerbside.Game.Level;

/// <summary>
/// The gameplay scene's one manager and the hub of level play. It sets the level up (the level named by the
/// saved "LeveltoLoad", the chosen bus at its start point, city or snow), runs the level clock every frame,
/// notices when a stop's passengers are done, starts the completion and failure sequences when asked through
/// its flags, and owns the in-level panels and buttons. Other level components read and write its public
/// fields through <see cref="instance"/>; requests are flags consumed by its next frame.
/// The parts live in partial files: set-up, the frame loop, the buttons, and the level results.
/// </summary>
[ExecutionOrder(-1000)]
public partial class DummyGameManager : Behaviour
{
    /// <summary>The manager of the current gameplay scene; set when the scene starts.</summary>
    private static readonly HostLocal<DummyGameManager?> instancePerHost = new();
    public static DummyGameManager? instance { get => instancePerHost.Value; set => instancePerHost.Value = value; }

    /// <summary>Set by Next; the main menu clears it on its next start and opens on the level list.</summary>
    private static readonly HostLocal<bool> fromGPPerHost = new();
    public static bool fromGP { get => fromGPPerHost.Value; set => fromGPPerHost.Value = value; }

    // ---- Settings (set by the scene) ----

    public GameObject[] objectToSelect = Array.Empty<GameObject>();
    public GameObject? levelsParent;
    public GameObject? levelsParentPos;
    public SkyMaterial[] skyboxes = Array.Empty<SkyMaterial>();
    public GameObject? city, snow;
    public GameObject? snowParticles;
    public GameObject? trafficSpawner;
    public GameObject? objectivePanel;
    public Text? objectivePanelText;
    /// <summary>The objective panel's "Time limit 3:30", shown until the level starts.</summary>
    public Text? objectiveTimeText;
    public GameObject? levelPausedPanel, levelFailedPanel, levelCompletedPanel, victoryPanel, loadingPanel;
    public GameObject? nextBtn;
    public GameObject? controllers;
    public GameObject[] controlsBtn = Array.Empty<GameObject>();
    public GameObject? doorOpening, doorClosing;
    public GameObject? parkingPanel;
    public GameObject? refillOpen, refillClose;
    public Animator? fuelPanelAnim;
    public GameObject? gameMusic;
    public GameObject? victorySound, scareSound;
    public GameObject[] inBusPassengers = Array.Empty<GameObject>();
    public Text? passengerXP, passengerCash, passengerCounter;
    public Text? levelTimerText, countdownText, currentTime;
    public Text? distanceToStop;
    public Text? timeBonus, totalScore, passengerScore, totalXps;
    /// <summary>Result rows that explain the totals: the fares, the XP from riders, the penalties, the completion bonus.</summary>
    public Text? fares, ridersXp, penaltyXps, completionXps;
    public float panelActivationDelay;

    // ---- Run-time state ----

    public GameObject[] levels = Array.Empty<GameObject>();
    public GameObject[] levelspositioin = Array.Empty<GameObject>();
    public int currentLevel;
    public GameObject? selectedObj;
    public Transform? instPointInBus;
    public float levelTimer;
    public float timer;
    public bool isObjectiveDone;
    public bool levelComplete, levelFailed;
    public int failedTrigger;
    public bool isRefillPanel;
    public int currentController;
    public int passengerCashText;
    public int passengerXPText;
    public int totalPickCounter;
    /// <summary>XP taken off by penalties in this level (already counted in <see cref="passengerXPText"/>), shown on the results.</summary>
    public int penaltyXpText;
    public int levelBonusText, timeBonusText, totalScoreText, totalXpText, totalStars, stars;
    public bool onStop, readyToLeave, isDoorOpened, isBusParked;
    public bool passengersToDrop, passengersToPick;
    public Transform? parkingSpotPos;
    public int stopCounters;
    public int picks, drops;
    public int pickCounter, dropCounter;
    public int charInstCounter, randRange, temp = 10;
}
