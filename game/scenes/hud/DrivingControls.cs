using System.Numerics;
using Kerbside.Engine.Audio;
using Kerbside.Engine.Core;
using Kerbside.Engine.UI;
using Kerbside.Engine.Vehicle.Controls;
using Kerbside.Engine.Vehicle;
using Kerbside.Game.Level;
using Kerbside.Game.View;
using static Kerbside.Game.Scenes.Ui.ThemeWidgets;

namespace Kerbside.Game.Scenes.Hud;

// The vehicle package's on-screen driving controls (pedals always, one steering group per scheme), dressed in
// the HUD's colours. Their places and sizes stay the package's own. They show while the player drives with them
// (TouchControlsVisibility).
public sealed class DrivingControls : HudPart
{
    public VehicleControlSet controls = null!;

    /// <summary>The on-screen driving controls' own canvas, and what shows and hides it.</summary>
    public Canvas touchControls = null!;
    public TouchControlsVisibility touchVisibility = null!;
    /// <summary>The scheme widgets as the manager indexes them: [0] tilt, [1] arrows, [2] steering wheel.</summary>
    public GameObject[] controlsBtn = Array.Empty<GameObject>();
    /// <summary>The horn control (held) and the horn it sounds while held.</summary>
    public HornInput hornInput = null!;
    public GameObject horn = null!;

    protected override void Build(DummyGameManager manager, DashboardInputs dashboard)
    {
        // The builder shows a scheme and sets the package's steering flags to match; the flags belong to the
        // player's last choice (menu or pause panel), so building the HUD must not change them.
        var wheel = VehicleSettings.useSteeringWheel;
        var tilt = VehicleSettings.useTilt;
        controls = VehicleControlsBuilder.Build(canvas, VehicleControlScheme.Arrows);
        VehicleSettings.useSteeringWheel = wheel;
        VehicleSettings.useTilt = tilt;
        controlsBtn = new[] { controls.tilt, controls.arrows, controls.steeringWheel };

        Dress(controls.pedals, "Gas", HudTheme.Go.WithAlpha(0.85f));
        Dress(controls.pedals, "Brake", HudTheme.Stop.WithAlpha(0.85f));
        Dress(controls.pedals, "Handbrake", HudTheme.Glass);
        DressArrow("Left", HudIcons.IndicatorLeft);
        DressArrow("Right", HudIcons.IndicatorRight);
        DressWheel();
        DressTilt();
        BuildHorn();

        // Their own canvas, switched off to hide them from sight and from the pointer while they stay active.
        touchControls = controls.root.AddComponent<Canvas>();
        touchVisibility = canvas.gameObject.AddComponent<TouchControlsVisibility>();
        touchVisibility.controls = touchControls;
    }

    // Above the gas pedal, inside the driving controls so it hides with them. The horn sounds while its
    // object is active; the control switches it on physics steps.
    private void BuildHorn()
    {
        var button = Glass(controls.root.transform, "Horn", Placement.BottomRight(96f, 64f, 42f, 246f), HudTheme.Glass, 18f);
        Value(button, "Label", "HORN", Placement.Fill, 20f, Alignment.Center);
        hornInput = button.gameObject.AddComponent<HornInput>();
        horn = new GameObject("Horn Sound");
        horn.transform.SetParent(button.transform, false);
        var source = horn.AddComponent<AudioSource>();
        source.clip = ClipSynth.Horn();
        source.loop = true;
        source.playOnAwake = true;
        horn.SetActive(false);
        hornInput.horn = horn;
    }

    private static Image Dress(GameObject group, string name, UiColor color)
    {
        var image = group.transform.Find(name)!.gameObject.GetComponent<Image>()!;
        image.color = color;
        image.cornerRadius = 18f;
        var edge = UiBuilder.Panel(image, "Edge", Placement.Fill, HudTheme.GlassEdge, 18f);
        edge.borderWidth = 2f;
        edge.raycastTarget = false;
        edge.transform.SetAsFirstSibling();
        // Lit while the control is in use, from the keys as much as from a finger.
        var lit = UiBuilder.Panel(image, "Lit", Placement.Fill, HudTheme.PedalLit, 18f);
        lit.raycastTarget = false;
        var rim = UiBuilder.Panel(lit, "Rim", Placement.Fill, HudTheme.Ink, 18f);
        rim.borderWidth = 3f;
        rim.raycastTarget = false;
        lit.transform.SetSiblingIndex(1);
        lit.gameObject.SetActive(false);
        if (image.gameObject.GetComponent<VehiclePedal>() is { } pedal) pedal.lit = lit.gameObject;
        if (image.transform.Find("Label")?.gameObject.GetComponent<Text>() is { } label)
        {
            label.fontSize = 22f;
            label.effect = TextEffect.Shadow;
            label.effectColor = UiColor.Hex("#00000066");
            label.effectDistance = new Vector2(1.5f, -1.5f);
        }
        return image;
    }

    // The arrows show a pictogram instead of their "<" and ">" captions.
    private void DressArrow(string name, HudTexture icon)
    {
        var image = Dress(controls.arrows, name, HudTheme.Glass);
        image.transform.Find("Label")?.gameObject.SetActive(false);
        Icon(image, "Icon", icon, Placement.Center(64f, 64f), HudTheme.Ink);
    }

    private void DressWheel()
    {
        var wheel = controls.steeringWheel.transform.Find("Wheel")!.gameObject.GetComponent<Image>()!;
        wheel.texture = HudIcons.SteeringWheel;
        wheel.color = UiColor.Hex("#E8EEF7E6");
        wheel.transform.Find("Spoke")?.gameObject.SetActive(false);
        if (wheel.transform.Find("Top mark")?.gameObject.GetComponent<Image>() is { } mark) mark.color = HudTheme.Accent;
    }

    private void DressTilt()
    {
        if (controls.tilt.transform.Find("Tilt hint")?.gameObject.GetComponent<Text>() is not { } hint) return;
        var badge = Glass(controls.tilt.transform, "Tilt Badge", Placement.BottomLeft(260f, 52f, 30f, 34f));
        badge.raycastTarget = false;
        badge.transform.SetSiblingIndex(0);
        Icon(badge, "Icon", HudIcons.Tilt, Placement.Left(36f, 36f, 12f), HudTheme.Accent);
        hint.fontSize = 18f;
        hint.fontStyle = FontStyle.Bold;
        // The hint is written on the badge.
        hint.transform.SetParent(badge.transform, false);
        Placement.Stretch(60f, 6f, 10f, 6f).ApplyTo(hint.rectTransform);
        hint.alignment = Alignment.Left;
    }

    public override void Bind(DummyGameManager manager, DashboardInputs dashboard)
    {
        manager.controllers = controls.root;
        manager.controlsBtn = controlsBtn;
    }
}
