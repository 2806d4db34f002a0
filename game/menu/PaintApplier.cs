using Kerbside.Engine.Rendering;

namespace Kerbside.Game.Menu;

/// <summary>
/// Puts one of the garage's five paints on a bus, the way its <see cref="CarsValues"/> says the body is painted:
/// <list type="bullet">
/// <item>by texture (neither flag): the body renderer's material gets the paint's body texture, as its main
/// texture and as its emission map;</item>
/// <item><c>jeep01</c>: the shared body material <c>CarMat</c> is tinted;</item>
/// <item><c>jeep02</c>: the body's second material is tinted (a renderer draws one material here, so a body of
/// two materials is two renderers on one object, and the second is the second of them);</item>
/// <item>both flags: nothing changes.</item>
/// </list>
/// Materials are shared between a template and its copies, so painting the template shows on the bus already on
/// display and on every copy made later in the run; nothing is saved. The white paint's tint is green.
/// </summary>
public static class PaintApplier
{
    /// <summary>One paint: the index of its body texture and its tint.</summary>
    public readonly record struct Coat(int texture, Color tint);

    public static readonly Coat Black = new(0, new Color(0f, 0f, 0f, 1f));
    public static readonly Coat Blue = new(1, new Color(0f, 0f, 1f, 1f));
    public static readonly Coat Yellow = new(2, new Color(1f, 235f / 255f, 4f / 255f, 1f));
    public static readonly Coat White = new(3, new Color(0f, 1f, 0f, 1f));
    public static readonly Coat Red = new(4, new Color(1f, 0f, 0f, 1f));

    /// <summary>Paints <paramref name="bus"/> with <paramref name="paint"/>; a part the bus lacks (no renderer, no texture) is left as it is.</summary>
    public static void Paint(CarsValues bus, Coat paint)
    {
        ArgumentNullException.ThrowIfNull(bus);
        switch (bus.jeep01, bus.jeep02)
        {
            case (false, false):
                var texture = paint.texture < bus.tex.Length ? bus.tex[paint.texture] : null;
                if (texture is null || bus.rend?.material is not { } own) return;
                own.mainTexture = texture;
                own.SetTexture(Material.EmissionMapSlot, texture);
                break;
            case (true, false):
                if (bus.CarMat is { } shared) shared.color = paint.tint;
                break;
            case (false, true):
                if (SecondMaterial(bus.rend) is { } second) second.color = paint.tint;
                break;
        }
    }

    /// <summary>The second material of a body: that of the second renderer on the body's object, or null.</summary>
    public static Material? SecondMaterial(MeshRenderer? body)
    {
        if (body is null) return null;
        var renderers = body.gameObject.GetComponents<MeshRenderer>();
        return renderers.Length > 1 ? renderers[1].material : null;
    }
}
