using Kerbside.Engine.Copying;
using Kerbside.Engine.Core;
using Kerbside.Engine.Storage;
using Kerbside.Engine.UI;
using Kerbside.Game.Scenes.Hud;

namespace Kerbside.Game.Scenes.Ui;

/// <summary>
/// Tells the player, in the HUD and in the menu, when progress is not reaching the disk: the data folder cannot be
/// used or the saved file must be left alone (nothing of this run will be kept), or the last save failed (it is
/// retried, and what was earned is kept while the game runs). Hidden while saves succeed. It sits on an object that
/// stays active and switches its <see cref="panel"/>; the text is rewritten only when the state changes.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    /// <summary>What the notice says when nothing of this run can be saved.</summary>
    public const string WillNotSaveText = "Progress will not be saved: the save folder cannot be used.";

    /// <summary>What the notice says while a failed save is being retried.</summary>
    public const string SaveFailedText = "Saving failed. Trying again; your progress is kept while the game runs.";

    public GameObject panel = null!;
    public Text label = null!;

    [NotCopied] private SaveStatus shown = SaveStatus.Saving;

    /// <summary>The text shown for <paramref name="status"/>, or null when nothing is shown.</summary>
    public static string? TextFor(SaveStatus status) => status switch
    {
        SaveStatus.WillNotSave => WillNotSaveText,
        SaveStatus.SaveFailed => SaveFailedText,
        _ => null,
    };

    public override void Start() => Show(PrefStore.Status, force: true);

    public override void Update() => Show(PrefStore.Status, force: false);

    private void Show(SaveStatus status, bool force)
    {
        if (!force && status == shown) return;
        shown = status;
        var text = TextFor(status);
        if (text is not null) label.text = text;
        panel.SetActive(text is not null);
    }

    /// <summary>Builds the notice on <paramref name="parent"/> at <paramref name="place"/>, hidden until a save fails.</summary>
    public static SaveNotice Build(Component parent, Placement place)
    {
        var holder = UiBuilder.Rect(parent, "Save Notice", Placement.Fill);
        var notice = holder.gameObject.AddComponent<SaveNotice>();
        var card = ThemeWidgets.Glass(holder, "Card", place, UiColor.Hex("#3A1C22F2"));
        card.raycastTarget = false;
        notice.label = UiBuilder.Label(card, "Text", WillNotSaveText, Placement.Stretch(16f, 4f, 16f, 4f), 17f, HudTheme.Ink,
            Alignment.Center, FontStyle.Bold);
        notice.label.raycastTarget = false;
        notice.panel = card.gameObject;
        notice.panel.SetActive(false);
        return notice;
    }
}
