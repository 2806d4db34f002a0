using Kerbside.Engine.Core;
using Kerbside.Engine.Rendering;

namespace Kerbside.Game.Menu;

/// <summary>
/// What the garage knows about a bus, on every bus template: its price in cash and XP, the four values shown
/// (0 to 100), its bus number, the five body textures it can be painted with and the body's renderer.
/// </summary>
public class CarsValues : Behaviour
{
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
}
