using Kerbside.Engine.Copying;
using Kerbside.Engine.Input;
using Kerbside.Engine.Timing;
using InputState = Kerbside.Engine.Input.Input;

namespace Kerbside.Engine.UI;

/// <summary>
/// A one-line text entry field. Selecting it (a tap, or the keyboard or gamepad) starts editing: printable
/// characters typed are inserted at the caret, Backspace and Delete remove, Left, Right, Home and End move the
/// caret (held keys repeat), and Enter submits and ends the edit. Leaving the field also ends the edit.
/// <see cref="textComponent"/> shows the text, <see cref="placeholder"/> shows while it is empty.
/// </summary>
public sealed class InputField : Selectable, IUpdateSelectedHandler, ISubmitHandler, IMoveHandler
{
    private const float RepeatDelay = 0.5f;
    private const float RepeatInterval = 0.05f;

    /// <summary>The label that shows the text.</summary>
    public Text? textComponent;

    /// <summary>Shown while the text is empty (a hint such as "Enter name...").</summary>
    public Graphic? placeholder;

    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int characterLimit;

    /// <summary>The text can be selected but not changed.</summary>
    public bool readOnly;

    /// <summary>Told the text after every change made by typing or through <see cref="text"/>.</summary>
    public ValueEvent<string> onValueChanged = new();

    /// <summary>Told the text once when an edit ends (Enter, leaving the field, or switching it off).</summary>
    public ValueEvent<string> onEndEdit = new();

    /// <summary>Told the text when Enter is pressed while editing (before <see cref="onEndEdit"/>).</summary>
    public ValueEvent<string> onSubmit = new();

    /// <summary>Caret blinks per second (0: always shown).</summary>
    public float caretBlinkRate = 0.85f;

    public UiColor caretColor = new(0.1f, 0.1f, 0.1f);

    /// <summary>Caret width in canvas units.</summary>
    public float caretWidth = 2f;

    private string textStored = "";
    [NotCopied] private int caret;
    [NotCopied] private bool focused;
    [NotCopied] private int activatedFrame = -1;
    [NotCopied] private float caretShownAt;
    [NotCopied] private KeyCode repeatKey;
    [NotCopied] private float nextRepeat;

    /// <summary>The text. Setting it (cut to <see cref="characterLimit"/>) tells <see cref="onValueChanged"/> when it changes.</summary>
    public string text
    {
        get => textStored;
        set => SetText(value, notify: true);
    }

    /// <summary>Sets the text without telling anyone (loading a saved name into the field).</summary>
    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Where the caret is: the number of characters before it.</summary>
    public int caretPosition
    {
        get => caret;
        set
        {
            caret = System.Math.Clamp(value, 0, textStored.Length);
            caretShownAt = Time.unscaledTime;
        }
    }

    /// <summary>Whether typing goes into this field now.</summary>
    public bool isFocused => focused;

    /// <summary>Whether the blinking caret is drawn this frame.</summary>
    public bool caretVisible =>
        focused && (caretBlinkRate <= 0f || (Time.unscaledTime - caretShownAt) * caretBlinkRate % 1f < 0.5f);

    /// <summary>Starts editing (the caret goes to the end).</summary>
    public void ActivateInputField()
    {
        if (focused || !IsInteractable()) return;
        focused = true;
        activatedFrame = Time.frameCount;
        caretPosition = textStored.Length;
    }

    /// <summary>Ends editing and tells <see cref="onEndEdit"/>.</summary>
    public void DeactivateInputField()
    {
        if (!focused) return;
        focused = false;
        repeatKey = KeyCode.None;
        onEndEdit.Invoke(textStored);
    }

    public override void OnEnable()
    {
        base.OnEnable();
        UpdateDisplay();
    }

    public override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    public override void OnSelect()
    {
        base.OnSelect();
        ActivateInputField();
    }

    public override void OnDeselect()
    {
        base.OnDeselect();
        DeactivateInputField();
    }

    /// <summary>A press puts the caret at the character nearest the pointer.</summary>
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!focused || textComponent == null) return;
        caretPosition = textComponent.IndexAtLocal(textComponent.rectTransform.ScreenToLocal(eventData.position));
    }

    /// <summary>Enter on a selected field that is not being edited starts editing.</summary>
    public void OnSubmit()
    {
        if (!focused) ActivateInputField();
    }

    /// <summary>While editing, left and right move the caret instead of the selection.</summary>
    public bool OnMove(MoveDirection direction) => focused && direction is MoveDirection.Left or MoveDirection.Right;

    public void OnUpdateSelected()
    {
        if (!focused || Time.frameCount == activatedFrame) return;
        var edited = textStored;
        var at = caret;
        if (!readOnly)
        {
            foreach (var ch in InputState.inputString)
            {
                if (char.IsControl(ch)) continue;
                if (characterLimit > 0 && edited.Length >= characterLimit) break;
                edited = edited.Insert(at, ch.ToString());
                at++;
            }
            if (KeyPressed(KeyCode.Backspace) && at > 0)
            {
                edited = edited.Remove(at - 1, 1);
                at--;
            }
            if (KeyPressed(KeyCode.Delete) && at < edited.Length) edited = edited.Remove(at, 1);
        }
        if (KeyPressed(KeyCode.LeftArrow)) at = System.Math.Max(0, at - 1);
        if (KeyPressed(KeyCode.RightArrow)) at = System.Math.Min(edited.Length, at + 1);
        if (InputState.GetKeyDown(KeyCode.Home)) at = 0;
        if (InputState.GetKeyDown(KeyCode.End)) at = edited.Length;

        var changed = !ReferenceEquals(edited, textStored);
        if (changed) textStored = edited;
        if (at != caret || changed) caretPosition = at;
        if (changed)
        {
            UpdateDisplay();
            onValueChanged.Invoke(textStored);
        }
        if (InputState.GetKeyDown(KeyCode.Return) || InputState.GetKeyDown(KeyCode.KeypadEnter))
        {
            onSubmit.Invoke(textStored);
            DeactivateInputField();
        }
    }

    // Pressed this frame, or held long enough to repeat.
    private bool KeyPressed(KeyCode key)
    {
        var now = Time.unscaledTime;
        if (InputState.GetKeyDown(key))
        {
            repeatKey = key;
            nextRepeat = now + RepeatDelay;
            return true;
        }
        if (repeatKey != key || !InputState.GetKey(key) || now < nextRepeat) return false;
        nextRepeat = now + RepeatInterval;
        return true;
    }

    private void SetText(string? value, bool notify)
    {
        var v = value ?? "";
        if (characterLimit > 0 && v.Length > characterLimit) v = v[..characterLimit];
        if (v == textStored) return;
        textStored = v;
        caret = System.Math.Min(caret, v.Length);
        UpdateDisplay();
        if (notify) onValueChanged.Invoke(v);
    }

    private void UpdateDisplay()
    {
        if (textComponent != null) textComponent.text = textStored;
        if (placeholder != null) placeholder.enabled = textStored.Length == 0;
    }
}
