using System.Globalization;
using Kerbside.Engine.Animation;
using Kerbside.Engine.Core;
using Kerbside.Engine.UI;
using Kerbside.Game.State;

namespace Kerbside.Game.Level;

/// <summary>
/// A passenger waiting at a stop. It leaves its stop's hierarchy when first switched on (so removing the stop
/// leaves it standing), walks into the bus when the manager lets boarding begin, and earns its XP on arrival.
/// </summary>
public class CharacterControl : PassengerWalk
{
    public bool getInBus;
    public int playerXps;
    public Text? playerXpsText;
    public Transform? xp_IP_Point;

    protected override bool Walking
    {
        get => getInBus;
        set => getInBus = value;
    }

    public override void Awake() => transform.SetParent(null, worldPositionStays: true);

    public override void Start()
    {
        pointsParent = GameObject.FindWithTag("InToBusPoints");
        xp_IP_Point = GameObject.FindWithTag("XpPoint")?.transform;
        charAnim = GetComponent<Animator>();
        startTime = Engine.Timing.Time.time;
    }

    public override void Update()
    {
        var manager = DummyGameManager.instance;
        if (!oneTime && manager is { passengersToPick: true })
        {
            TriggerPassengers();
            oneTime = true;
        }
        if (getInBus) WalkStep();
    }

    protected override void OnArrived()
    {
        var manager = DummyGameManager.instance;
        if (manager is not null)
        {
            manager.pickCounter++;
            manager.totalPickCounter++;
            if (manager.passengerCounter is not null) manager.passengerCounter.text = manager.totalPickCounter.ToString(CultureInfo.InvariantCulture);
            manager.passengerXPText = Saturating.Add(manager.passengerXPText, playerXps);
            if (manager.passengerXP is not null) manager.passengerXP.text = manager.passengerXPText.ToString(CultureInfo.InvariantCulture);
        }
        Popup.Show(playerXpsText, "XP's Earned :\n " + playerXps.ToString(CultureInfo.InvariantCulture), xp_IP_Point);
        Destroy(gameObject);
    }
}
