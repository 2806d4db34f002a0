using Kerbside.Engine.Core;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.Timing;
using Kerbside.Game.Level;
using Kerbside.Game.State;

namespace Kerbside.Game.Autopilot;

/// <summary>
/// The demo's hands in the main menu (the menu scene adds it while <see cref="BusAutopilot.autoplay"/> is on):
/// after a short look at the menu it picks the level after the one last completed (the saved "Focus"; after the
/// last level it starts again from the first) and plays it, as a player choosing the next level card would.
/// Together with the autopilot, which goes back to the menu where the game does not lead on to the next
/// level by itself, the demo plays every level in turn. Advertisements on the way are closed like a player
/// closes them. Someone using the menu (a key, a click, the mouse moving, a scripted press) holds the demo back
/// until the menu has been left alone again for <see cref="lingerSeconds"/>.
/// </summary>
public sealed class MenuAutopilot : Behaviour
{
    /// <summary>Real seconds the menu must be left alone before the demo plays.</summary>
    public float lingerSeconds = 10f;

    /// <summary>How many levels there are (0 to <c>levelCount</c> − 1).</summary>
    public int levelCount = 16;

    /// <summary>The level it chose (-1 until then).</summary>
    public int chosenLevel = -1;

    private readonly AdCloser ads = new();
    private float since = -1f;

    public override void Update()
    {
        if (ads.Tick() || chosenLevel >= 0) return;
        var now = Time.unscaledTime;
        if (since < 0f || SomeoneIsHere()) since = now;
        if (now - since < lingerSeconds) return;
        chosenLevel = NextLevel(SavedState.Focus, levelCount);
        SavedState.LeveltoLoad = chosenLevel;
        SavedState.Flush();
        SceneManager.LoadScene(Boot.SceneNames.Gameplay);
    }

    private static bool SomeoneIsHere() =>
        Engine.Input.Input.anyKeyDown || Engine.Input.Input.GetMouseButton(0) || Engine.Input.Input.mouseDelta != System.Numerics.Vector2.Zero;

    /// <summary>The level the demo plays after the menu: the focused one, or the first once past the last or locked.</summary>
    public static int NextLevel(int focus, int levelCount) =>
        focus >= 0 && focus < levelCount && SavedState.IsLevelUnlocked(focus) ? focus : 0;
}
