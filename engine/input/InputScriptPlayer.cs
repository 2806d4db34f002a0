using System.Numerics;
using Kerbside.Engine.Services;

namespace Kerbside.Engine.Input;

/// <summary>
/// Plays an <see cref="InputScript"/> into a <see cref="ScriptedInput"/>: the host calls <see cref="Advance"/> at
/// the start of every frame with the frame's unscaled time, before the input is sampled. A key press lasts one
/// frame; a click is the button down for one frame and up the next, at the point given (or at the centre of the
/// control a <c>press</c> names, found by the resolver when the step comes due). Steps run in order: one that finds
/// its key or the pointer still busy waits a frame, and the ones after it wait with it.
/// </summary>
public sealed class InputScriptPlayer
{
    private readonly InputScript script;
    private readonly ScriptedInput target;
    private readonly Func<string, Vector2?> findControl;
    private readonly Dictionary<KeyCode, float> heldUntil = new();
    private readonly List<KeyCode> releasing = new();
    private int next;
    private int pointerFrames;

    /// <param name="script">The steps to play.</param>
    /// <param name="target">Where the script's presses go (the host's scripted input, or the scripted layer over the devices).</param>
    /// <param name="findControl">
    /// Finds the control a <c>press</c> step names: its centre in screen pixels (origin bottom left), or null when no
    /// shown, usable control has that name, label or operation.
    /// </param>
    public InputScriptPlayer(InputScript script, ScriptedInput target, Func<string, Vector2?> findControl)
    {
        this.script = script ?? throw new ArgumentNullException(nameof(script));
        this.target = target ?? throw new ArgumentNullException(nameof(target));
        this.findControl = findControl ?? throw new ArgumentNullException(nameof(findControl));
    }

    /// <summary>Unscaled seconds played so far.</summary>
    public float Time { get; private set; }

    /// <summary>Whether every step has run and nothing is held.</summary>
    public bool Finished => next >= script.Steps.Count && heldUntil.Count == 0 && pointerFrames == 0;

    /// <summary>True while the script's click holds the pointer (the devices' mouse position gives way to it).</summary>
    public bool OwnsPointer => pointerFrames > 0;

    /// <summary>Moves the script on to the frame that starts now, <paramref name="deltaTime"/> unscaled seconds after the last.</summary>
    public void Advance(float deltaTime)
    {
        Time += deltaTime;
        ReleaseWhatIsDue();
        while (next < script.Steps.Count && script.Steps[next].At <= Time + 1e-5f)
        {
            if (!TryRun(script.Steps[next])) break;
            next++;
        }
    }

    private void ReleaseWhatIsDue()
    {
        releasing.Clear();
        foreach (var (key, until) in heldUntil)
            if (Time >= until - 1e-5f) releasing.Add(key);
        foreach (var key in releasing)
        {
            heldUntil.Remove(key);
            target.Release(key);
        }
        if (pointerFrames > 0)
        {
            pointerFrames--;
            target.ReleaseMouse();
        }
    }

    private bool TryRun(InputScriptStep step)
    {
        switch (step.Action)
        {
            case InputScriptAction.Key:
            case InputScriptAction.Hold:
                if (heldUntil.ContainsKey(step.Key)) return false;
                target.Press(step.Key);
                // A tap is released at the start of the next frame.
                heldUntil[step.Key] = step.Action == InputScriptAction.Key ? Time : Time + step.Seconds;
                return true;
            case InputScriptAction.Click:
                if (pointerFrames > 0) return false;
                Click(new Vector2(step.Point.X, target.ScreenSize.Y - step.Point.Y));
                return true;
            case InputScriptAction.Press:
                if (pointerFrames > 0) return false;
                if (findControl(step.Text) is { } at) Click(at);
                else Log.Warning($"Input script line {step.Line}: no shown control named \"{step.Text}\" at {Time:0.00} s; going on.");
                return true;
            case InputScriptAction.Type:
                target.Type(step.Text);
                return true;
            default:
                return true;
        }
    }

    private void Click(Vector2 screenPoint)
    {
        target.MoveMouse(screenPoint);
        target.PressMouse();
        pointerFrames = 1;
    }
}
