using Kerbside.Engine.Core;
using Kerbside.Engine.UI;
using Kerbside.Game.View;

namespace Kerbside.Game.Scenes.Hud;

// The pop-up anchor above the middle of the screen, over the street ahead, and the four pop-up templates the game copies
// there: time bonus, penalties, cash and XP, each in its own colour.
public sealed partial class GameplayHud
{
    private const float PopupWidth = 460f;
    private const float PopupHeight = 96f;
    private const float PopupFontSize = 30f;

    private void BuildPopups()
    {
        var anchor = UiBuilder.Rect(canvas, "XpPoint", Placement.Center(40f, 40f, 0f, 60f));
        anchor.gameObject.tag = PopupAnchorTag;
        xpPoint = anchor.gameObject;

        timeBonusPopup = PopupTemplate("Time Bonus Popup", UiColor.Hex("#5CF2C2"));
        penaltyPopup = PopupTemplate("Penalty Popup", UiColor.Hex("#FF6B5E"));
        cashPopup = PopupTemplate("Cash Popup", HudTheme.Cash);
        xpPopup = PopupTemplate("XP Popup", HudTheme.Xp);

        // Over the street ahead, while the bus drives a one-way street against its traffic.
        var wrongWay = UiBuilder.Panel(canvas, "Wrong Way Warning", Placement.Top(420f, 44f, 0f, 120f), HudTheme.Stop, 14f);
        wrongWay.raycastTarget = false;
        Ui.ThemeWidgets.Value(wrongWay, "Text", "WRONG WAY - ONE-WAY STREET", Placement.Fill, 22f, Alignment.Center);
        wrongWay.gameObject.SetActive(false);
        canvas.gameObject.AddComponent<View.WrongWayWarning>().banner = wrongWay.gameObject;
    }

    // A template outside the scene, active, so a copy shows as soon as it is made.
    private static Text PopupTemplate(string name, UiColor color)
    {
        var go = GameObject.CreateTemplate(name);
        var rect = go.AddComponent<RectTransform>();
        Placement.Center(PopupWidth, PopupHeight).ApplyTo(rect);
        var text = go.AddComponent<Text>();
        text.fontSize = PopupFontSize;
        text.fontStyle = FontStyle.Bold;
        text.alignment = Alignment.Center;
        text.color = color;
        text.effect = TextEffect.Outline;
        text.effectColor = HudTheme.Outline;
        text.effectDistance = new System.Numerics.Vector2(2.5f, 2.5f);
        text.raycastTarget = false;
        go.AddComponent<PopupRise>();
        return text;
    }
}
