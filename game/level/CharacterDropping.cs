/*
 * Waits each frame for the manager's passengersToDrop, starts the walk inherited from
 * PassengerWalk once, and steps it while getOffBus is set. On arrival the rider is counted, its
 * fare joins the manager's cash, and the object is destroyed.
 */
using System.Globalization;
using Kerbside.Engine.Core;
using Kerbside.Engine.UI;

namespace Kerbside.Game.Level;

/// <summary>An alighting passenger, created inside the bus: walks out once the doors are open and pays its fare on arrival.</summary>
public class CharacterDropping : PassengerWalk
{
    public bool getOffBus;
    public int playerCash;
    public Text? playerCashText;
    public Transform? cash_IP_Point;

    protected override bool Walking
    {
        get => getOffBus;
        set => getOffBus = value;
    }

    public override void Start()
    {
        pointsParent = GameObject.FindWithTag("OutOfBusPoints");
        cash_IP_Point = GameObject.FindWithTag("XpPoint")?.transform;
        charAnim = GetComponent<Engine.Animation.Animator>();
        startTime = Engine.Timing.Time.time;
    }

    public override void Update()
    {
        var manager = DummyGameManager.instance;
        // The flag stays up over many frames, so oneTime limits the trigger to the first of them.
        if (!oneTime && manager is { passengersToDrop: true })
        {
            TriggerPassengers();
            oneTime = true;
        }
        if (getOffBus) WalkStep();
    }

    protected override void OnArrived()
    {
        var manager = DummyGameManager.instance;
        // Stays at playerCash without a manager or a BusEarnings; a fareShare of 1.25 turns 10
        // into 12.5, rounded to 13.
        var fare = playerCash;
        if (manager is not null)
        {
            // The bus the player drives decides how much each trip brings in (see BusEarnings).
            if (manager.selectedObj?.GetComponent<BusEarnings>() is { } earnings) fare = earnings.FareFor(playerCash);
            // Must rise before DropCheck, which compares it with the riders created: after three,
            // the third arrival gives 3 == 3 and boarding may begin.
            manager.dropCounter++;
            manager.DropCheck();
            manager.passengerCashText += fare;
            if (manager.passengerCash is not null) manager.passengerCash.text = manager.passengerCashText.ToString(CultureInfo.InvariantCulture);
        }
        Popup.Show(playerCashText, "Cash Earned :\n " + fare.ToString(CultureInfo.InvariantCulture), cash_IP_Point);
        Destroy(gameObject);
    }
}
