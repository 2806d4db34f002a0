using System.Globalization;
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Services;
using Kerbside.Engine.UI;
using Kerbside.Game.State;

namespace Kerbside.Game.Level;

/// <summary>
/// Free driving (level 30): the whole city with its traffic and pedestrians, the weather and time of day the
/// player chose, any bus they own, and no clock and no route. The level clock is kept full and shows "FREE".
/// <para>
/// The city's stops can be served as on a route, for a smaller share of the pay (<see cref="PayShare"/>), so free
/// driving never pays better than the levels. One stop is open at a time: the nearest one ahead of the bus, with its
/// bay painted, its guidance line, its marker on the map and its name on the next-stop card. While the bus is not
/// at it, a stop that has come much nearer takes its place (the player drove elsewhere). Drive up, open the doors,
/// riders get off and pay, the waiting people get on and earn XP, close the doors: the stop's pay goes into the
/// wallet at once (so leaving through Home keeps it) and the next stop opens. Fines count against the level's XP
/// as on a route, and must be earned back before more XP is banked; the wallet never loses what it was paid.
/// </para>
/// Escape pauses as in any level; Home leaves. It sits on the free level's object, which the manager switches on
/// only when level 30 is played, beside a stop sequencer that has no stops of its own.
/// </summary>
public sealed class FreeDriving : Behaviour
{
    /// <summary>What the clock shows instead of the time left.</summary>
    public const string ClockText = "FREE";

    /// <summary>The objective panel's text.</summary>
    public const string ObjectiveText =
        "Free driving: the whole city is yours, with no clock and no route.\nFollow the line to the nearest stop to serve it for a smaller fare, or just drive. Escape pauses; Home leaves.";

    /// <summary>What the failed panel says when free driving ends (an empty tank or an overheated engine: no clock runs out).</summary>
    public const string EndedText = "Out of fuel or overheated:\nthe drive is over. Your fares are kept.";

    /// <summary>Seconds the level clock is held at, so it never runs out.</summary>
    public const float HeldClock = 1_000_000f;

    /// <summary>The share of a route's fare and XP that each rider pays and earns in free driving.</summary>
    public const float PayShare = 0.4f;

    /// <summary>The most riders who get off, and the most people waiting, at one free stop.</summary>
    public const int MaxAlighting = 3, MaxBoarding = 3;

    /// <summary>The most riders on board at once.</summary>
    public const int Capacity = 9;

    /// <summary>Seconds between the doors closing and the next stop opening (as a route's sequencer waits).</summary>
    public const float NextStopDelay = 0.5f;

    /// <summary>Seconds between looks for a nearer stop while the bus is not at the open one.</summary>
    public const float RecheckSeconds = 2f;

    /// <summary>A stop this close to the bus is not chosen (the bus would be on top of it), metres.</summary>
    public const float MinDistance = 40f;

    /// <summary>What a stop behind the bus, or facing the other way, counts extra in the choice, metres.</summary>
    public const float TurnPenalty = 250f;

    /// <summary>How much nearer another stop must be to take the open one's place, metres.</summary>
    public const float SwitchMargin = 60f;

    /// <summary>Within this distance of the open stop the bus is on its way in, and the stop stays, metres.</summary>
    public const float ArrivingDistance = 60f;

    /// <summary>The city's stops (set by the scene).</summary>
    public FreeStopBay[] bays = Array.Empty<FreeStopBay>();

    /// <summary>The one stop of free driving (its bay, check, guidance and map marker), moved to each bay opened (set by the scene).</summary>
    public GameObject? stop;

    /// <summary>People who wait at stops (carrying <see cref="CharacterControl"/>), set by the scene.</summary>
    public GameObject[] waitingTemplates = Array.Empty<GameObject>();

    /// <summary>The index in <see cref="bays"/> of the stop open now (-1 before the first).</summary>
    public int openBay = -1;

    /// <summary>Stops served, riders on board, and what the wallet has been paid in this drive.</summary>
    public int served, aboard, bankedCash, bankedXp;

    /// <summary>What the last stop served paid into the wallet.</summary>
    public int lastStopCash, lastStopXp;

    private LevelManager? level;
    private readonly GameObject[] openStopArray = new GameObject[1];
    private readonly GameObject?[] waiting = new GameObject?[MaxBoarding];
    private int openDrops, openPicks, lastServedBay = -1, passengerSerial;
    private float recheck;
    private bool tookOver;

    /// <summary>A route's fare or XP of <paramref name="amount"/> as free driving pays it.</summary>
    public static int Share(int amount) => (int)MathF.Round(amount * PayShare, MidpointRounding.AwayFromZero);

    public override void Start()
    {
        var m = DummyGameManager.instance;
        if (m is null) return;
        level = GetComponent<LevelManager>();
        m.levelTimer = HeldClock;
        // No stop is being served (as after the doors close at one), so the door buttons stay away.
        m.picks = m.drops = -1;
        if (m.objectivePanelText is not null) m.objectivePanelText.text = ObjectiveText;
        if (m.objectiveTimeText is not null) m.objectiveTimeText.transform.parent?.gameObject.SetActive(false);
        if (m.levelFailedPanel?.transform.Find("Card/Message")?.GetComponent<Text>() is { } ended) ended.text = EndedText;
        // The riders of this drive pay free driving's share (the templates belong to this play of the scene).
        foreach (var template in m.inBusPassengers)
            if (template?.GetComponent<CharacterDropping>() is { } rider) rider.playerCash = Share(rider.playerCash);
        Open(m, NearestBay(m, exclude: -1));
    }

    public override void Update()
    {
        var m = DummyGameManager.instance;
        if (m is null) return;
        if (!tookOver)
        {
            // The stop cycle is this component's: the route sequencer's stop check would remove a served stop for good.
            level?.CancelInvoke(nameof(LevelManager.CurrentStop));
            tookOver = true;
        }
        if (m.stopCounters > served)
        {
            served = m.stopCounters;
            StopServed(m);
            Invoke(nameof(OpenNextStop), NextStopDelay);
            return;
        }
        recheck -= Engine.Timing.Time.deltaTime;
        if (recheck > 0f) return;
        recheck = RecheckSeconds;
        if (Serving(m)) return;
        var nearest = NearestBay(m, exclude: lastServedBay);
        if (nearest >= 0 && nearest != openBay && Score(m, nearest) + SwitchMargin < Score(m, openBay)) Open(m, nearest);
    }

    public override void LateUpdate()
    {
        var m = DummyGameManager.instance;
        if (m is null) return;
        m.levelTimer = HeldClock;
        if (m.levelTimerText is { } clock && clock.text != ClockText) clock.text = ClockText;
        if (m.countdownText is { } countdown && countdown.gameObject.activeSelf) countdown.gameObject.SetActive(false);
    }

    /// <summary>Opens the stop after the one just served: the nearest ahead, never the same one again at once.</summary>
    public void OpenNextStop()
    {
        if (DummyGameManager.instance is { } m) Open(m, NearestBay(m, exclude: lastServedBay));
    }

    /// <summary>
    /// The bay to drive to: the nearest by a straight line, not closer than <see cref="MinDistance"/>, counting
    /// <see cref="TurnPenalty"/> extra for one behind the bus or facing against it; -1 when there is none.
    /// </summary>
    public int NearestBay(DummyGameManager m, int exclude)
    {
        var best = -1;
        var bestScore = float.MaxValue;
        for (var i = 0; i < bays.Length; i++)
        {
            if (i == exclude) continue;
            var score = Score(m, i);
            if (score < bestScore)
            {
                best = i;
                bestScore = score;
            }
        }
        return best;
    }

    private float Score(DummyGameManager m, int bay)
    {
        if (bay < 0 || bay >= bays.Length || m.selectedObj is null) return float.MaxValue;
        var bus = m.selectedObj.transform;
        var to = bays[bay].position - bus.position;
        to.Y = 0f;
        var distance = to.Length();
        if (distance < MinDistance) return float.MaxValue;
        var forward = bus.forward;
        var score = distance;
        if (Vector3.Dot(to, forward) < 0f) score += TurnPenalty;
        if (Vector3.Dot(Vector3.Transform(Vector3.UnitZ, bays[bay].rotation), forward) < -0.5f) score += TurnPenalty;
        return score;
    }

    // At the stop, on the way into it, or between its doors closing and the next one opening: the stop stays.
    private bool Serving(DummyGameManager m)
    {
        if (m.onStop || m.isDoorOpened || m.readyToLeave || m.isBusParked || IsInvoking(nameof(OpenNextStop))) return true;
        if (openBay < 0 || m.selectedObj is null) return false;
        var to = bays[openBay].position - m.selectedObj.transform.position;
        to.Y = 0f;
        return to.Length() < ArrivingDistance;
    }

    private void Open(DummyGameManager m, int bay)
    {
        if (bay < 0 || stop is null) return;
        SendWaitingHome();
        var place = bays[bay];
        stop.transform.SetPositionAndRotation(place.position, place.rotation);
        stop.name = "Stop " + place.name;
        openDrops = aboard > 0 ? RandomNumbers.Passengers.Range(1, System.Math.Min(aboard, MaxAlighting) + 1) : 0;
        openPicks = System.Math.Min(RandomNumbers.Passengers.Range(1, MaxBoarding + 1), Capacity - aboard + openDrops);
        if (stop.GetComponent<StopManager>() is { } counts)
        {
            counts.stopName = place.name;
            counts.drops = openDrops;
            counts.picks = openPicks;
        }
        // As a route's stop hands its counts over when it is switched on.
        m.drops = openDrops;
        m.picks = openPicks;
        for (var i = 0; i < openPicks && i < place.waitingPlaces.Length && waitingTemplates.Length > 0; i++)
        {
            var person = Instantiate(waitingTemplates[passengerSerial++ % waitingTemplates.Length], place.waitingPlaces[i], place.waitingFacing[i]);
            person.name = $"Waiting passenger {i + 1}";
            if (person.GetComponent<CharacterControl>() is { } boarder) boarder.playerXps = Share(boarder.playerXps);
            waiting[i] = person;
        }
        openBay = bay;
        openStopArray[0] = stop;
        if (level is not null) level.stops = openStopArray;
        if (!stop.activeSelf) stop.SetActive(true);
        Log.Info($"Free driving: stop {place.name} opened ({openDrops} to get off, {openPicks} waiting).");
    }

    // People still waiting at a stop that is given up go home; those who boarded are gone already.
    private void SendWaitingHome()
    {
        for (var i = 0; i < waiting.Length; i++)
        {
            if (waiting[i] != null) Destroy(waiting[i]!);
            waiting[i] = null;
        }
    }

    // The doors closed at the open stop: its riders are counted and its pay goes into the wallet.
    private void StopServed(DummyGameManager m)
    {
        aboard = System.Math.Clamp(aboard - openDrops + openPicks, 0, Capacity);
        lastServedBay = openBay;
        lastStopCash = System.Math.Max(0, m.passengerCashText - bankedCash);
        lastStopXp = System.Math.Max(0, m.passengerXPText - bankedXp);
        if (lastStopCash > 0)
        {
            SavedState.TotalCashEarned += lastStopCash;
            bankedCash = m.passengerCashText;
        }
        if (lastStopXp > 0)
        {
            SavedState.TotalXpsEarned = Saturating.Add(SavedState.TotalXpsEarned, lastStopXp);
            bankedXp = m.passengerXPText;
        }
        var popup = m.inBusPassengers.Length > 0 ? m.inBusPassengers[0]?.GetComponent<CharacterDropping>()?.playerCashText : null;
        Popup.Show(popup, PaidText(lastStopCash, lastStopXp), GameObject.FindWithTag("XpPoint")?.transform);
        Log.Info($"Free driving: stop {served} served, {lastStopCash} cash and {lastStopXp} XP paid into the wallet.");
    }

    /// <summary>The pop-up after a stop: "Stop paid :\n 16 cash, 8 XP".</summary>
    public static string PaidText(int cash, int xp) =>
        string.Create(CultureInfo.InvariantCulture, $"Stop paid :\n {cash} cash, {xp} XP");
}
