using Kerbside.Engine.Core;
using Kerbside.Engine.UI;

namespace Kerbside.Game.Level;

/// <summary>
/// The game's pop-up text: the template's text is set, a copy is made a child of the anchor (the HUD's
/// "XpPoint"), and the copy is destroyed 2 s later. Several may be visible at once.
/// </summary>
public static class Popup
{
    public const float Seconds = 2f;

    public static void Show(Text? template, string text, Transform? anchor)
    {
        if (template is null || anchor is null) return;
        template.text = text;
        var copy = EngineObject.Instantiate(template.gameObject, anchor);
        copy.SetActive(true);
        EngineObject.Destroy(copy, Seconds);
    }
}
