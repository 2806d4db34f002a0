using System.Collections;
using System.Globalization;
using Kerbside.Engine.Core;
using Kerbside.Engine.Services;
using Kerbside.Engine.Storage;
using Kerbside.Engine.Timing;
using Kerbside.Engine.UI;
using Kerbside.Game.State;

namespace Kerbside.Game.Menu;

// The garage: one bus shown at a time (a copy of its template on the turning platform), turning through them,
// its price and values, buying with cash and XP, the warning when the wallet falls short, choosing the bus to
// drive, the modification panel and the five paints.
public partial class MainMenuManager
{
    /// <summary>Seconds the purchase warning stays up unless closed sooner.</summary>
    public const float WarningSeconds = 3f;

    // ---- Set by the scene ----

    /// <summary>The bus templates, index = bus number.</summary>
    public GameObject[] objects = Array.Empty<GameObject>();

    /// <summary>The spot the shown copy is attached to (the turning platform).</summary>
    public GameObject? vehicleParent;

    /// <summary>Prefix of the ownership keys.</summary>
    public string car = "Car";

    /// <summary>Price in cash and XP of the shown bus; each sits in a frame shown and hidden with it.</summary>
    public Text? purchasePrice, purchaseXPs;

    /// <summary>The select control (shown for an owned bus), the buy control and the lock picture (for one not owned).</summary>
    public GameObject? selectBtn, purchaseBtn, lockedImage;

    /// <summary>The four values: <c>enigneVal</c> shows engine, <c>powerVal</c> acceleration, <c>acclerationVal</c> handling, <c>brakesVal</c> brakes.</summary>
    public Text? enigneVal, powerVal, acclerationVal, brakesVal;

    /// <summary>Bars beside the four values, in the same order, filled to the value's share of 100.</summary>
    public Image[] valueBars = Array.Empty<Image>();

    /// <summary>The shown bus's name, from <see cref="busNames"/>, and its place in the line-up ("3 / 8").</summary>
    public Text? busNameText, busNumberText;

    /// <summary>The buses' names, index = bus number.</summary>
    public string[] busNames = Array.Empty<string>();

    /// <summary>The warning shown when a purchase is refused.</summary>
    public GameObject? errorMessage;

    /// <summary>Cash and XP shown on the modification panel.</summary>
    public Text? upgradeCash, UpgradeXp;

    // ---- Run-time state ----

    /// <summary>The garage's current bus number.</summary>
    public int activeObjectIndex;

    /// <summary>The copy of the current bus on display.</summary>
    public GameObject? mainMenuCar;

    // What the labels show now, so their texts are rebuilt only when the shown bus or its values change.
    private CarsValues? labelledValues;
    private GarageFigures labelledFigures;
    private string ownershipKey = "";
    private int ownershipKeyBus = -1;

    private readonly record struct GarageFigures(float price, int xps, float engine, float accleration, float handling, float brakes);

    // ---- Start-up and the frame ----

    partial void ShowSavedBus()
    {
        if (objects.Length == 0) return;
        var saved = SavedState.CarSelected;
        if (saved < 0 || saved >= objects.Length)
        {
            Log.Warning($"MainMenuManager: saved \"{SavedKeys.CarSelected}\" is {saved}, but there are {objects.Length} buses; showing bus 0.");
            saved = 0;
        }
        activeObjectIndex = saved;
        ShowBus(activeObjectIndex);
    }

    partial void UpdateGarageLabels()
    {
        var shown = mainMenuCar;
        if (shown is null || shown.IsDestroyed) return;
        if (labelledValues is null || !ReferenceEquals(labelledValues.gameObject, shown)) labelledValues = shown.GetComponent<CarsValues>();
        if (labelledValues is { } v)
        {
            var figures = new GarageFigures(v.price, v.xps, v.engine, v.accleration, v.handling, v.brakes);
            if (figures != labelledFigures || (purchasePrice is not null && purchasePrice.text.Length == 0)) Label(figures);
        }

        var owned = PrefStore.GetInt(OwnershipKey(activeObjectIndex)) != 0;
        SetShown(purchasePrice?.gameObject, !owned);
        SetShown(purchasePrice?.transform.parent?.gameObject, !owned);
        SetShown(purchaseXPs?.gameObject, !owned);
        SetShown(purchaseXPs?.transform.parent?.gameObject, !owned);
        SetShown(purchaseBtn, !owned);
        SetShown(lockedImage, !owned);
        SetShown(selectBtn, owned);
    }

    private void Label(GarageFigures f)
    {
        labelledFigures = f;
        SetText(purchasePrice, RealText(f.price));
        SetText(purchaseXPs, f.xps.ToString(CultureInfo.InvariantCulture));
        SetText(enigneVal, RealText(f.engine));
        SetText(powerVal, RealText(f.accleration));
        SetText(acclerationVal, RealText(f.handling));
        SetText(brakesVal, RealText(f.brakes));
        Span<float> shown = [f.engine, f.accleration, f.handling, f.brakes];
        for (var i = 0; i < valueBars.Length && i < shown.Length; i++)
            if (valueBars[i] is { } bar) bar.fillAmount = System.Math.Clamp(shown[i] / CarsValues.MaxValue, 0f, 1f);
    }

    private string OwnershipKey(int bus)
    {
        if (bus != ownershipKeyBus)
        {
            ownershipKeyBus = bus;
            ownershipKey = car + bus.ToString(CultureInfo.InvariantCulture);
        }
        return ownershipKey;
    }

    // ---- Showing a bus ----

    /// <summary>Puts a copy of bus <paramref name="index"/> where the manager stands, on the platform.</summary>
    private void ShowBus(int index)
    {
        var copy = Instantiate(objects[index], transform.position, transform.rotation);
        if (vehicleParent is not null) copy.transform.SetParent(vehicleParent.transform, true);
        mainMenuCar = copy;
        labelledValues = null;
        SetText(busNameText, index < busNames.Length ? busNames[index] : $"Bus {index + 1}");
        SetText(busNumberText, $"{index + 1} / {objects.Length}");
    }

    public void Next()
    {
        if (objects.Length == 0) return;
        if (mainMenuCar is not null) Destroy(mainMenuCar);
        activeObjectIndex = activeObjectIndex + 1 >= objects.Length ? 0 : activeObjectIndex + 1;
        ShowBus(activeObjectIndex);
        errorMessage?.SetActive(false);
    }

    public void Previous()
    {
        if (objects.Length == 0) return;
        if (mainMenuCar is not null) Destroy(mainMenuCar);
        activeObjectIndex = activeObjectIndex - 1 < 0 ? objects.Length - 1 : activeObjectIndex - 1;
        ShowBus(activeObjectIndex);
        errorMessage?.SetActive(false);
    }

    // ---- Buying and choosing ----

    /// <summary>
    /// Buys the current bus when the cash and the XP both cover its costs (a wallet exactly equal to a cost is
    /// enough); otherwise shows the warning for <see cref="WarningSeconds"/> and changes nothing. A bus already
    /// owned is not sold again.
    /// </summary>
    public void Purchase()
    {
        if (!TryCurrentValues(out var v)) return;
        if (PrefStore.GetInt(OwnershipKey(activeObjectIndex)) != 0) return;
        if (totalCashEarned >= v.price && totalXpsEarned >= v.xps)
        {
            totalCashEarned -= v.price;
            totalXpsEarned -= v.xps;
            SavedState.TotalCashEarned = totalCashEarned;
            SavedState.TotalXpsEarned = totalXpsEarned;
            PrefStore.SetInt(OwnershipKey(activeObjectIndex), 1);
            // The charge and the bus are kept together at once, not at the next scheduled save.
            SavedState.Flush();
            return;
        }
        errorMessage?.SetActive(true);
        StartCoroutine(WarningMsg());
    }

    /// <summary>Hides the purchase warning after <see cref="WarningSeconds"/> of game time.</summary>
    public IEnumerator WarningMsg()
    {
        yield return new WaitForSeconds(WarningSeconds);
        errorMessage?.SetActive(false);
    }

    /// <summary>Closes the purchase warning.</summary>
    public void Cross()
    {
        if (errorMessage is { activeSelf: true }) errorMessage.SetActive(false);
    }

    /// <summary>Chooses the current bus to drive, makes the choice durable and opens the modes.</summary>
    public void _Select()
    {
        SavedState.CarSelected = activeObjectIndex;
        selectionPanel?.SetActive(false);
        SavedState.Flush();
        modesPanel?.SetActive(true);
    }

    // ---- The modification panel ----

    public void ToUpgradePanel()
    {
        SetText(upgradeCash, RealText(totalCashEarned));
        SetText(UpgradeXp, totalXpsEarned.ToString(CultureInfo.InvariantCulture));
        SavedState.CarSelected = activeObjectIndex;
        UpgradesPanel?.SetActive(true);
        selectionPanel?.SetActive(false);
    }

    public void BackFromUpgradePanel() => BackToBusChoice();

    public void BackFromModificationToVehicle() => BackToBusChoice();

    private void BackToBusChoice()
    {
        UpgradesPanel?.SetActive(false);
        selectionPanel?.SetActive(true);
    }

    // ---- Paint: on the template, so every later copy carries it ----

    public void Change_color_Black() => PaintCurrent(static v => v.BlackTex());

    public void Change_color_Blue() => PaintCurrent(static v => v.blueTex());

    public void Change_color_yellow() => PaintCurrent(static v => v.yellowTex());

    public void Change_color_White() => PaintCurrent(static v => v.whiteTex());

    public void Change_color_Red() => PaintCurrent(static v => v.redTex());

    private void PaintCurrent(Action<CarsValues> paint)
    {
        if (TryCurrentValues(out var v)) paint(v);
    }

    private bool TryCurrentValues(out CarsValues values)
    {
        values = null!;
        if (activeObjectIndex < 0 || activeObjectIndex >= objects.Length) return false;
        if (objects[activeObjectIndex].GetComponent<CarsValues>() is not { } v) return false;
        values = v;
        return true;
    }

    private static void SetShown(GameObject? go, bool shown)
    {
        if (go is not null && go.activeSelf != shown) go.SetActive(shown);
    }
}
