using System.Collections;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Timing;

namespace Kerbside.Engine.Core;

/// <summary>
/// A component that can be switched on and off and that the engine calls at fixed moments.
/// <list type="bullet">
/// <item><see cref="Awake"/>: once, when the object is first active in a running scene.</item>
/// <item><see cref="OnEnable"/>/<see cref="OnDisable"/>: whenever the behaviour becomes enabled and active, or stops being so.</item>
/// <item><see cref="Start"/>: once, before the behaviour's first <see cref="Update"/>.</item>
/// <item><see cref="FixedUpdate"/> every physics step, <see cref="Update"/> every frame, <see cref="LateUpdate"/> after all updates.</item>
/// <item><see cref="OnGUI"/> on every event of the immediate-mode UI pass.</item>
/// <item><see cref="OnDestroy"/> when destroyed (only if it was awoken).</item>
/// </list>
/// Timed calls (<see cref="Invoke"/>) name a parameterless method of the behaviour; timed sequences
/// (<see cref="StartCoroutine(IEnumerator)"/>) are iterators whose yields wait.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool awoken;
    internal bool started;
    internal bool startQueued;
    internal bool enabledState;   // OnEnable called and OnDisable not yet
    internal long creationSerial;
    internal int executionOrder;
    internal BehaviourKind kind;
    internal List<TimedCall>? timedCalls;
    internal List<Coroutine>? coroutines;

    /// <summary>Whether the behaviour is switched on. A disabled behaviour gets no per-frame calls.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            World.Current.OnBehaviourEnabledChanged(this);
        }
    }

    /// <summary>Enabled, and its object active in the hierarchy.</summary>
    public bool isActiveAndEnabled => _enabled && owner is not null && owner.activeInHierarchy;

    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void Start() { }
    public virtual void FixedUpdate() { }
    public virtual void Update() { }
    public virtual void LateUpdate() { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }
    public virtual void OnGUI(UIEvent e) { }
    public virtual void OnTriggerEnter(Collider other) { }
    public virtual void OnTriggerStay(Collider other) { }
    public virtual void OnTriggerExit(Collider other) { }
    public virtual void OnCollisionEnter(Collision collision) { }
    public virtual void OnCollisionStay(Collision collision) { }
    public virtual void OnCollisionExit(Collision collision) { }

    // ---- Timed calls by name ----

    /// <summary>Calls the parameterless method <paramref name="methodName"/> once, <paramref name="delay"/> seconds of game time from now.</summary>
    /// <exception cref="ArgumentException">The behaviour has no parameterless method of that name.</exception>
    public void Invoke(string methodName, float delay) => World.Current.TimedCalls.Schedule(this, methodName, delay, 0f, false);

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="delay"/> seconds, then every <paramref name="rate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float rate)
    {
        if (!(rate > 0f)) throw new ArgumentOutOfRangeException(nameof(rate), rate, "A repeating call needs a rate above zero.");
        World.Current.TimedCalls.Schedule(this, methodName, delay, rate, true);
    }

    /// <summary>Cancels every pending call of <paramref name="methodName"/> on this behaviour.</summary>
    public void CancelInvoke(string methodName) => World.Current.TimedCalls.Cancel(this, methodName);

    /// <summary>Cancels every pending timed call on this behaviour.</summary>
    public void CancelInvoke() => World.Current.TimedCalls.Cancel(this, null);

    public bool IsInvoking(string methodName) => World.Current.TimedCalls.IsPending(this, methodName);

    public bool IsInvoking() => World.Current.TimedCalls.IsPending(this, null);

    // ---- Timed sequences ----

    /// <summary>
    /// Runs <paramref name="routine"/> at once up to its first yield, then continues it as its waits elapse.
    /// It ends when it finishes, is stopped, or its object is deactivated or destroyed.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine) => World.Current.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine) => World.Current.Coroutines.Stop(this, routine);

    public void StopCoroutine(IEnumerator? routine) => World.Current.Coroutines.Stop(this, routine);

    public void StopAllCoroutines() => World.Current.Coroutines.StopAll(this);
}
