using System.Collections;
using Kavsak.Engine.Timing;

namespace Kavsak.Engine.Core;

/// <summary>
/// A piece of behaviour or data on an <see cref="Entity"/>. The engine calls the life-cycle methods in
/// this order: <see cref="Awake"/>, <see cref="OnEnable"/>, <see cref="Start"/> (once, before the first
/// frame step), then <see cref="FixedUpdate"/>, <see cref="Update"/> and <see cref="LateUpdate"/> every
/// frame, <see cref="OnDisable"/> and finally <see cref="OnDestroy"/>.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private Entity? _entity;

    public Entity Entity => _entity ?? throw new InvalidOperationException("The component is not on an entity yet.");

    public Transform Transform => Entity.Transform;

    public App App => Entity.App;

    public string Name => Entity.Name;

    public string Tag => Entity.Tag;

    /// <summary>Set by the engine when the component is added; counts in creation order across the run.</summary>
    internal long Sequence { get; set; }

    internal bool Awakened { get; set; }

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    /// <summary>Whether <see cref="OnEnable"/> ran last (and not <see cref="OnDisable"/>).</summary>
    internal bool EnableCalled { get; set; }

    internal bool Destroyed { get; set; }

    internal bool DestroyCallsDone { get; set; }

    internal ComponentHooks Hooks { get; set; }

    /// <summary>The component's own switch. A disabled component gets no frame steps.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (_entity is not null && !Destroyed)
            {
                App.OnComponentEnabledChanged(this);
            }
        }
    }

    /// <summary>Enabled, on an entity active in the hierarchy, and alive.</summary>
    public bool IsActiveAndEnabled => !Destroyed && _enabled && _entity is not null && _entity.ActiveInHierarchy;

    /// <summary>
    /// <see cref="IsActiveAndEnabled"/> for a component met on a walk that came down to its entity through
    /// active entities only, from one active in the hierarchy: it skips climbing the parents again.
    /// </summary>
    internal bool IsEnabledOnActivePath => !Destroyed && _enabled && _entity is not null;

    internal void Attach(Entity entity) => _entity = entity;

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>
    /// The IK phase of the frame, called on the components on the same object as an animator that has a
    /// bone map, after the animation has posed the model: set the animator's IK goals here.
    /// </summary>
    /// <param name="layerIndex">The animator layer being solved (0: there is one).</param>
    protected virtual void OnAnimatorIK(int layerIndex)
    {
    }

    // The engine calls the life cycle through these, so the methods stay protected for every game component.
    internal void InvokeAwake() => Awake();

    internal void InvokeOnEnable() => OnEnable();

    internal void InvokeStart() => Start();

    internal void InvokeFixedUpdate() => FixedUpdate();

    internal void InvokeUpdate() => Update();

    internal void InvokeLateUpdate() => LateUpdate();

    internal void InvokeOnDisable() => OnDisable();

    internal void InvokeOnDestroy() => OnDestroy();

    internal void InvokeOnAnimatorIK(int layerIndex) => OnAnimatorIK(layerIndex);

    // ----- lookups -----

    public T? GetComponent<T>()
        where T : class => Entity.GetComponent<T>();

    public bool TryGetComponent<T>(out T component)
        where T : class => Entity.TryGetComponent(out component);

    public T[] GetComponents<T>()
        where T : class => Entity.GetComponents<T>();

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => Entity.GetComponentInParent<T>(includeInactive);

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => Entity.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => Entity.GetComponentsInChildren<T>(includeInactive);

    // ----- routines -----

    /// <summary>
    /// Starts a routine owned by this component. Its first step runs at once, inside this call. It keeps
    /// running while the component is disabled and stops when the entity is deactivated or destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine) => App.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => App.Routines.Stop(routine);

    public void StopAllRoutines() => App.Routines.StopAll(this);

    // ----- scheduled calls -----

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> seconds of game time.</summary>
    /// <param name="name">The name to cancel it by; the method's name when not given.</param>
    public void Schedule(Action action, float delay, string? name = null) =>
        App.Scheduler.Add(this, action, delay, -1f, name);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> and then every <paramref name="interval"/> seconds of game time.</summary>
    public void ScheduleRepeating(Action action, float delay, float interval, string? name = null) =>
        App.Scheduler.Add(this, action, delay, interval, name);

    /// <summary>Cancels every pending scheduled call of this component.</summary>
    public void CancelScheduled() => App.Scheduler.Cancel(this, null);

    public void CancelScheduled(string name) => App.Scheduler.Cancel(this, name);

    public bool IsScheduled(string? name = null) => App.Scheduler.IsScheduled(this, name);

    public override string ToString() => _entity is null ? GetType().Name : $"{_entity.Name} ({GetType().Name})";
}

/// <summary>Which frame calls a component type overrides, found once per type.</summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
}
