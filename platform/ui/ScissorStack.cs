using Kerbside.Engine.UI;
using Raylib_cs;

namespace Kerbside.Platform.UI;

/// <summary>Nested clipping for masks: Raylib's scissor does not nest, so each level clips to its intersection with the one outside.</summary>
internal sealed class ScissorStack
{
    private readonly List<Rect> stack = new();

    /// <summary>Clips to <paramref name="rectangle"/> (Raylib screen pixels) within the current clip.</summary>
    internal void Push(Rectangle rectangle)
    {
        var rect = new Rect(rectangle.X, rectangle.Y, rectangle.Width, rectangle.Height);
        var clip = stack.Count > 0 ? Rect.Intersect(stack[^1], rect) : rect;
        stack.Add(clip);
        Apply(clip);
    }

    internal void Pop()
    {
        stack.RemoveAt(stack.Count - 1);
        Raylib.EndScissorMode();
        if (stack.Count > 0) Apply(stack[^1]);
    }

    internal void Clear()
    {
        if (stack.Count > 0) Raylib.EndScissorMode();
        stack.Clear();
    }

    private static void Apply(Rect r)
    {
        var x = (int)MathF.Floor(r.x);
        var y = (int)MathF.Floor(r.y);
        var w = System.Math.Max(0, (int)MathF.Ceiling(r.xMax) - x);
        var h = System.Math.Max(0, (int)MathF.Ceiling(r.yMax) - y);
        Raylib.BeginScissorMode(x, y, w, h);
    }
}
