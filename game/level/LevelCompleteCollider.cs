using Kerbside.Engine.Copying;
using Kerbside.Engine.Core;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Timing;

namespace Kerbside.Game.Level;

/// <summary>
/// The final parking zone (a trigger volume): the bus entering it completes the level, once; a drag of 10
/// brings the bus to rest while the completion sequence plays. The bus counts once however many of its colliders
/// are inside: it enters with its first and leaves with its last, and its stay counts once per physics step.
/// </summary>
public class LevelCompleteCollider : Behaviour
{
    public const float StopDrag = 10f;

    public float parkingTimer = 3f;
    private bool isParking;
    public bool once;

    [NotCopied] private BodyTouches buses = new();

    public bool IsParking => isParking;

    public override void Update()
    {
        if (!isParking && parkingTimer <= 3f) parkingTimer += Time.deltaTime;
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || !buses.Enter(other)) return;
        if (!once) Complete(other);
    }

    public override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag("Player") || !buses.Stay(other)) return;
        isParking = true;
        if (parkingTimer > -1f) parkingTimer -= Time.deltaTime;
        if (parkingTimer <= 0f && !once) Complete(other);
    }

    public override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Player") && buses.Exit(other)) isParking = false;
    }

    public override void OnDisable() => buses.Clear();

    private void Complete(Collider other)
    {
        var body = other.GetComponentInParent<Rigidbody>();
        if (body is not null) body.drag = StopDrag;
        if (DummyGameManager.instance is { } manager) manager.levelComplete = true;
        once = true;
    }
}
