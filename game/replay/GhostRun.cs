using System.Globalization;
using System.Numerics;
using Kerbside.Engine.Copying;
using Kerbside.Engine.Core;
using Kerbside.Engine.Input;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Replay;
using Kerbside.Engine.UI;
using Kerbside.Game.Level;
using Kerbside.Game.State;

namespace Kerbside.Game.Replay;

/// <summary>
/// The ghost of the player's best run of a level they have completed: a translucent copy of that run's bus that
/// drives its recorded track by the level clock (so it waits while the player reads the objective and stands still
/// while they pause), with nothing to collide with and no part in the result. At each stop the HUD says how far
/// ahead of or behind the best run the player is, in seconds. G (or the saved "GhostHidden") switches it off.
/// </summary>
public sealed class GhostRun : Behaviour
{
    /// <summary>Shows and hides the ghost (the choice is kept).</summary>
    public static readonly ControlBinding ToggleKey = new("Ghost of your best run", [KeyCode.G]) { id = "Ghost" };

    /// <summary>Seconds the gap stays on the HUD after a stop.</summary>
    public float gapShownFor = 8f;

    /// <summary>How see-through the ghost is: its material's alpha.</summary>
    public float opacity = 0.45f;

    /// <summary>The label the gap is written in and its card (set by the scene).</summary>
    public Text? gapLabel;
    public GameObject? gapCard;

    /// <summary>The pause panel's switch and its label (set by the scene).</summary>
    public Text? switchLabel;
    public Button? switchButton;

    /// <summary>The switch's text for the saved choice.</summary>
    public static string SwitchText(bool hidden) => hidden ? "GHOST OF BEST RUN: OFF" : "GHOST OF BEST RUN: ON";

    /// <summary>The ghost's body, once built; null in a level with no best run.</summary>
    [NotCopied] public GameObject? ghost;

    /// <summary>The best run it drives, or null.</summary>
    [NotCopied] public RunRecording? best;

    /// <summary>The last gap shown, seconds: positive behind the best run, negative ahead; NaN before the first stop.</summary>
    [NotCopied] public float lastGap = float.NaN;

    [NotCopied] private float[] bestStopTimes = Array.Empty<float>();
    [NotCopied] private int clockStartStep;
    [NotCopied] private float bestFixedTime = 0.02f;
    [NotCopied] private int stopsSeen;
    [NotCopied] private float gapUntil = -1f;

    /// <summary>The text of a gap at stop <paramref name="stop"/> (1 on): "Stop 2: 3.4 s behind your best", "... ahead of ...", "... level with ...".</summary>
    public static string GapText(int stop, float gap)
    {
        var s = MathF.Abs(gap).ToString("0.0", CultureInfo.InvariantCulture);
        return gap switch
        {
            >= 0.05f => $"Stop {stop}: {s} s behind your best",
            <= -0.05f => $"Stop {stop}: {s} s ahead of your best",
            _ => $"Stop {stop}: level with your best",
        };
    }

    public override void Start()
    {
        ShowSwitch();
        var m = DummyGameManager.instance;
        if (m is null || m.objectToSelect.Length == 0) return;
        best = ReplayLibrary.LoadBest(m.currentLevel);
        if (best is null || best.Track.Count < 2) return;
        bestStopTimes = Floats(best.ResultOf(RecordingKeys.StopTimes));
        clockStartStep = int.TryParse(best.ResultOf(RecordingKeys.ClockStartStep), NumberStyles.Integer, CultureInfo.InvariantCulture, out var c) ? System.Math.Max(0, c) : 0;
        if (float.TryParse(best.Setting(RecordingKeys.FixedTime), NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && f > 0f) bestFixedTime = f;
        var bus = int.TryParse(best.Setting(RecordingKeys.Bus), NumberStyles.Integer, CultureInfo.InvariantCulture, out var b) && b >= 0 && b < m.objectToSelect.Length ? b : 0;
        ghost = Build(m.objectToSelect[bus], opacity);
        ghost.SetActive(SavedState.GhostHidden != 1);
        Place(m);
    }

    public override void Update()
    {
        if (ToggleKey.WasPressed()) ToggleGhost();
        var m = DummyGameManager.instance;
        if (m is null || best is null) return;
        if (m.stopCounters > stopsSeen)
        {
            stopsSeen = m.stopCounters;
            if (stopsSeen <= bestStopTimes.Length && SavedState.GhostHidden != 1)
            {
                lastGap = m.timer - bestStopTimes[stopsSeen - 1];
                if (gapLabel is not null) gapLabel.text = GapText(stopsSeen, lastGap);
                gapLabel?.gameObject.SetActive(true);
                gapCard?.SetActive(true);
                gapUntil = Engine.Timing.Time.time + gapShownFor;
            }
        }
        if (gapUntil >= 0f && Engine.Timing.Time.time >= gapUntil)
        {
            gapUntil = -1f;
            gapCard?.SetActive(false);
        }
    }

    /// <summary>Shows or hides the ghost, and keeps the choice (the G key and the pause panel's switch).</summary>
    public void ToggleGhost()
    {
        SavedState.GhostHidden = SavedState.GhostHidden == 1 ? 0 : 1;
        ghost?.SetActive(SavedState.GhostHidden != 1);
        if (SavedState.GhostHidden == 1) gapCard?.SetActive(false);
        ShowSwitch();
    }

    private void ShowSwitch()
    {
        if (switchLabel is not null) switchLabel.text = SwitchText(SavedState.GhostHidden == 1);
    }

    public override void LateUpdate()
    {
        if (DummyGameManager.instance is { } m) Place(m);
    }

    // The best run's step at the same time on the level clock as the player's now.
    private void Place(DummyGameManager m)
    {
        if (ghost is null || best is null || !ghost.activeSelf) return;
        var step = clockStartStep + (m.isObjectiveDone ? m.timer / bestFixedTime : 0f);
        var (position, rotation) = TrackPose.At(best.Track, step);
        ghost.transform.SetPositionAndRotation(position, rotation);
    }

    /// <summary>A see-through copy of <paramref name="template"/>'s shown meshes, with no physics, colliders or behaviours.</summary>
    public static GameObject Build(GameObject template, float opacity)
    {
        // A pale blue glass that glows a little, so it reads in shade and at night too.
        var look = new Material(new Color(0.6f, 0.85f, 1f, opacity), "Ghost")
        {
            emissionColor = new Color(0.12f, 0.3f, 0.45f),
            renderMode = RenderMode.Transparent,
            castShadows = false,
        };
        var root = new GameObject("Ghost Bus");
        Matrix4x4.Invert(template.transform.localToWorldMatrix, out var toRoot);
        foreach (var part in template.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (part.mesh is null || !ShownIn(part.gameObject, template) || part.material is { isTransparent: true }) continue;
            var relative = part.transform.localToWorldMatrix * toRoot;
            if (!Matrix4x4.Decompose(relative, out var scale, out var rotation, out var position)) continue;
            var copy = new GameObject(part.gameObject.name);
            copy.transform.SetParent(root.transform);
            copy.transform.localPosition = position;
            copy.transform.localRotation = rotation;
            copy.transform.localScale = scale;
            var renderer = copy.AddComponent<MeshRenderer>();
            renderer.mesh = part.mesh;
            renderer.material = look;
            renderer.castShadows = false;
        }
        return root;
    }

    private static bool ShownIn(GameObject part, GameObject template)
    {
        for (var t = part.transform; t is not null && t != template.transform; t = t.parent)
            if (!t.gameObject.activeSelf) return false;
        return true;
    }

    private static float[] Floats(string list)
    {
        if (list.Length == 0) return Array.Empty<float>();
        var parts = list.Split(',');
        var values = new float[parts.Length];
        for (var i = 0; i < parts.Length; i++)
            values[i] = float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : float.NaN;
        return values;
    }
}
