using Kerbside.Engine.Core;
using Kerbside.Engine.Rendering;
using Kerbside.Game.State;

namespace Kerbside.Game.Menu;

/// <summary>
/// What the garage knows about a bus, on every bus template: its price in cash and XP, the four values shown
/// (0 to 100), its bus number, the five body textures it can be painted with and the body's renderer.
/// <para>
/// When a copy of a bus wakes, it either stores its four values under its bus number (until the values of
/// bus 6 have been stored once, "FirstTime") or reads them back from there. The paint operations change the
/// object they are called on; the garage calls them on the template, so every later copy of it carries the
/// paint for the rest of the run (see <see cref="PaintApplier"/>).
/// </para>
/// </summary>
public class CarsValues : Behaviour
{
    /// <summary>The bus whose values, once stored, switch every bus from storing its values to reading them.</summary>
    public const int LastStoredBus = 6;

    /// <summary>The values the garage shows run from 0 to this.</summary>
    public const float MaxValue = 100f;

    /// <summary>Cost in cash.</summary>
    public float price;

    /// <summary>Cost in XP.</summary>
    public int xps;

    /// <summary>The garage's engine, acceleration, handling and brakes values, 0 to 100.</summary>
    public float engine, accleration, handling, brakes;

    /// <summary>The bus number (used in the keys the four values are stored under).</summary>
    public int carIndex;

    /// <summary>Body textures: 0 black, 1 blue, 2 yellow, 3 white, 4 red.</summary>
    public Texture2D?[] tex = new Texture2D?[5];

    /// <summary>The body's renderer, whose material the paint changes.</summary>
    public MeshRenderer? rend;

    /// <summary>Painted by tinting the shared <see cref="CarMat"/> (jeep01) or the renderer's second material (jeep02) instead of by texture.</summary>
    public bool jeep01, jeep02;

    /// <summary>The shared body material of tint-painted buses.</summary>
    public Material? CarMat;

    public override void Awake()
    {
        if (SavedState.FirstTime == 1)
        {
            engine = Stored(BusStat.Engine, engine);
            accleration = Stored(BusStat.Accleration, accleration);
            handling = Stored(BusStat.Handling, handling);
            brakes = Stored(BusStat.Brakes, brakes);
        }
        else
        {
            SavedState.SetCarStat(carIndex, BusStat.Engine, engine);
            SavedState.SetCarStat(carIndex, BusStat.Accleration, accleration);
            SavedState.SetCarStat(carIndex, BusStat.Handling, handling);
            SavedState.SetCarStat(carIndex, BusStat.Brakes, brakes);
        }
        if (carIndex == LastStoredBus) SavedState.FirstTime = 1;
    }

    // A value never stored (bus 7 comes after bus 6 in the line-up, so a fresh profile has stopped storing before
    // reaching it) would read as 0, and a stored value outside the garage's scale (a damaged or edited store)
    // would break the bars: in both cases the bus's own value stands in.
    private float Stored(BusStat stat, float own)
    {
        if (!SavedState.HasCarStat(carIndex, stat)) return own;
        var stored = SavedState.GetCarStat(carIndex, stat);
        return float.IsFinite(stored) && stored >= 0f && stored <= MaxValue ? stored : own;
    }

    // ---- Paint ----

    public void BlackTex() => PaintApplier.Paint(this, PaintApplier.Black);

    public void blueTex() => PaintApplier.Paint(this, PaintApplier.Blue);

    public void yellowTex() => PaintApplier.Paint(this, PaintApplier.Yellow);

    /// <summary>White: the white body texture; on tint-painted buses the tint is green.</summary>
    public void whiteTex() => PaintApplier.Paint(this, PaintApplier.White);

    public void redTex() => PaintApplier.Paint(this, PaintApplier.Red);
}
