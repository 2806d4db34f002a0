using System.Globalization;
using Kerbside.Engine.Core;
using Kerbside.Engine.UI;

namespace Kerbside.Game.Menu;

/// <summary>
/// Counts the characters of a name field against its limit under the field ("7 / 20"), and says plainly when the
/// limit is reached, so a player whose next letters stop appearing knows why. Rebuilds its text only when the
/// length changes.
/// </summary>
public sealed class NameLengthNote : Behaviour
{
    /// <summary>What the note says at the limit, after the count.</summary>
    public const string FullText = "  the most a name can hold";

    public InputField? field;
    public Text? label;

    /// <summary>Colours of the count below the limit and at it.</summary>
    public UiColor normalColor = UiColor.white, fullColor = UiColor.white;

    private int shownLength = -1;

    public override void LateUpdate()
    {
        if (field is null || label is null) return;
        var length = field.text.Length;
        if (length == shownLength) return;
        shownLength = length;
        var limit = field.characterLimit;
        var full = limit > 0 && length >= limit;
        label.text = limit > 0
            ? length.ToString(CultureInfo.InvariantCulture) + " / " + limit.ToString(CultureInfo.InvariantCulture) + (full ? FullText : "")
            : length.ToString(CultureInfo.InvariantCulture);
        label.color = full ? fullColor : normalColor;
    }
}
