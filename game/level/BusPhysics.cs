using System.Globalization;
using System.Numerics;
using Kerbside.Engine.Animation;
using Kerbside.Engine.Copying;
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Timing;
using Kerbside.Engine.UI;
using Kerbside.Engine.Vehicle;
using Kerbside.Game.State;

namespace Kerbside.Game.Level;

/// <summary>
/// The game's own component on every bus: opens and closes the doors at a stop while the body kneels and
/// rises, hides and restores the driving controls around the stop, adds 60 s per door opening in the time
/// trial, and applies the driving penalties (red lights, passenger hits, collisions while moving), each with a
/// pop-up at the "XpPoint" anchor. Penalties are per bus, however many colliders it has: one per trigger the bus
/// enters while moving, and one rash-driving fine per impact (contacts within a second of a fine are the same
/// impact).
/// </summary>
public class BusPhysics : Behaviour
{
    public const int RashDrivingPenalty = 55;

    /// <summary>
    /// At or below this speed, km/h, the bus is standing: a light turning red over a bus already waiting past
    /// the stop line, or a walker stepping into a bus at rest, is nobody's fault and costs nothing.
    /// </summary>
    public const float StandingSpeed = 1.5f;

    /// <summary>
    /// Seconds after a rash-driving penalty in which further contacts cost nothing: one impact often touches a
    /// kerb, a lamp post and a car in the same few steps, and is one offence.
    /// </summary>
    public const float RashDrivingCoolDown = 1f;
    public const float TimeTrialBonus = 60f;
    public const float PopupSeconds = 2f;

    public GameObject? busBody;
    public Vector3 originalPos, loweredPos;
    public float hydralicSpeed;
    public Animator? doorAnim;
    private float startTime;
    public bool isDoorOpening, isDoorClosing;
    public bool isDoorPressed;
    public bool isRedLightCrossed;
    public int playerXps;
    public Text? playerXpsText;
    public Text? xpsDeduction;
    public Transform? xp_IP_Point;
    public bool isTimeTrailMode;

    private VehicleController? vehicle;

    // Where the bus stood at the start of the previous physics step, so that trigger reports in this step can
    // tell a bus that moved (however it got there) from one that stood still.
    [NotCopied] private Vector3 previousPosition, lastPosition;
    [NotCopied] private bool positionKnown;
    [NotCopied] private float lastRashDriving = float.NegativeInfinity;

    // The bus's colliders each report the triggers they enter; a penalty is for the bus entering one.
    [NotCopied] private BodyTouches penaltyTriggers = new();

    public override void Start()
    {
        vehicle = GetComponent<VehicleController>();
        busBody = vehicle?.chassis;
        doorAnim = GetComponent<Animator>();
        xp_IP_Point = GameObject.FindWithTag("XpPoint")?.transform;
        isTimeTrailMode = LevelRules.IsTimeTrial(SavedState.LeveltoLoad);
        if (vehicle is not null) vehicle.onHardCollision = CollisionDeduction;
    }

    public override void Update()
    {
        if (busBody is null) return;
        var t = Mathf.Clamp01((Time.time - startTime) * hydralicSpeed);
        if (isDoorOpening) busBody.transform.localPosition = originalPos + t * (loweredPos - originalPos);
        if (isDoorClosing) busBody.transform.localPosition = loweredPos + t * (originalPos - loweredPos);
    }

    public override void FixedUpdate()
    {
        var now = transform.position;
        previousPosition = positionKnown ? lastPosition : now;
        lastPosition = now;
        positionKnown = true;
    }

    /// <summary>The bus was put down somewhere new: it stands there, however far it was carried.</summary>
    public void Placed() => positionKnown = false;

    /// <summary>
    /// Whether the bus stands still: its speedometer at or below <see cref="StandingSpeed"/> and the bus no
    /// further from where it stood a physics step ago than that speed covers in two steps.
    /// </summary>
    public bool IsStanding()
    {
        if (vehicle is not null && vehicle.speed > StandingSpeed) return false;
        if (!positionKnown) return true;
        var moved = transform.position - previousPosition;
        moved.Y = 0f;
        var allowed = StandingSpeed / 3.6f * 2f * Time.fixedDeltaTime + 1e-3f;
        return moved.Length() <= allowed;
    }

    public void DoorOpen()
    {
        if (isDoorPressed) return;
        var manager = DummyGameManager.instance;
        startTime = Time.time;
        isDoorOpening = true;
        isDoorClosing = false;
        if (manager is not null)
        {
            manager.controllers?.SetActive(false);
            if (manager.doorOpening?.GetComponent<Image>() is { } image) image.enabled = false;
            manager.isDoorOpened = true;
        }
        Invoke(nameof(DoorOpeningWait), 1.2f);
        isDoorPressed = true;
        if (isTimeTrailMode && manager is not null)
        {
            manager.levelTimer += TimeTrialBonus;
            Popup(playerXpsText, "Time : +60");
        }
    }

    public void DoorOpeningWait()
    {
        doorAnim?.SetInteger("Door", 1);
        var manager = DummyGameManager.instance;
        if (manager is null) return;
        manager.DropCheck();
        manager.passengersToDrop = true;
    }

    public void DoorClose()
    {
        doorAnim?.SetInteger("Door", 0);
        var manager = DummyGameManager.instance;
        if (manager is not null)
        {
            manager.pickCounter = 0;
            manager.dropCounter = 0;
            // No stop is being served until the next one hands over its counts: a closed stop's counts (0 and 0
            // at a stop with nobody to serve) would otherwise match again and bring the door-close button back.
            manager.picks = -1;
            manager.drops = -1;
            manager.passengersToDrop = false;
            manager.doorClosing?.SetActive(false);
            if (manager.doorOpening?.GetComponent<Image>() is { } image) image.enabled = true;
            manager.stopCounters += 1;
        }
        if (GetComponent<Rigidbody>() is { } body) body.isKinematic = false;
        isDoorPressed = false;
        Invoke(nameof(ActivateNext), 2f);
        Invoke(nameof(DoorClosingDelay), 1.2f);
    }

    public void DoorClosingDelay()
    {
        startTime = Time.time;
        isDoorOpening = false;
        isDoorClosing = true;
    }

    public void ActivateNext()
    {
        var manager = DummyGameManager.instance;
        if (manager is null) return;
        manager.controllers?.SetActive(true);
        manager.ResetVal();
    }

    public void ResetLightTrigger() => isRedLightCrossed = false;

    /// <summary>
    /// A red light costs <see cref="playerXps"/> when the bus runs into the strip just past the stop line while
    /// the light already shows red: it is moving (above <see cref="StandingSpeed"/>) as it enters, heading
    /// along the approach (the bands of <see cref="RanRedLight"/>). A bus standing at the line, even with its
    /// nose over it, is not fined when the light turns red over it: the strip switching on around a bus at rest
    /// is not the bus entering the junction. A passenger hit likewise costs only while the bus moves; a walker
    /// who steps into a standing bus has not been hit by it.
    /// </summary>
    public override void OnTriggerEnter(Collider other)
    {
        if (!IsPenaltyTrigger(other) || !penaltyTriggers.Enter(other)) return;
        var manager = DummyGameManager.instance;
        if (manager is null) return;
        if (IsStanding()) return;
        if (other.CompareTag("RedLightTrigger") && !isRedLightCrossed)
        {
            var d = RedLightDifference(transform.rotation, other.transform.parent?.localRotation ?? Quaternion.Identity);
            if (!RanRedLight(d)) return;
            AddXp(manager, playerXps);
            Popup(xpsDeduction, "Red Signal Voilation\n" + playerXps.ToString(CultureInfo.InvariantCulture));
            isRedLightCrossed = true;
            Invoke(nameof(ResetLightTrigger), 3f);
        }
        else if (other.CompareTag("FailedTrigger"))
        {
            AddXp(manager, playerXps);
            Popup(xpsDeduction, "*Passengers Hit*\n" + playerXps.ToString(CultureInfo.InvariantCulture));
        }
    }

    public override void OnTriggerExit(Collider other)
    {
        if (IsPenaltyTrigger(other)) penaltyTriggers.Exit(other);
    }

    public override void OnDisable() => penaltyTriggers.Clear();

    private static bool IsPenaltyTrigger(Collider other) => other.CompareTag("RedLightTrigger") || other.CompareTag("FailedTrigger");

    /// <summary>D = trunc(100 × bus rotation y) − trunc(100 × the trigger parent's local rotation y).</summary>
    public static int RedLightDifference(Quaternion busRotation, Quaternion triggerParentLocalRotation) =>
        (int)(busRotation.Y * 100f) - (int)(triggerParentLocalRotation.Y * 100f);

    /// <summary>Whether D falls in a band that means the bus crossed the stop line on red.</summary>
    public static bool RanRedLight(int d) => d is >= 86 and <= 114 or >= 126 and <= 159 or >= -119 and <= -91 or >= -159 and <= -131;

    /// <summary>The vehicle package calls this on a collision hard enough while the bus moves above 5 km/h.</summary>
    public void CollisionDeduction()
    {
        var manager = DummyGameManager.instance;
        if (manager is null) return;
        if (Time.time - lastRashDriving < RashDrivingCoolDown) return;
        lastRashDriving = Time.time;
        if (manager.totalPickCounter > 0 && manager.scareSound is not null)
            Destroy(Instantiate(manager.scareSound, transform.position, transform.rotation), 4f);
        AddXp(manager, -RashDrivingPenalty);
        Popup(xpsDeduction, " **Rash Driving**\n -55");
    }

    private static void AddXp(DummyGameManager manager, int delta)
    {
        manager.passengerXPText = Saturating.Add(manager.passengerXPText, delta);
        if (delta < 0) manager.penaltyXpText = Saturating.Add(manager.penaltyXpText, -delta);
        if (manager.passengerXP is not null) manager.passengerXP.text = manager.passengerXPText.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows <paramref name="text"/> in a pop-up made from <paramref name="template"/> at the "XpPoint" anchor.</summary>
    public void Popup(Text? template, string text) => Level.Popup.Show(template, text, xp_IP_Point);
}
