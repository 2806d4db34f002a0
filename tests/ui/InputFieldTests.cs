/*
 * Drives a text field with scripted taps, keys and typed text, then checks its text, caret and
 * events. Field builds the control, hooks its three events to the lists changes, ends and submits,
 * and steps a frame; it has to run first, because the field member is null until then. Type hands
 * text to the scripted input and steps a frame so that the control can read it. xUnit creates a
 * new instance of the class for each test case, so the lists start empty and hold one test's
 * events in order.
 */
using System.Numerics;
using Kerbside.Engine.Input;
using Kerbside.Engine.UI;
using Kerbside.Tests.Support;
using Kerbside.Tests.UI.Support;

namespace Kerbside.Tests.UI;

public class InputFieldTests : EngineTest
{
    private InputField field = null!;
    private readonly List<string> changes = new();
    private readonly List<string> ends = new();
    private readonly List<string> submits = new();

    /// <summary>
    /// Listeners are attached before the first frame, so nothing raised from then on is missed. A
    /// limit of 0 means no limit: the held backspace test types 20 letters that way and keeps them.
    /// </summary>
    private InputField Field(int limit = 8)
    {
        var canvas = UiBuilder.Canvas("Profile");
        field = UiBuilder.InputField(canvas, "Name", Placement.Center(400, 60), "Enter name", limit);
        field.onValueChanged.AddListener(changes.Add);
        field.onEndEdit.AddListener(ends.Add);
        field.onSubmit.AddListener(submits.Add);
        Host.Step();
        return field;
    }

    private void Type(string text)
    {
        Host.Scripted.Type(text);
        Host.Step();
    }

    [Fact]
    public void A_tap_starts_editing_and_typing_stops_at_the_character_limit()
    {
        Field(limit: 8);
        Type("ignored");
        Assert.Equal("", field.text);   // not editing yet

        Host.Tap(field);
        Assert.True(field.isFocused);
        // "Driver 42" has nine characters, so the ninth is dropped at a limit of 8. The text
        // arrives in one frame and raises a single change event, not one per letter.
        Type("Driver 42");
        Assert.Equal("Driver 4", field.text);
        Assert.Equal("Driver 4", field.textComponent!.text);
        Assert.Equal(8, field.caretPosition);
        Assert.Equal(new[] { "Driver 4" }, changes);
        Type("x");
        Assert.Equal(new[] { "Driver 4" }, changes);   // full: nothing changed, nothing told
    }

    [Fact]
    public void Backspace_delete_and_the_caret_keys_edit_where_the_caret_is()
    {
        Field(limit: 0);
        Host.Tap(field);
        Type("Bus 7");
        Host.PressKey(KeyCode.Backspace);          // "Bus "
        Host.PressKey(KeyCode.Home);
        Type("A");                                  // "ABus "
        // The caret stands at 1 after the "A", and this moves it to 2, between "B" and "u", so
        // Delete takes the "u" in front of it.
        Host.PressKey(KeyCode.RightArrow);
        Host.PressKey(KeyCode.Delete);              // "ABs "
        Host.PressKey(KeyCode.End);
        Type("9");
        // Two steps left from the end of "ABs 9" bring the caret from 5 to 3; Backspace then
        // removes the "s" behind it and leaves the caret at 2.
        Host.PressKey(KeyCode.LeftArrow);
        Host.PressKey(KeyCode.LeftArrow);
        Host.PressKey(KeyCode.Backspace);           // "AB 9"
        Assert.Equal("AB 9", field.text);
        Assert.Equal(2, field.caretPosition);
        Assert.Equal(new[] { "Bus 7", "Bus ", "ABus ", "ABs ", "ABs 9", "AB 9" }, changes);
    }

    [Fact]
    public void Control_characters_in_the_typed_text_are_not_inserted()
    {
        Field(limit: 0);
        Host.Tap(field);
        Type("a\b\n\r\tb\u001b");
        Assert.Equal("ab", field.text);
    }

    [Fact]
    public void Enter_submits_and_ends_the_edit_once()
    {
        Field();
        Host.Tap(field);
        Type("Ann");
        Host.PressKey(KeyCode.Return);
        Assert.False(field.isFocused);
        // The point lies outside the centred field, so this tap would raise a second end event if
        // Return had left the edit open.
        Host.TapAt(new Vector2(50, 50));            // leaving the field afterwards ends nothing more
        Host.StepFrames(2);
        Assert.Equal(new[] { "Ann" }, submits);
        Assert.Equal(new[] { "Ann" }, ends);
    }

    [Fact]
    public void Tapping_elsewhere_ends_the_edit_without_submitting()
    {
        Field();
        Host.Tap(field);
        Type("Bo");
        Host.TapAt(new Vector2(50, 50));
        // Typing after the tap proves that the field has stopped listening; the text must stay
        // "Bo".
        Type("b");
        Assert.Equal("Bo", field.text);
        Assert.Equal(new[] { "Bo" }, ends);
        Assert.Empty(submits);
        Assert.Null(EventSystem.current!.currentSelectedGameObject);
    }

    [Fact]
    public void Setting_the_text_cuts_it_to_the_limit_and_shows_the_placeholder_only_when_empty()
    {
        Field(limit: 5);
        Assert.True(field.placeholder!.enabled);
        field.text = "Alexander";
        Assert.Equal("Alexa", field.text);
        Assert.False(field.placeholder.enabled);
        // The placeholder has to react to this silent route as well, while changes keeps only the
        // cut "Alexa" from the setter.
        field.SetTextWithoutNotify("");
        Assert.True(field.placeholder.enabled);
        Assert.Equal(new[] { "Alexa" }, changes);
    }

    [Fact]
    public void A_held_backspace_repeats_after_a_delay()
    {
        Field(limit: 0);
        Host.Tap(field);
        Type("abcdefghijklmnopqrst");
        Host.Scripted.Press(KeyCode.Backspace);
        // The first press deletes one of the 20 letters at once, and 0.4 seconds is still within
        // the delay, so 19 remain.
        Host.RunFor(0.4f);
        Assert.Equal(19, field.text.Length);
        Host.RunFor(0.6f);
        Host.Scripted.Release(KeyCode.Backspace);
        Host.Step();
        // The wide range requires repeated deletion without fixing the repeat rate: between 5 and
        // 15 of the 20 letters must be gone.
        Assert.InRange(field.text.Length, 5, 15);
    }

    [Fact]
    public void A_tap_inside_the_text_puts_the_caret_at_the_nearest_character()
    {
        Field(limit: 0);
        field.text = "abcdef";
        var label = field.textComponent!;
        var glyph = ApproximateTextMeasurer.GlyphWidth * label.fontSize;
        var left = label.rectTransform.screenRect.xMin;
        Host.Tap(field);
        // Aims 2.3 glyph widths into the label. The nearest gap between letters is 2, since 0.3 is
        // less than half a glyph, so "X" lands between "b" and "c". The earlier tap only starts
        // the edit.
        Host.TapAt(new Vector2(left + glyph * 2 + glyph * 0.3f, 360));
        Assert.True(field.isFocused);
        Assert.Equal(2, field.caretPosition);
        Type("X");
        Assert.Equal("abXcdef", field.text);
    }

    [Fact]
    public void The_caret_blinks_only_while_editing()
    {
        Field();
        Assert.False(field.caretVisible);
        Host.Tap(field);
        var shown = new List<bool>();
        // Ninety frames must contain both states; the blink period itself is not pinned down.
        for (var i = 0; i < 90; i++)
        {
            Host.Step();
            shown.Add(field.caretVisible);
        }
        Assert.Contains(true, shown);
        Assert.Contains(false, shown);
    }
}
