using System.Collections;
using System.Numerics;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Scenes;
using Orbitfall.Engine.Timing;

namespace Orbitfall.Engine.Objects;

/// <summary>
/// The base of every component. Lifecycle: <see cref="Awake"/> once when its object is first active,
/// <see cref="OnEnable"/>/<see cref="OnDisable"/> as it is switched, <see cref="Start"/> before its first
/// fixed step or frame update, the update callbacks while enabled and active, <see cref="OnDestroy"/> at the
/// end of the frame in which it was destroyed.
/// </summary>
public abstract partial class Behaviour
{
    private GameObject? gameObject;
    private bool enabled = true;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    internal GameObject? GameObjectOrNull => gameObject;

    public Transform Transform => GameObject.Transform;

    public GameHost Host => GameObject.Host;

    public Scene Scene => GameObject.Scene;

    public Time Time => Host.Time;

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    /// <summary>Enabled components get updates while their object is active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            if (gameObject is not null && !IsDestroyed)
            {
                Host.Lifecycle.OnEnabledChanged(this);
            }
        }
    }

    public bool IsActiveAndEnabled => IsEnabledState && !IsDestroyed;

    public bool IsDestroyed { get; internal set; }

    internal bool IsAwake { get; set; }

    internal bool IsStarted { get; set; }

    /// <summary>Between OnEnable and OnDisable.</summary>
    internal bool IsEnabledState { get; set; }

    internal bool IsQueuedForStart { get; set; }

    internal bool IsDestroyQueued { get; set; }

    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void FixedUpdate() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    internal void Attach(GameObject owner) => gameObject = owner;

    // ---- look-ups and creation, forwarded for brevity in game code ----

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public GameObject Instantiate(string template, Vector3 position, float rotation = 0, Transform? parent = null)
        => Scene.Instantiate(template, position, rotation, parent);

    /// <summary>Destroys an object at the end of this frame, or after a delay in scaled seconds.</summary>
    public void Destroy(GameObject target, float delay = 0) => Host.Lifecycle.Destroy(target, delay);

    /// <summary>Destroys one component at the end of this frame.</summary>
    public void Destroy(Behaviour target) => Host.Lifecycle.Destroy(target);

    // ---- timers ----

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> scaled seconds.</summary>
    public void Invoke(Action action, float delay) => Host.Timers.Add(this, action.Method.Name, action, delay, -1);

    /// <summary>Calls this component's method of that name once after a delay.</summary>
    public void Invoke(string methodName, float delay) => Host.Timers.Add(this, methodName, Host.Messages.Bind(this, methodName), delay, -1);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/>, then every <paramref name="period"/> seconds.</summary>
    public void InvokeRepeating(Action action, float delay, float period) => Host.Timers.Add(this, action.Method.Name, action, delay, period);

    public void InvokeRepeating(string methodName, float delay, float period)
        => Host.Timers.Add(this, methodName, Host.Messages.Bind(this, methodName), delay, period);

    /// <summary>Cancels every pending timer of this component.</summary>
    public void CancelInvoke() => Host.Timers.Cancel(this, null);

    /// <summary>Cancels the pending timers of this component that call the method of that name.</summary>
    public void CancelInvoke(string methodName) => Host.Timers.Cancel(this, methodName);

    public bool IsInvoking(string? methodName = null) => Host.Timers.IsPending(this, methodName);

    // ---- routines ----

    /// <summary>Runs a routine at once up to its first yield, then resumes it as its yields say.</summary>
    public Routine StartRoutine(IEnumerator routine) => Host.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null)
        {
            Host.Routines.Stop(routine);
        }
    }

    public void StopRoutine(IEnumerator routine) => Host.Routines.Stop(this, routine);

    public override string ToString() => gameObject is null ? GetType().Name : $"{gameObject.Name} ({GetType().Name})";
}
