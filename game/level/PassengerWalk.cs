using System.Collections;
using System.Numerics;
using Kerbside.Engine.Animation;
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;
using Kerbside.Engine.Timing;

namespace Kerbside.Game.Level;

/// <summary>
/// What boarding and alighting passengers share: a fixed chain of walk points taken from the children of a
/// tagged object, walked in straight segments of at most 1 / <see cref="characterSpeed"/> seconds each, facing
/// the next point, after a 1.5 s start. Arriving at the last point ends the walk (<see cref="OnArrived"/>).
/// </summary>
public abstract class PassengerWalk : Behaviour
{
    /// <summary>How close to a point counts as reaching it, world units.</summary>
    public const float ReachDistance = 0.5f;

    public Animator? charAnim;
    public GameObject? pointsParent;
    public GameObject[] pointsToFollow = Array.Empty<GameObject>();
    public GameObject? currentTarget;
    public int currentTargetIndex;
    public float characterSpeed = 1f;
    protected float startTime;
    public Vector3 originalPos, targetPos;
    protected bool oneTime;

    /// <summary>True while walking (the subclasses expose it under their own names).</summary>
    protected abstract bool Walking { get; set; }

    /// <summary>Starts the walk along the children of <see cref="pointsParent"/>.</summary>
    public void TriggerPassengers()
    {
        if (pointsParent is null) return;
        var t = pointsParent.transform;
        pointsToFollow = new GameObject[t.childCount];
        for (var i = 0; i < pointsToFollow.Length; i++) pointsToFollow[i] = t.GetChild(i).gameObject;
        if (pointsToFollow.Length == 0) return;
        currentTarget = pointsToFollow[0];
        originalPos = transform.position;
        targetPos = currentTarget.transform.position;
        StartCoroutine(WalkStart());
    }

    protected IEnumerator WalkStart()
    {
        yield return new WaitForSeconds(1.5f);
        Walking = true;
        startTime = Time.time;
        charAnim?.SetInteger("State", 1);
        yield return null;
    }

    /// <summary>One frame of the walk.</summary>
    protected void WalkStep()
    {
        if (currentTarget == null) return;
        var t = Mathf.Clamp01((Time.time - startTime) * characterSpeed);
        transform.position = originalPos + t * (targetPos - originalPos);
        var target = currentTarget!.transform.position;
        transform.LookAt(new Vector3(target.X, transform.position.Y, target.Z));
        if (Vector3.Distance(transform.position, target) > ReachDistance) return;
        if (currentTargetIndex >= pointsToFollow.Length - 1)
        {
            Walking = false;
            OnArrived();
            return;
        }
        currentTargetIndex++;
        currentTarget = pointsToFollow[currentTargetIndex];
        startTime = Time.time;
        originalPos = transform.position;
        targetPos = currentTarget.transform.position;
    }

    protected abstract void OnArrived();
}
