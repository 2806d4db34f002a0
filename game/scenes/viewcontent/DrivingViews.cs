using System.Numerics;
using Kerbside.Engine.Audio;
using Kerbside.Engine.Core;
using Kerbside.Engine.Input;
using Kerbside.Engine.Math;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.UI;
using Kerbside.Game.Scenes.City;
using Kerbside.Game.Scenes.Hud;
using Kerbside.Game.View;

namespace Kerbside.Game.Scenes.ViewContent;

/// <summary>
/// The driving views of the gameplay scene: the chase camera "TPP_Cam" (the start view), the cockpit camera, the
/// orbit camera and the picking-angle camera at the doors, the switcher that cycles them, its two HUD buttons
/// under the clocks and its keys. Each rig is a pivot (the object switched) with the camera as its child, so
/// walls can push the camera off its pivot and <see cref="Camera.main"/> finds whichever camera is on.
/// </summary>
public static class DrivingViews
{
    /// <summary>The layer only the route map's camera draws.</summary>
    public const int MapLayer = 29;

    /// <summary>Everything but the map's and the cockpit's layers: what the driving cameras draw.</summary>
    public const int WorldMask = ~(1 << MapLayer | 1 << CockpitBuilder.CockpitLayer);

    private const float FarClip = 1400f;

    // Chase view: a little further back and higher than a car's, for a 12 m bus.
    private const float ChaseDistance = 16f, ChaseHeight = 5.5f;

    // Orbit view: wider than the chase, never under the road, turning slowly by itself while left alone.
    private const float OrbitRadius = 18f, OrbitLowestPitch = 5f, OrbitHighestPitch = 60f, OrbitStartPitch = 20f;
    private const float OrbitDrift = 0.06f;

    // Cockpit view: the driver's eyes sit 1.1 m behind the windscreen.
    private const float CockpitNearClip = 1.3f;

    // Picking view: hung out over the pavement ahead of the front door (clear of the shelter, which stands by the
    // bay's middle), looking down and back at the door and the people queueing by it, high in the picture where the
    // instrument cluster does not cover them.
    private static readonly Vector3 PickCameraOffset = new(5f, 3.4f, 8.5f);
    private static readonly Vector3 PickLookAt = new(0.5f, -0.9f, 2f);
    private const float PickMaxDistance = 7.5f, PickMinDistance = 2f;

    // The buttons sit in the top row, left of the level clock and clear of the top banner's strip.
    private const float ButtonWidth = 76f, ButtonGap = 8f;

    public sealed record Result(GameObject TppCam, Camera TppCamera, GameObject DashCam, GameObject OrbitCam, GameObject PickCam,
        CameraSwitchingControll Switcher, Button CameraButton, Button PickingButton, CockpitBuilder.Result Cockpit);

    /// <summary>Builds the rigs, the switcher and the controls; <paramref name="hud"/> gets the buttons.</summary>
    public static Result Build(GameplayHud hud)
    {
        var (tpp, tppCamera) = Rig("TPP_Cam", tag: null);
        tppCamera.gameObject.AddComponent<AudioListener>();
        var chase = tpp.AddComponent<BusChaseCamera>();
        chase.distance = ChaseDistance;
        chase.height = ChaseHeight;
        // Keep the bus's rear and the bay behind it above the instrument cluster (the HUD's bottom band).
        chase.clearBottomShare = InstrumentCluster.BottomBandHeight / InstrumentCluster.DesignHeight;
        chase.rearRoad = Levels.LevelBuilder.BayLength / 2f + 1f;
        tpp.AddComponent<WallClipDetect>().vehCamera = tppCamera.gameObject;

        var (dash, dashCamera) = Rig("Dashboard Camera", CameraSwitchingControll.DashCamTag);
        // The near plane lies just past the windscreen, so the tinted glass and the cab's panels do not fill the view.
        dashCamera.nearClipPlane = CockpitNearClip;
        dashCamera.fieldOfView = 68f;
        dash.AddComponent<BusViewMount>().point = BusViewPoint.Cockpit;
        var cockpit = CockpitBuilder.Build(dash, dashCamera, WorldMask);

        var (orbit, _) = Rig("Orbit Camera", CameraSwitchingControll.OrbitCamTag);
        orbit.transform.rotation = Rotation.Euler(OrbitStartPitch, 0f, 0f);
        var hybrid = orbit.AddComponent<HybridCamera>();
        hybrid.distance = OrbitRadius;
        hybrid.yMinLimit = OrbitLowestPitch;
        hybrid.yMaxLimit = OrbitHighestPitch;
        hybrid.rotationSpeed = OrbitDrift;
        hybrid.CamOcclusion = 1 << CityBuilder.CameraWallLayer;

        var (pick, pickCamera) = Rig("Picking Angle Camera", CameraSwitchingControll.PickCamTag);
        pick.AddComponent<BusViewMount>().point = BusViewPoint.Kerbside;
        pickCamera.transform.localPosition = PickCameraOffset;
        // Looking back across the pavement at the doors and the people waiting by them.
        pickCamera.transform.localRotation = Rotation.LookRotation(PickLookAt - PickCameraOffset);
        var collision = pickCamera.gameObject.AddComponent<CameraCollision>();
        collision.maxDistance = PickMaxDistance;
        collision.minDistance = PickMinDistance;

        var switcher = new GameObject("Camera Switching").AddComponent<CameraSwitchingControll>();
        switcher.TPP_Cam = tpp;
        switcher.gameObject.AddComponent<CameraKeys>().switcher = switcher;

        var (cameraButton, pickingButton) = Buttons(hud, switcher);
        // The instrument cluster goes with the outside views: the cockpit has its own dials.
        switcher.TPP_UI_Element = hud.instruments.cluster;
        // In the cockpit, big figures of speed and gear stand in for the cluster's speedometer.
        hud.BuildCockpitReadout(dash);
        return new Result(tpp, tppCamera, dash, orbit, pick, switcher, cameraButton, pickingButton, cockpit);
    }

    // A square top-row button: the view's picture over its name and key.
    private static Button ViewButton(GameplayHud hud, string name, string caption, ControlBinding key, HudTexture icon, float fromRight,
        Action<Engine.Events.PersistentCallList> onClick)
    {
        var button = UiBuilder.Button(hud.canvas, name, "", Placement.TopRight(ButtonWidth, TopBar.TopBarHeight, fromRight, HudTheme.Margin), onClick, HudTheme.Glass);
        var picture = UiBuilder.Image(button, "Icon", Placement.Top(30f, 30f, 0f, 8f), icon, HudTheme.Ink, preserveAspect: true);
        picture.raycastTarget = false;
        var label = UiBuilder.Label(button, "Label", KeyHint.Text(caption, key), Placement.Bottom(ButtonWidth - 6f, 18f, 0f, 6f), 12f,
            HudTheme.Caption, Alignment.Center, FontStyle.Bold);
        var hint = button.gameObject.AddComponent<KeyHint>();
        (hint.label, hint.caption, hint.binding) = (label, caption, key);
        return button;
    }

    private static (GameObject pivot, Camera camera) Rig(string name, string? tag)
    {
        var pivot = new GameObject(name);
        if (tag is not null) pivot.tag = tag;
        var cameraObject = new GameObject(name + " Lens") { tag = Camera.MainCameraTag };
        cameraObject.transform.SetParent(pivot.transform, false);
        var camera = cameraObject.AddComponent<Camera>();
        camera.farClipPlane = FarClip;
        camera.cullingMask = WorldMask;
        return (pivot, camera);
    }

    private static (Button camera, Button picking) Buttons(GameplayHud hud, CameraSwitchingControll switcher)
    {
        var previous = UiTheme.current;
        UiTheme.current = HudTheme.Widgets();
        try
        {
            var camera = ViewButton(hud, "Camera Button", "VIEW", CameraKeys.NextView, HudIcons.Camera, TopBar.TopRowRightInset,
                calls => calls.Add(switcher, nameof(CameraSwitchingControll._CameraSwitch)));
            var picking = ViewButton(hud, "Picking Angle Button", "DOORS", CameraKeys.DoorView, HudIcons.DoorOpen, TopBar.TopRowRightInset + ButtonWidth + ButtonGap,
                calls => calls.Add(switcher, nameof(CameraSwitchingControll.PickingAngle)));
            HudOrder.UnderPanels(hud, camera.gameObject);
            HudOrder.UnderPanels(hud, picking.gameObject);
            hud.clickSounds.Hook(camera);
            hud.clickSounds.Hook(picking);
            return (camera, picking);
        }
        finally
        {
            UiTheme.current = previous;
        }
    }
}
