using Kerbside.Engine.Copying;
using Kerbside.Engine.Core;
using Kerbside.Engine.Storage;
using Kerbside.Engine.Timing;
using Kerbside.Engine.UI;
using Kerbside.Game.Scenes.Hud;
using Kerbside.Game.Scenes.Ui;

namespace Kerbside.Game.View;

/// <summary>
/// Tells the player, in the HUD and in the menu, when progress is not reaching the disk: the data folder cannot be
/// used or the saved file must be left alone (nothing of this run will be kept), or the last save failed (it is
/// retried, and what was earned is kept while the game runs). When the saved file could not be read, it says for
/// <see cref="StartedAfreshSeconds"/> from the first time a notice can show it that the game started afresh. Hidden otherwise. It sits on an
/// object that stays active and switches its <see cref="panel"/>; the text is rewritten only when it changes.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    /// <summary>What the notice says when nothing of this run can be saved.</summary>
    public const string WillNotSaveText = "Progress will not be saved: the save folder cannot be used.";

    /// <summary>What the notice says while a failed save is being retried.</summary>
    public const string SaveFailedText = "Saving failed. Trying again; your progress is kept while the game runs.";

    /// <summary>What the notice says when the saved file could not be read and the game started from nothing.</summary>
    public const string StartedAfreshText = "Saved progress could not be read. It was set aside; starting afresh.";

    /// <summary>How long (real seconds) the started-afresh notice shows, from the first frame any notice showed it.</summary>
    public const float StartedAfreshSeconds = 15f;

    // Once a run: the menu that first shows it starts the clock, and a level started at once carries it on.
    private static readonly HostLocal<float?> startedAfreshShownAtPerHost = new();
    private static float? startedAfreshShownAt { get => startedAfreshShownAtPerHost.Value; set => startedAfreshShownAtPerHost.Value = value; }

    public GameObject panel = null!;
    public Text label = null!;

    [NotCopied] private string? shown;

    /// <summary>The text shown for <paramref name="status"/>, or null when nothing is shown.</summary>
    public static string? TextFor(SaveStatus status) => status switch
    {
        SaveStatus.WillNotSave => WillNotSaveText,
        SaveStatus.SaveFailed => SaveFailedText,
        _ => null,
    };

    public override void Start() => Show(force: true);

    public override void Update() => Show(force: false);

    private void Show(bool force)
    {
        var text = TextFor(PrefStore.Status) ?? (StartedAfresh() ? StartedAfreshText : null);
        if (!force && ReferenceEquals(text, shown)) return;
        shown = text;
        if (text is not null) label.text = text;
        panel.SetActive(text is not null);
    }

    private static bool StartedAfresh()
    {
        if (PrefStore.SetAsideAtOpen is null) return false;
        startedAfreshShownAt ??= Time.unscaledTime;
        return Time.unscaledTime - startedAfreshShownAt.Value < StartedAfreshSeconds;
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
