using Kerbside.Engine.Core;

namespace Kerbside.Game.View;

/// <summary>
/// Cycles the driving views third-person → dashboard → orbit on the camera control, and shows the picking-angle
/// view on the second control, bringing the previous view back 2 s after that control is pressed again.
/// The dashboard, orbit and picking cameras are found by tag ("DashCam", "OrbitCam", "PickCam") when not set,
/// and switched off as they are found, so a level starts in the third-person view.
/// </summary>
public class CameraSwitchingControll : Behaviour
{
    public const string DashCamTag = "DashCam";
    public const string OrbitCamTag = "OrbitCam";
    public const string PickCamTag = "PickCam";

    /// <summary>Seconds between the second press of the picking control and the view coming back.</summary>
    public const float RestoreDelay = 2f;

    public GameObject? dashBoardCam;
    public GameObject? TPP_Cam;
    public GameObject? orbitCamera;
    public GameObject? pickingAngleCam;

    /// <summary>On-screen elements shown with the third-person and orbit views only.</summary>
    public GameObject? TPP_UI_Element;

    private int camCounter;
    private bool reset = true;
    private bool restoreDashBoard;

    /// <summary>The current mode: 0 third-person, 1 dashboard, 2 orbit.</summary>
    public int mode => camCounter;

    public override void Update()
    {
        Lookup(ref dashBoardCam, DashCamTag);
        Lookup(ref orbitCamera, OrbitCamTag);
        Lookup(ref pickingAngleCam, PickCamTag);
    }

    private static void Lookup(ref GameObject? field, string tag)
    {
        if (field != null) return;
        field = GameObject.FindWithTag(tag);
        field?.SetActive(false);
    }

    /// <summary>The camera control: the next view of the cycle.</summary>
    public void _CameraSwitch()
    {
        if (camCounter <= 2) camCounter++;
        if (camCounter == 3) camCounter = 0;
        switch (camCounter)
        {
            case 0:
                Set(dashBoardCam, false);
                Set(TPP_Cam, true);
                Set(orbitCamera, false);
                Set(TPP_UI_Element, true);
                Set(pickingAngleCam, false);
                break;
            case 1:
                Set(dashBoardCam, true);
                Set(orbitCamera, false);
                Set(TPP_Cam, false);
                Set(TPP_UI_Element, false);
                Set(pickingAngleCam, false);
                break;
            case 2:
                Set(dashBoardCam, false);
                Set(TPP_Cam, false);
                Set(orbitCamera, true);
                Set(TPP_UI_Element, true);
                Set(pickingAngleCam, false);
                break;
        }
    }

    /// <summary>The picking-angle control: shows that view, or (every second press) restores the previous one 2 s later.</summary>
    public void PickingAngle()
    {
        var show = reset;
        reset = !reset;
        if (show)
        {
            if (dashBoardCam != null && dashBoardCam.activeSelf) restoreDashBoard = true;
            Set(pickingAngleCam, true);
            Set(dashBoardCam, false);
            Set(orbitCamera, false);
            Set(TPP_Cam, false);
            Set(TPP_UI_Element, false);
        }
        else Invoke(nameof(DelayRestore), RestoreDelay);
    }

    /// <summary>Brings back the dashboard view if it was on when the picking view was shown, else the third-person view.</summary>
    public void DelayRestore()
    {
        Set(pickingAngleCam, false);
        if (restoreDashBoard)
        {
            Set(dashBoardCam, true);
            Set(orbitCamera, false);
            Set(TPP_Cam, false);
            Set(TPP_UI_Element, false);
            restoreDashBoard = false;
        }
        else
        {
            Set(dashBoardCam, false);
            Set(orbitCamera, false);
            Set(TPP_Cam, true);
            Set(TPP_UI_Element, true);
        }
    }

    private static void Set(GameObject? o, bool on) => o?.SetActive(on);
}
