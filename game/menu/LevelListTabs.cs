using Kerbside.Engine.Core;
using Kerbside.Engine.UI;
using Kerbside.Game.State;

namespace Kerbside.Game.Menu;

/// <summary>
/// The level panel's one list per mode (city, time trial, snow), of which one is shown: the modes panel's
/// controls choose it, and a panel opened without a choice (coming back from a level) shows the list of the level
/// to play next. The picked level's highlight frame moves into the shown list so it scrolls with it, and a list
/// opened while the picked level belongs to another mode picks its own next level, so the card always shows a
/// level of the list in view.
/// </summary>
public sealed class LevelListTabs : Behaviour
{
    /// <summary>Each mode's list (its focus controller sits on it and says which levels it holds).</summary>
    public ButtonSelectionController[] lists = Array.Empty<ButtonSelectionController>();

    /// <summary>Each list's scrolled content, where the highlight frame goes.</summary>
    public Transform[] contents = Array.Empty<Transform>();

    /// <summary>The panel's heading and each mode's text for it.</summary>
    public Text? heading;
    public string[] headings = Array.Empty<string>();

    /// <summary>The highlight frame of the picked level.</summary>
    public GameObject? frame;

    /// <summary>The list shown, or −1 before the first choice.</summary>
    public int shown = -1;

    public override void OnEnable()
    {
        if (shown < 0) Show(ModeOf(SavedState.Focus));
    }

    /// <summary>Shows the list of mode <paramref name="mode"/> (0 city, 1 time trial, 2 snow).</summary>
    public void Show(int mode)
    {
        if (lists.Length == 0) return;
        mode = System.Math.Clamp(mode, 0, lists.Length - 1);
        shown = mode;
        for (var i = 0; i < lists.Length; i++) lists[i].gameObject.SetActive(i == mode);
        if (heading is not null && mode < headings.Length) heading.text = headings[mode];
        if (frame is not null && mode < contents.Length) frame.transform.SetParent(contents[mode], true);

        var list = lists[mode];
        var picked = SavedState.LeveltoLoad;
        if (picked >= list.firstLevel && picked < list.firstLevel + list.m_buttons.Length) return;
        var index = FocusRule.Index(SavedState.Focus, list.m_buttons.Length, list.firstLevel);
        if (index >= 0) ButtonSelectionController.PressQuietly(list.m_buttons[index]);
    }

    /// <summary>The list that holds <paramref name="level"/>: the last one starting at or before it.</summary>
    public int ModeOf(int level)
    {
        var mode = 0;
        for (var i = 0; i < lists.Length; i++)
            if (lists[i].firstLevel <= level) mode = i;
        return mode;
    }
}
