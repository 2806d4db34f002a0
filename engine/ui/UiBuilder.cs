using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Events;

namespace Kerbside.Engine.UI;

/// <summary>
/// Builds UI objects for scene builders in one line each, in the current <see cref="UiTheme"/>:
/// <code>
/// var hud = UiBuilder.Canvas("HUD");
/// var pause = UiBuilder.Button(hud, "Pause", "II", Placement.TopRight(80, 80, 20, 20), calls => calls.Add(manager, "PauseBtn"));
/// var cash = UiBuilder.Label(hud, "Cash", "0", Placement.TopLeft(200, 40, 20, 20), alignment: Alignment.Left);
/// </code>
/// Parents are any component of the parent object (its canvas, rectangle, image...). Every method returns the
/// main component, so the caller can change what the defaults did not cover.
/// </summary>
public static class UiBuilder
{
    /// <summary>A canvas over the whole screen, designed at 1280×720; also gives the scene its event system if it has none.</summary>
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0, float matchWidthOrHeight = 0.5f,
                                CanvasScaleMode scaleMode = CanvasScaleMode.MatchWidthOrHeight)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        canvas.matchWidthOrHeight = matchWidthOrHeight;
        canvas.scaleMode = scaleMode;
        canvas.Attach();
        EnsureEventSystem(go);
        return canvas;
    }

    /// <summary>An empty rectangle to group other widgets.</summary>
    public static RectTransform Rect(Component parent, string name, Placement place)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var rect = go.AddComponent<RectTransform>();
        place.ApplyTo(rect);
        return rect;
    }

    /// <summary>A plain coloured panel (rounded by the theme unless <paramref name="cornerRadius"/> is given).</summary>
    public static Image Panel(Component parent, string name, Placement place, UiColor? color = null, float? cornerRadius = null)
    {
        var image = Rect(parent, name, place).gameObject.AddComponent<Image>();
        image.color = color ?? UiTheme.current.panelColor;
        image.cornerRadius = cornerRadius ?? UiTheme.current.cornerRadius;
        return image;
    }

    /// <summary>A picture (or, without a texture, a plain white rectangle tinted by <paramref name="color"/>).</summary>
    public static Image Image(Component parent, string name, Placement place, IUiTexture? texture = null, UiColor? color = null, bool preserveAspect = false)
    {
        var image = Rect(parent, name, place).gameObject.AddComponent<Image>();
        image.texture = texture;
        image.color = color ?? UiColor.white;
        image.preserveAspect = preserveAspect;
        return image;
    }

    /// <summary>A text label. Labels let pointers through to what is under them.</summary>
    public static Text Label(Component parent, string name, string text, Placement place, float? fontSize = null,
        UiColor? color = null, Alignment alignment = Alignment.Center, FontStyle style = FontStyle.Normal)
    {
        var label = Rect(parent, name, place).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize ?? UiTheme.current.fontSize;
        label.color = color ?? UiTheme.current.textColor;
        label.alignment = alignment;
        label.fontStyle = style;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>
    /// A button: a rounded image that tints with its state and a centred caption ("Label" child). Bind its calls with
    /// <paramref name="onClick"/>, e.g. <c>calls => calls.Add(manager, "PauseBtn")</c>.
    /// </summary>
    public static Button Button(Component parent, string name, string text, Placement place, Action<PersistentCallList>? onClick = null,
        UiColor? color = null, float? fontSize = null)
    {
        var theme = UiTheme.current;
        var image = Panel(parent, name, place, color ?? theme.buttonColor, theme.cornerRadius);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        if (text.Length > 0)
            Label(image, "Label", text, Placement.Stretch(theme.padding, 0f, theme.padding, 0f), fontSize ?? theme.buttonFontSize, theme.buttonTextColor, Alignment.Center, FontStyle.Bold);
        onClick?.Invoke(button.onClick);
        return button;
    }

    /// <summary>A one-line text entry field with a placeholder hint.</summary>
    public static InputField InputField(Component parent, string name, Placement place, string placeholder = "", int characterLimit = 0, float? fontSize = null)
    {
        var theme = UiTheme.current;
        var background = Panel(parent, name, place, theme.fieldColor, theme.cornerRadius * 0.5f);
        background.gameObject.AddComponent<RectMask>();
        var field = background.gameObject.AddComponent<InputField>();
        field.targetGraphic = background;
        field.characterLimit = characterLimit;
        var inner = Placement.Stretch(theme.padding, 4f, theme.padding, 4f);
        var hint = Label(background, "Placeholder", placeholder, inner, fontSize ?? theme.fontSize, theme.placeholderColor, Alignment.Left);
        hint.horizontalOverflow = HorizontalWrapMode.Overflow;
        var shown = Label(background, "Text", "", inner, fontSize ?? theme.fontSize, theme.fieldTextColor, Alignment.Left);
        shown.horizontalOverflow = HorizontalWrapMode.Overflow;
        field.textComponent = shown;
        field.placeholder = hint;
        return field;
    }

    /// <summary>
    /// A scroll view: a viewport (clipping, and taking drags over empty parts) holding a content rectangle of
    /// <paramref name="contentSize"/> canvas units, with optional scrollbars. Put the list's items under
    /// <see cref="ScrollRect.content"/>. A vertical list's content spans the viewport's width and starts at its top;
    /// a horizontal one spans the height and starts at the left.
    /// </summary>
    public static ScrollRect ScrollView(Component parent, string name, Placement place, Vector2 contentSize,
        bool horizontal = false, bool vertical = true, bool scrollbars = true, UiColor? background = null)
    {
        var theme = UiTheme.current;
        var frame = Panel(parent, name, place, background ?? theme.panelColor, theme.cornerRadius);
        var scroll = frame.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = horizontal;
        scroll.vertical = vertical;
        var bar = scrollbars ? theme.scrollbarWidth : 0f;
        var right = scrollbars && vertical ? bar + 4f : 0f;
        var bottom = scrollbars && horizontal ? bar + 4f : 0f;
        var viewport = Image(frame, "Viewport", Placement.Stretch(4f, 4f, 4f + right, 4f + bottom), color: UiColor.clear);
        viewport.gameObject.AddComponent<RectMask>();
        scroll.viewport = viewport.rectTransform;

        var content = Rect(viewport, "Content", Placement.TopLeft(contentSize.X, contentSize.Y));
        if (vertical && !horizontal)
        {
            content.anchorMin = new Vector2(0f, 1f);
            content.anchorMax = Vector2.One;
            content.pivot = new Vector2(0.5f, 1f);
            content.sizeDelta = new Vector2(0f, contentSize.Y);
            content.anchoredPosition = Vector2.Zero;
        }
        else if (horizontal && !vertical)
        {
            content.anchorMin = Vector2.Zero;
            content.anchorMax = new Vector2(0f, 1f);
            content.pivot = new Vector2(0f, 0.5f);
            content.sizeDelta = new Vector2(contentSize.X, 0f);
            content.anchoredPosition = Vector2.Zero;
        }
        scroll.content = content;

        if (scrollbars && vertical)
            scroll.verticalScrollbar = Scrollbar(frame, "Scrollbar Vertical", Placement.RightBar(bar, 4f), ScrollbarDirection.BottomToTop);
        if (scrollbars && horizontal)
            scroll.horizontalScrollbar = Scrollbar(frame, "Scrollbar Horizontal", Placement.BottomBar(bar, 4f), ScrollbarDirection.LeftToRight);
        return scroll;
    }

    /// <summary>A scrollbar: a track with a handle that slides along it.</summary>
    public static Scrollbar Scrollbar(Component parent, string name, Placement place, ScrollbarDirection direction = ScrollbarDirection.LeftToRight)
    {
        var theme = UiTheme.current;
        var track = Panel(parent, name, place, theme.scrollbarTrackColor, theme.scrollbarWidth * 0.5f);
        var bar = track.gameObject.AddComponent<Scrollbar>();
        bar.direction = direction;
        var area = Rect(track, "Sliding Area", Placement.Fill);
        var handle = Panel(area, "Handle", Placement.Fill, theme.scrollbarHandleColor, theme.scrollbarWidth * 0.5f);
        bar.handleRect = handle.rectTransform;
        bar.targetGraphic = handle;
        bar.UpdateVisuals();
        return bar;
    }

    /// <summary>Gives the scene of <paramref name="anyObject"/> an event system if none of its root objects carries one.</summary>
    public static EventSystem EnsureEventSystem(GameObject anyObject)
    {
        var scene = anyObject.scene;
        if (scene is not null)
            foreach (var root in scene.GetRootGameObjects())
                if (root.GetComponent<EventSystem>() is { } existing) return existing;
        return EventSystem.Create();
    }
}
