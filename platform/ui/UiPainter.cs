/*
 * Draws UI images, labels, carets and selection outlines with raylib, whose y grows downward.
 * DrawImage and DrawText place their pixels from frame.local between frame.Begin and frame.End,
 * and leave before Begin when there is nothing to show, so the pair stays balanced. An image goes
 * either through its texture or through plain shapes, with Cut or RadialFill applying a partial
 * fill. DrawCaret and DrawHighlight take no frame: they convert positions through ScreenSpace with
 * the screen height instead.
 */
using System.Numerics;
using Kerbside.Engine.UI;
using Raylib_cs;
using Image = Kerbside.Engine.UI.Image;
using RlColor = Raylib_cs.Color;

namespace Kerbside.Platform.UI;

/// <summary>Draws one image, label, caret or selection outline with Raylib, inside a <see cref="DrawFrame"/>.</summary>
internal sealed class UiPainter(FontCache fonts, TextureCache textures)
{
    /// <summary>Images and labels drawn since the counter was last cleared.</summary>
    internal int drawnElements;

    // ---- Images ----

    internal void DrawImage(Image image, in DrawFrame frame)
    {
        // Both early exits come before the counter and frame.Begin, so an invisible image is
        // neither counted nor leaves a frame open.
        var color = ScreenSpace.ToRaylib(image.drawColor);
        if (color.A == 0) return;
        var amount = System.Math.Clamp(image.fillAmount, 0f, 1f);
        // With fillMethod None the amount is ignored, so such an image is drawn whole even when
        // fillAmount is 0.
        if (image.fillMethod != ImageFillMethod.None && amount <= 0f) return;
        drawnElements++;
        frame.Begin();
        var dst = frame.local;
        Texture2D? gpu = image.texture is null ? null : textures.Get(image.texture);
        if (gpu is { } tex)
        {
            var uv = image.uvRect;
            // uvRect holds fractions of the texture while raylib wants texels: (0.5, 0, 0.5, 1) on
            // a 256x128 texture gives the source (128, 0, 128, 128).
            var src = new Rectangle(uv.x * tex.Width, uv.y * tex.Height, uv.width * tex.Width, uv.height * tex.Height);
            // The fit comes before any fill, so the fill amount is measured along the fitted
            // picture and not the whole box.
            if (image.preserveAspect) dst = FitAspect(dst, src.Width / MathF.Max(src.Height, 1e-6f));
            if (image.fillMethod == ImageFillMethod.Radial360)
                RadialFill(tex.Id, dst, new Rect(uv.x, uv.y, uv.width, uv.height), amount, image.fillClockwise, color);
            else
            {
                // Both rectangles lose the same share, so a partial fill crops the picture instead
                // of squeezing it.
                Cut(image, amount, ref dst, ref src);
                Raylib.DrawTexturePro(tex, src, dst, Vector2.Zero, 0f, color);
            }
        }
        else if (image.fillMethod == ImageFillMethod.Radial360)
            RadialFill(Rlgl.GetTextureIdDefault(), dst, new Rect(0f, 0f, 1f, 1f), amount, image.fillClockwise, color);
        else
        {
            // A plain shape has no texture; this source rectangle only satisfies Cut and is not
            // used afterwards.
            var src = new Rectangle(0f, 0f, 1f, 1f);
            Cut(image, amount, ref dst, ref src);
            var radius = MathF.Max(0f, image.cornerRadius * frame.pixelsPerUnit);
            var border = image.borderWidth * frame.pixelsPerUnit;
            if (border > 0f) Outline(dst, radius, border, color);
            else FillRect(dst, radius, color);
        }
        frame.End();
    }

    private static void FillRect(Rectangle r, float radius, RlColor color)
    {
        // Raylib takes roundness as a share of half the shorter side, hence 2 * radius /
        // shortSide: radius 10 on a 100x40 box gives 0.5. The cap at 1 stops a large radius at a
        // full half circle. Radii under half a pixel are drawn square.
        var shortSide = MathF.Min(r.Width, r.Height);
        if (radius < 0.5f || shortSide <= 1f) Raylib.DrawRectangleRec(r, color);
        else Raylib.DrawRectangleRounded(r, MathF.Min(1f, 2f * radius / shortSide), 0, color);
    }

    /// <summary>An outline <paramref name="thickness"/> pixels wide, inside <paramref name="r"/>.</summary>
    private static void Outline(Rectangle r, float radius, float thickness, RlColor color)
    {
        // Capped at half the shorter side so the inner rectangle below can't get a negative size:
        // thickness 30 on a 100x40 box becomes 20.
        thickness = MathF.Min(thickness, MathF.Min(r.Width, r.Height) * 0.5f);
        if (radius < 0.5f)
        {
            Raylib.DrawRectangleLinesEx(r, thickness, color);
            return;
        }
        // Raylib strokes rounded outlines outside the rectangle it is given.
        var inner = new Rectangle(r.X + thickness, r.Y + thickness, r.Width - 2f * thickness, r.Height - 2f * thickness);
        // The stroke adds its thickness back outside the inner curve, so radius 12 with thickness
        // 3 needs an inner radius of 9 to end at 12.
        var innerRadius = MathF.Max(0f, radius - thickness);
        // The floor avoids a division by zero when the stroke has used up the whole shorter side.
        var shortSide = MathF.Max(MathF.Min(inner.Width, inner.Height), 1e-3f);
        Raylib.DrawRectangleRoundedLinesEx(inner, MathF.Min(1f, 2f * innerRadius / shortSide), 0, thickness, color);
    }

    /// <summary>
    /// Returns the largest rectangle of the wanted aspect (width / height) that fits in r, centred
    /// on the axis with room to spare.
    /// </summary>
    private static Rectangle FitAspect(Rectangle r, float aspect)
    {
        if (aspect <= 0f || r.Height <= 0f) return r;
        if (r.Width / r.Height > aspect)
        {
            // The box is too wide, so the height stays: 200x100 at aspect 1 becomes 100x100, moved
            // 50 to the right.
            var w = r.Height * aspect;
            return new Rectangle(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
        }
        // The box is too tall, so the width stays: 100x200 at aspect 2 becomes 100x50, moved 75
        // down.
        var h = r.Width / aspect;
        return new Rectangle(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
    }

    // Horizontal and vertical fills keep a part of both the screen rectangle and the texture rectangle.
    private static void Cut(Image image, float amount, ref Rectangle dst, ref Rectangle src)
    {
        // A method without a case here, such as None, leaves both rectangles whole.
        switch (image.fillMethod)
        {
            case ImageFillMethod.Horizontal:
                if (image.fillFromEnd)
                {
                    // The shift must use the full width, so it comes before the shrinking below: X
                    // 10, width 200 and amount 0.25 give X 160 and width 50.
                    dst.X += dst.Width * (1f - amount);
                    src.X += src.Width * (1f - amount);
                }
                dst.Width *= amount;
                src.Width *= amount;
                break;
            case ImageFillMethod.Vertical:
                // Raylib's y grows downward: the bottom part starts lower on the screen and in the texture.
                if (!image.fillFromEnd)
                {
                    // Without fillFromEnd the bottom part is kept: height 100 at amount 0.3 moves
                    // Y down by 70 and leaves a height of 30.
                    dst.Y += dst.Height * (1f - amount);
                    src.Y += src.Height * (1f - amount);
                }
                dst.Height *= amount;
                src.Height *= amount;
                break;
        }
    }

    /// <summary>A pie from the top, clockwise on the screen unless told otherwise, clipped to the rectangle's edges.</summary>
    private static void RadialFill(uint textureId, Rectangle r, Rect uv, float amount, bool clockwise, RlColor color)
    {
        var center = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        var half = new Vector2(r.Width * 0.5f, r.Height * 0.5f);
        // An empty rectangle has no area to fill, and Vertex divides by its width and height.
        if (half.X <= 0f || half.Y <= 0f) return;
        var end = amount * MathF.Tau;
        // The angle from straight up to the top right corner: 45 degrees for a square, about 63
        // for a 200x100 box.
        var corner = MathF.Atan2(half.X, half.Y);
        // Room for the start, four corners and the end. The pie is split at the corners because a
        // slice reaching across one would cut it off with a straight edge. On a square, amount 0.5
        // gives 0, 45, 135 and 180 degrees, so three slices.
        Span<float> angles = stackalloc float[6];
        var n = 0;
        angles[n++] = 0f;
        foreach (var a in (ReadOnlySpan<float>)[corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner])
            if (a < end) angles[n++] = a;
        angles[n++] = end;

        // Each slice is a quad with its last corner repeated: Raylib keeps the texture across quads,
        // which it does not do when switching to its triangle mode.
        Rlgl.SetTexture(textureId);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i + 1 < n; i++)
        {
            var p1 = EdgePoint(angles[i]);
            var p2 = EdgePoint(angles[i + 1]);
            // Front faces wind counter-clockwise on the screen (a negative cross product with y down).
            var cross = (p1.X - center.X) * (p2.Y - center.Y) - (p1.Y - center.Y) * (p2.X - center.X);
            // A clockwise slice from (0, -1) to (1, -1) around the centre has a cross product of
            // 1, so its points are swapped; a counter-clockwise fill already has the right order.
            if (cross > 0f) (p1, p2) = (p2, p1);
            Vertex(center);
            Vertex(p1);
            Vertex(p2);
            Vertex(p2);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        // Follows the direction a, with 0 pointing up, from the centre to the nearer of the two
        // sides it heads for. A component near zero gets a huge distance, so the other axis
        // decides: at 90 degrees with half (100, 50) the result is 100 to the right of the centre.
        Vector2 EdgePoint(float a)
        {
            var dir = new Vector2(clockwise ? MathF.Sin(a) : -MathF.Sin(a), -MathF.Cos(a));
            var tx = MathF.Abs(dir.X) > 1e-6f ? half.X / MathF.Abs(dir.X) : float.MaxValue;
            var ty = MathF.Abs(dir.Y) > 1e-6f ? half.Y / MathF.Abs(dir.Y) : float.MaxValue;
            return center + dir * MathF.Min(tx, ty);
        }

        void Vertex(Vector2 p)
        {
            // The texture position follows from where the point lies in r, so the picture stands
            // still while the pie grows. It is set first because raylib attaches the current
            // coordinate to the next vertex.
            Rlgl.TexCoord2f(uv.x + (p.X - r.X) / r.Width * uv.width, uv.y + (p.Y - r.Y) / r.Height * uv.height);
            Rlgl.Vertex2f(p.X, p.Y);
        }
    }

    // ---- Text ----

    internal void DrawText(Text label, in DrawFrame frame)
    {
        if (string.IsNullOrEmpty(label.text)) return;
        var color = ScreenSpace.ToRaylib(label.drawColor);
        if (color.A == 0) return;
        drawnElements++;
        var layout = label.GetLayout(frame.pixelsPerUnit);
        frame.Begin();
        var ppu = frame.pixelsPerUnit;
        var d = label.effectDistance * ppu;
        if (label.effect != TextEffect.None)
        {
            // The label's alpha is multiplied in so that the effect fades together with its text.
            var effectColor = ScreenSpace.ToRaylib(label.effectColor * new UiColor(1f, 1f, 1f, label.drawColor.a));
            // effectDistance counts y upward, so it is negated here: (1, -1) at 2 pixels per unit
            // puts the shadow 2 pixels right and 2 down.
            if (label.effect == TextEffect.Shadow) DrawLines(label, layout, frame, new Vector2(d.X, -d.Y), effectColor);
            else
            {
                // An outline is four copies moved to the diagonals, so the signs of effectDistance
                // don't matter.
                DrawLines(label, layout, frame, new Vector2(d.X, d.Y), effectColor);
                DrawLines(label, layout, frame, new Vector2(-d.X, d.Y), effectColor);
                DrawLines(label, layout, frame, new Vector2(d.X, -d.Y), effectColor);
                DrawLines(label, layout, frame, new Vector2(-d.X, -d.Y), effectColor);
            }
        }
        // Drawn last, so the text covers its own shadow or outline.
        DrawLines(label, layout, frame, Vector2.Zero, color);
        frame.End();
    }

    private void DrawLines(Text label, TextLayout layout, in DrawFrame frame, Vector2 offset, RlColor color)
    {
        var entry = fonts.Get(layout.style, layout.fontSize);
        var scale = layout.fontSize / entry.font.BaseSize;
        var spacing = entry.spacingPerPixel * layout.fontSize;
        var local = frame.local;
        var box = new Rect(0f, 0f, frame.width, frame.height);
        var visible = label.VisibleLineCount(layout, frame.height);
        // Half of the line's spare height goes above the glyphs: line height 24 with font size 20
        // gives 2 pixels.
        var pad = (layout.lineHeight - layout.fontSize) * 0.5f;
        var text = layout.text.AsSpan();
        for (var li = 0; li < visible; li++)
        {
            var line = layout.GetLine(li);
            var topLeft = label.LineTopLeft(layout, li, box);
            var x = local.X + topLeft.X + offset.X;
            // topLeft.Y is measured up from the bottom of the box, so it is taken from the height
            // to count downward.
            var y = local.Y + (frame.height - topLeft.Y) + pad + offset.Y;
            // Upright text is put on whole pixels to keep its glyphs sharp; rotated text is not,
            // as its local axes don't follow the pixel grid.
            if (!frame.rotated) y = MathF.Round(y);
            var lineText = text.Slice(line.start, line.length);
            for (var i = 0; i < lineText.Length; i++)
            {
                // i is passed by reference so that a character made of two UTF-16 units can be
                // stepped over as one.
                var cp = RaylibTextMeasurer.Codepoint(lineText, ref i);
                if (cp != ' ' && cp != '\t')
                    Raylib.DrawTextCodepoint(entry.font, cp, new Vector2(frame.rotated ? x : MathF.Round(x), y), layout.fontSize, color);
                // Blanks advance too, though they aren't drawn. x keeps its fraction and is
                // rounded only for drawing, so errors don't add up: steps of 7.4 land on 0, 7 and
                // 15.
                x += entry.Advance(cp) * scale + spacing;
            }
        }
    }

    // ---- Caret and selection ----

    internal void DrawCaret(InputField field, float screenHeight)
    {
        var label = field.textComponent;
        if (label is null || !label.isShown) return;
        var (top, height) = label.CaretLocal(field.caretPosition);
        var t = label.transform;
        // Both ends of the caret go through the label's transform, so it follows the label's
        // position, rotation and scale.
        var a = t.TransformPoint(new Vector3(top, 0f));
        var b = t.TransformPoint(new Vector3(top.X, top.Y - height, 0f));
        // Scales the caret's width to pixels; the line below keeps at least 1 pixel so that a
        // small scale can't make it vanish.
        var ppu = MathF.Abs(t.lossyScale.X);
        Raylib.DrawLineEx(ScreenSpace.ToRaylib(new Vector2(a.X, a.Y), screenHeight), ScreenSpace.ToRaylib(new Vector2(b.X, b.Y), screenHeight),
            MathF.Max(1f, field.caretWidth * ppu), ScreenSpace.ToRaylib(field.caretColor));
    }

    internal static void DrawHighlight(RectTransform target, SelectionHighlight style, float screenHeight)
    {
        var r = ScreenSpace.ToRaylib(target.ScreenRectNoRefresh(), screenHeight);
        var ppu = MathF.Abs(target.transform.lossyScale.Y);
        var pad = style.padding * ppu;
        var thick = MathF.Max(1f, style.width * ppu);
        // Padding is added on both sides: a 100 pixel wide target with pad 4 gives 108, starting 4
        // further left.
        var outer = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2f * pad, r.Height + 2f * pad);
        var radius = style.cornerRadius * ppu;
        // The floor keeps the roundness division valid for a target without size.
        var shortSide = MathF.Max(MathF.Min(outer.Width, outer.Height), 1e-3f);
        if (radius < 0.5f) Raylib.DrawRectangleLinesEx(outer, thick, ScreenSpace.ToRaylib(style.color));
        else Raylib.DrawRectangleRoundedLinesEx(outer, MathF.Min(1f, 2f * radius / shortSide), 0, thick, ScreenSpace.ToRaylib(style.color));
    }
}
