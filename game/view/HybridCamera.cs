using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Input;
using Kerbside.Engine.Math;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Services;
using Kerbside.Engine.Timing;
using Kerbside.Engine.Vehicle;

namespace Kerbside.Game.View;

/// <summary>
/// The orbit view: circles the bus at a fixed radius and looks at it. Dragging (a finger on touch devices, the mouse
/// elsewhere) turns it; otherwise it turns by itself at <see cref="rotationSpeed"/>. A probe from above the bus pulls
/// the camera toward anything on <see cref="CamOcclusion"/> that blocks it.
/// </summary>
public class HybridCamera : Behaviour
{
    /// <summary>What is circled and looked at; when missing, the scene's bus is used.</summary>
    public Transform? target;

    /// <summary>Orbit radius, metres.</summary>
    public float distance = 10f;

    /// <summary>Yaw sensitivity.</summary>
    public float xSpeed = 250f;

    /// <summary>Pitch sensitivity.</summary>
    public float ySpeed = 120f;

    /// <summary>Lowest pitch, degrees.</summary>
    public float yMinLimit = -20f;

    /// <summary>Highest pitch, degrees.</summary>
    public float yMaxLimit = 80f;

    /// <summary>Factor of the automatic yaw turn while nobody drags.</summary>
    public float rotationSpeed;

    /// <summary>Lower bound of the probe's pull-back distance, metres.</summary>
    public float minDistance = 1f;

    /// <summary>Upper bound of the probe's pull-back distance, metres.</summary>
    public float maxDistance = 2f;

    /// <summary>Vertical offset of the probe's end point, metres.</summary>
    public float DistanceUp = -2f;

    /// <summary>Easing rate toward the occlusion point, per second (reset to 4 before each use).</summary>
    public float smooth = 4f;

    /// <summary>Layers the occlusion probe can hit.</summary>
    public LayerMask CamOcclusion;

    // One drag at a time on the whole screen, whichever orbit camera sees it.
    private static readonly HostLocal<bool> isDragPerHost = new();
    private static bool isDrag { get => isDragPerHost.Value; set => isDragPerHost.Value = value; }

    private float x, y;
    private Quaternion rotation = Quaternion.Identity;
    private Vector3 position;
    private float DistanceAway;
    private Vector3 camPosition, camMask;
    private float counter;
    private Vector3 mouseDownPosition, mouseUpPosition;
    private float xMouseMoved, yMouseMoved;

    /// <summary>Whether a drag is in progress (shared by every orbit camera).</summary>
    public static bool dragging => isDrag;

    /// <summary>Current yaw, degrees (accumulates without bound).</summary>
    public float yaw => x;

    /// <summary>Current pitch, degrees.</summary>
    public float pitch => y;

    public override void Start()
    {
        isDrag = false;
        var angles = transform.eulerAngles;
        x = angles.Y;
        y = angles.X;
        if (GetComponent<Rigidbody>() is { } body) body.constraints |= RigidbodyConstraints.FreezeRotation;
        if (target != null) Place();
    }

    public override void Update()
    {
        if (target == null) target = FindObjectOfType<VehicleController>()?.transform;
        if (Device.isMobilePlatform && Input.touchCount >= 2) isDrag = false;
    }

    public override void OnGUI(UIEvent e)
    {
        var mobile = Device.isMobilePlatform;
        if (mobile && Input.touchCount >= 2) isDrag = false;
        switch (e.type)
        {
            case UIEventType.Press:
                if (PointerPosition(mobile) is { } down) mouseDownPosition = down;
                break;
            case UIEventType.Drag:
                CancelInvoke(nameof(StartCounting));
                counter = 0f;
                isDrag = true;
                break;
            case UIEventType.Release:
                if (PointerPosition(mobile) is { } up) mouseUpPosition = up;
                xMouseMoved = MathF.Abs(mouseUpPosition.X - mouseDownPosition.X);
                yMouseMoved = MathF.Abs(mouseUpPosition.Y - mouseDownPosition.Y);
                if (xMouseMoved >= 5f && yMouseMoved >= 5f) InvokeRepeating(nameof(StartCounting), 0.02f, 0.02f);
                else isDrag = false;
                break;
        }
    }

    // With no finger down on a touch device there is nothing to record.
    private static Vector3? PointerPosition(bool mobile)
    {
        if (!mobile) return Input.mousePosition;
        if (Input.touchCount == 0) return null;
        return new Vector3(Input.GetTouch(0).position, 0f);
    }

    /// <summary>Lets a swipe's momentum run on briefly after release, then ends the drag.</summary>
    public void StartCounting()
    {
        counter += Time.deltaTime;
        if (counter > 0.01f) isDrag = false;
    }

    public override void LateUpdate()
    {
        if (target == null) return;
        if (Device.isMobilePlatform && isDrag)
        {
            var delta = Input.touchCount > 0 ? Input.GetTouch(0).deltaPosition : Vector2.Zero;
            x += delta.X * xSpeed * 0.008f;
            y -= delta.Y * ySpeed * 0.008f;
        }
        else if (!Device.isMobilePlatform && isDrag)
        {
            x += Input.GetAxis("Mouse X") * xSpeed * 0.02f;
            y -= Input.GetAxis("Mouse Y") * ySpeed * 0.02f;
        }
        else x += rotationSpeed * xSpeed * 0.02f * Time.deltaTime;
        y = ClampAngle(y, yMinLimit, yMaxLimit);
        Place();

        var follow = target.position + new Vector3(0f, 2f, 0f);
        var v = Vector3.Transform(Vector3.One, rotation);
        camPosition = transform.position;
        camMask = follow + new Vector3(0f, DistanceUp, 0f) - v * DistanceAway;
        occludeRay(ref follow);
        smoothCamMethod();
        transform.LookAt(target.position);
        DistanceAway = Mathf.Clamp(DistanceAway, minDistance, maxDistance);
    }

    private void Place()
    {
        rotation = Rotation.Euler(y, x, 0f);
        position = Vector3.Transform(new Vector3(0f, 0f, -distance), rotation) + target!.position;
        transform.rotation = rotation;
        transform.position = position;
    }

    private void occludeRay(ref Vector3 targetFollow)
    {
        if (!Physics.Linecast(targetFollow, camMask, out var hit, CamOcclusion)) return;
        camPosition = new Vector3(hit.point.X + hit.normal.X * 0.5f, camPosition.Y, hit.point.Z + hit.normal.Z * 0.5f);
    }

    private void smoothCamMethod()
    {
        smooth = 4f;
        transform.position = Vector3.Lerp(transform.position, camPosition, Mathf.Clamp01(Time.deltaTime * smooth));
    }

    /// <summary>Folds an angle beyond ±360° once, then clamps it into [min, max] (degrees).</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Mathf.Clamp(angle, min, max);
    }
}
