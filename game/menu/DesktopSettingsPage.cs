using System.Globalization;
using Kerbside.Engine.Core;
using Kerbside.Engine.Services;
using Kerbside.Engine.UI;
using Kerbside.Game.Ads;
using Kerbside.Game.View;

namespace Kerbside.Game.Menu;

/// <summary>
/// The settings page of a desktop's own choices: the window's size (among the common sizes that fit the screen),
/// vsync, a frame cap, when the on-screen driving controls show, and whether advertisements are shown. Its
/// operations take the plain arguments its buttons give; every choice acts at once and is kept
/// (<see cref="DesktopSettings"/>). The page marks the choices in force, which may also change elsewhere (F11,
/// the <c>--no-ads</c> flag), so it follows them while it is shown.
/// </summary>
public sealed class DesktopSettingsPage : Behaviour
{
    public const string On = "On", Off = "Off";

    /// <summary>The texts <see cref="TouchControls"/> takes, in the order of <see cref="TouchControlsMode"/>.</summary>
    public static readonly IReadOnlyList<string> TouchChoices = ["Automatic", "Always", "Never"];

    /// <summary>Shows the window size ("1280 × 720") and the frame cap ("60 FPS", "NO CAP").</summary>
    public Text? windowSizeValue, frameCapValue;

    /// <summary>The faces of the choices, lit when chosen: vsync on and off; the touch choices; ads shown and off.</summary>
    public Image?[] vsyncFaces = Array.Empty<Image?>(), touchFaces = Array.Empty<Image?>(), adsFaces = Array.Empty<Image?>();

    public UiColor chosenColor = UiColor.white, otherColor = UiColor.black;

    private (int, int, int, bool, int, bool, bool)? shown;

    /// <summary>Steps the window size by <paramref name="step"/> among the sizes that fit the screen, and puts the game in a window.</summary>
    public void WindowSizeStep(int step)
    {
        var sizes = DisplaySettings.SizesThatFit(DisplaySettings.screenSize);
        var now = CurrentWindowSize();
        var at = sizes.FindIndex(s => s == now);
        if (at < 0)
        {
            // Not a common size (a dragged window): step from the nearest by area.
            at = 0;
            for (var i = 1; i < sizes.Count; i++)
                if (Math.Abs(Area(sizes[i]) - Area(now)) < Math.Abs(Area(sizes[at]) - Area(now))) at = i;
            if (step > 0 && Area(sizes[at]) > Area(now) || step < 0 && Area(sizes[at]) < Area(now)) step = 0;
        }
        var next = sizes[Math.Clamp(at + Math.Sign(step), 0, sizes.Count - 1)];
        DesktopSettings.SetWindowSize(next.width, next.height);
        Device.fullScreen = false;
    }

    /// <summary>"On" or "Off"; anything else changes nothing.</summary>
    public void VSync(string choice)
    {
        if (choice == On) DesktopSettings.SetVSync(true);
        else if (choice == Off) DesktopSettings.SetVSync(false);
    }

    /// <summary>Steps the frame cap by <paramref name="step"/> among 30, 60, 120, 144 and no cap.</summary>
    public void FrameCapStep(int step)
    {
        var caps = DisplaySettings.FrameCaps;
        var at = Math.Max(0, IndexOf(caps, DisplaySettings.frameCap));
        DesktopSettings.SetFrameCap(caps[Math.Clamp(at + Math.Sign(step), 0, caps.Count - 1)]);
    }

    /// <summary>"Automatic", "Always" or "Never"; anything else changes nothing.</summary>
    public void TouchControls(string choice)
    {
        var i = IndexOf(TouchChoices, choice);
        if (i >= 0) DesktopSettings.SetTouchControls((TouchControlsMode)i);
    }

    /// <summary>"On" shows advertisements, "Off" turns them off; anything else changes nothing.</summary>
    public void Advertisements(string choice)
    {
        if (choice == On) DesktopSettings.SetAdsOff(false);
        else if (choice == Off) DesktopSettings.SetAdsOff(true);
    }

    /// <summary>How the page writes a window size.</summary>
    public static string SizeText((int width, int height) size) =>
        size.width.ToString(CultureInfo.InvariantCulture) + " × " + size.height.ToString(CultureInfo.InvariantCulture);

    /// <summary>How the page writes a frame cap.</summary>
    public static string CapText(int cap) => cap == 0 ? "NO CAP" : cap.ToString(CultureInfo.InvariantCulture) + " FPS";

    public override void OnEnable()
    {
        shown = null;
        Update();
    }

    public override void Update()
    {
        var size = CurrentWindowSize();
        var now = (size.width, size.height, DisplaySettings.frameCap, DisplaySettings.vsync, (int)TouchControlsVisibility.mode, AdsManager.adsOff, Device.fullScreen);
        if (shown == now) return;
        shown = now;
        if (windowSizeValue is not null) windowSizeValue.text = Device.fullScreen ? "FULL SCREEN" : SizeText(size);
        if (frameCapValue is not null) frameCapValue.text = CapText(DisplaySettings.frameCap);
        Mark(vsyncFaces, DisplaySettings.vsync ? 0 : 1);
        Mark(touchFaces, (int)TouchControlsVisibility.mode);
        Mark(adsFaces, AdsManager.adsOff ? 1 : 0);
    }

    // The chosen size, else the window as it is.
    private static (int width, int height) CurrentWindowSize() =>
        DisplaySettings.windowSize ?? ((int)MathF.Round(UiScreen.size.X), (int)MathF.Round(UiScreen.size.Y));

    private void Mark(Image?[] faces, int chosen)
    {
        for (var i = 0; i < faces.Length; i++)
            if (faces[i] is { } face) face.color = i == chosen ? chosenColor : otherColor;
    }

    private static long Area((int width, int height) s) => (long)s.width * s.height;

    private static int IndexOf<T>(IReadOnlyList<T> list, T value)
    {
        for (var i = 0; i < list.Count; i++)
            if (EqualityComparer<T>.Default.Equals(list[i], value)) return i;
        return -1;
    }
}
