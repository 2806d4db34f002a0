using System.Collections;
using Kerbside.Engine.Core;
using Kerbside.Engine.Timing;
using Kerbside.Engine.UI;
using Kerbside.Game.State;

namespace Kerbside.Game.Menu;

/// <summary>
/// Brings a level list to the level to play next when the list is first shown: it selects the button the saved
/// "Focus" names (see <see cref="FocusRule"/>), presses it every frame as a tap would (so the level card shows
/// that level and its frame moves onto it) and eases the list's scroll toward it, for
/// <see cref="FocusSeconds"/> of game time; then it switches itself off for good and the player's own taps
/// drive the card. The repeated presses leave out the menu's click sound, which a tap would play.
/// </summary>
public class ButtonSelectionController : Behaviour
{
    /// <summary>Seconds of game time the list keeps following the focused level.</summary>
    public const float FocusSeconds = 1.5f;

    /// <summary>The scrolling level list.</summary>
    public ScrollRect? m_scrollRect;

    /// <summary>The level buttons in level order.</summary>
    public Button[] m_buttons = Array.Empty<Button>();

    /// <summary>The level number of the first button (0 for a list that starts with level 0).</summary>
    public int firstLevel;

    /// <summary>The focused button's index.</summary>
    public int m_index;

    /// <summary>Easing time constant of the scroll, seconds; 0 jumps at once.</summary>
    public float m_lerpTime = 0.25f;

    private float m_verticalPosition, m_horizontalPosition;

    public override void Start()
    {
        m_index = FocusRule.Index(SavedState.Focus, m_buttons.Length, firstLevel);
        if (m_index < 0)
        {
            enabled = false;
            return;
        }
        m_buttons[m_index].Select();
        AimScroll();
        StartCoroutine(SwitchOffLater());
    }

    public override void Update()
    {
        if (m_index < 0 || m_index >= m_buttons.Length) return;
        var button = m_buttons[m_index];
        button.Select();
        PressQuietly(button);
        AimScroll();
    }

    private IEnumerator SwitchOffLater()
    {
        yield return new WaitForSeconds(FocusSeconds);
        enabled = false;
    }

    /// <summary>Makes the button's bound calls as a tap would, less the menu's click sound (one every frame would buzz).</summary>
    public static void PressQuietly(Button button)
    {
        var calls = button.onClick.Calls;
        for (var i = 0; i < calls.Count; i++)
            if (calls[i].MethodName != nameof(MainMenuManager.BtnClickSound)) calls[i].Invoke();
    }

    private void AimScroll()
    {
        var p = FocusRule.ScrollPosition(m_index, m_buttons.Length);
        m_verticalPosition = p;
        m_horizontalPosition = p;
        if (m_scrollRect is null) return;
        var weight = m_lerpTime > 0f ? System.Math.Clamp(Time.deltaTime / m_lerpTime, 0f, 1f) : 1f;
        m_scrollRect.horizontalNormalizedPosition = Lerp(m_scrollRect.horizontalNormalizedPosition, m_horizontalPosition, weight);
        m_scrollRect.verticalNormalizedPosition = Lerp(m_scrollRect.verticalNormalizedPosition, m_verticalPosition, weight);
    }

    private static float Lerp(float from, float to, float t) => from + (to - from) * t;
}
