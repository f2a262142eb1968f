using System.Collections.Concurrent;
using System.Reflection;
using Kavsak.Engine.Scenes;
using Kavsak.Engine.Timing;

namespace Kavsak.Engine.Core;

public sealed partial class App
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> s_hooksByType = new();

    private readonly List<Entity> _entities = [];
    private readonly List<Component> _components = [];

    // The components of each type a search has asked for, in creation order (see FindAll).
    private readonly Dictionary<Type, List<Component>> _componentsByType = [];
    private readonly List<Component> _fixedUpdaters = [];
    private readonly List<Component> _updaters = [];
    private readonly List<Component> _lateUpdaters = [];
    private readonly List<Component> _startQueue = [];
    private readonly List<Component> _pendingAwake = [];
    private readonly List<Entity> _pendingEntityDeaths = [];
    private readonly List<Component> _pendingComponentDeaths = [];
    private readonly ScratchLists _scratch = new();
    private int _buildDepth;
    private Scene? _buildingScene;
    private bool _needsCompaction;

    /// <summary>Every live entity, in creation order.</summary>
    public IReadOnlyList<Entity> Entities => _entities;

    /// <summary>Creates an entity at the root of the scene being built, or of the active scene.</summary>
    public Entity CreateEntity(string name = "Entity")
    {
        var entity = new Entity(this, name, _buildingScene ?? Scenes.ActiveScene);
        _entities.Add(entity);
        return entity;
    }

    /// <summary>
    /// Builds the template registered under <paramref name="resourceName"/>, places it and runs the
    /// creation and enable calls of its components before returning. Unknown names are logged; null.
    /// </summary>
    /// <param name="configure">Runs on the built tree before any creation call (network ids, owners).</param>
    public Entity? Instantiate(
        string resourceName,
        System.Numerics.Vector3 position,
        System.Numerics.Quaternion rotation,
        Transform? parent = null,
        Action<Entity>? configure = null)
    {
        var factory = Templates.Find(resourceName);
        if (factory is null)
        {
            Log.Error($"Şablon bulunamadı: '{resourceName}'");
            return null;
        }

        Entity root;
        _buildDepth++;
        try
        {
            root = factory(this);
            if (parent is not null)
            {
                root.Transform.SetParent(parent, worldPositionStays: false);
            }

            root.Transform.SetPositionAndRotation(position, rotation);
            configure?.Invoke(root);
        }
        finally
        {
            _buildDepth--;
        }

        FlushPendingAwake();
        return root;
    }

    public Entity? Instantiate(string resourceName) =>
        Instantiate(resourceName, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);

    /// <summary>Marks the entity and its subtree dead at once; their disable and destroy calls run at the end of the frame.</summary>
    public void Destroy(Entity? entity)
    {
        if (entity is null || entity.Destroyed)
        {
            return;
        }

        MarkDestroyed(entity);
        _pendingEntityDeaths.Add(entity);
        _ui?.OnEntityDestroyed(entity);
    }

    /// <summary>Destroys the entity after <paramref name="delay"/> seconds of game time.</summary>
    public void Destroy(Entity? entity, float delay)
    {
        if (entity is null || entity.Destroyed)
        {
            return;
        }

        if (delay <= 0f)
        {
            Destroy(entity);
            return;
        }

        Scheduler.Add(entity.Transform, () => Destroy(entity), delay, -1f, "Destroy");
    }

    /// <summary>Removes one component; a transform cannot be removed (destroy its entity instead).</summary>
    public void Destroy(Component? component)
    {
        if (component is null || component.Destroyed)
        {
            return;
        }

        if (component is Transform)
        {
            Destroy(component.Entity);
            return;
        }

        component.Destroyed = true;
        _pendingComponentDeaths.Add(component);
        _ui?.OnComponentDestroyed(component);
    }

    public void DontDestroyOnLoad(Entity entity) => Scenes.DontDestroyOnLoad(entity);

    internal void OnComponentAdded(Component component)
    {
        _components.Add(component);
        foreach (var (type, ofType) in _componentsByType)
        {
            if (type.IsInstanceOfType(component))
            {
                ofType.Add(component);
            }
        }

        var hooks = s_hooksByType.GetOrAdd(component.GetType(), FindHooks);
        component.Hooks = hooks;
        if ((hooks & ComponentHooks.FixedUpdate) != 0)
        {
            _fixedUpdaters.Add(component);
        }

        if ((hooks & ComponentHooks.Update) != 0)
        {
            _updaters.Add(component);
        }

        if ((hooks & ComponentHooks.LateUpdate) != 0)
        {
            _lateUpdaters.Add(component);
        }

        if (_buildDepth > 0)
        {
            _pendingAwake.Add(component);
        }
        else
        {
            TryAwake(component);
        }
    }

    internal void OnComponentEnabledChanged(Component component)
    {
        if (!component.Awakened || !component.Entity.ActiveInHierarchy)
        {
            return;
        }

        if (component.Enabled)
        {
            CallEnable(component);
        }
        else
        {
            CallDisable(component);
        }
    }

    internal void OnActiveInHierarchyChanged(Entity entity, bool active)
    {
        // The entities and each one's components are copied before any call runs, since the calls may
        // change the tree; the copies are lent scratch lists, so switching a figure on or off allocates nothing.
        var affected = _scratch.RentEntities();
        CollectAffected(entity, affected);
        var components = _scratch.RentComponents();
        if (active)
        {
            foreach (var e in affected)
            {
                components.Clear();
                components.AddRange(e.ComponentList);
                foreach (var component in components)
                {
                    if (component.Destroyed)
                    {
                        continue;
                    }

                    if (!component.Awakened)
                    {
                        if (_buildDepth == 0)
                        {
                            TryAwake(component);
                        }
                    }
                    else if (component.Enabled)
                    {
                        CallEnable(component);
                    }
                }
            }
        }
        else
        {
            foreach (var e in affected)
            {
                components.Clear();
                components.AddRange(e.ComponentList);
                foreach (var component in components)
                {
                    CallDisable(component);
                }
            }

            var set = _scratch.RentSet();
            foreach (var e in affected)
            {
                set.Add(e);
            }

            Routines.StopAllOn(set);
            _scratch.Return(set);
        }

        _scratch.Return(components);
        _scratch.Return(affected);
    }

    /// <summary>
    /// <paramref name="e"/> and, pre-order, each descendant whose own flag is on all the way up to it:
    /// those that change with it (a child switched off itself, and all below it, are unaffected).
    /// </summary>
    private static void CollectAffected(Entity e, List<Entity> affected)
    {
        affected.Add(e);
        var children = e.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Entity;
            if (child.ActiveSelf)
            {
                CollectAffected(child, affected);
            }
        }
    }

    /// <summary>
    /// Counts the changes to which entities are switched on and which parent each has: an entity keeps
    /// its <see cref="Entity.ActiveInHierarchy"/> while the count stays where it was when it was read.
    /// </summary>
    internal long HierarchyVersion { get; private set; } = 1;

    internal void OnHierarchyChanged() => HierarchyVersion++;

    internal void OnParentChanged(Entity entity, Transform? oldParent)
    {
        _ui?.OnHierarchyChanged(entity, oldParent);
        var root = entity.Transform.Root.Entity;
        if (root != entity)
        {
            SetScene(entity, root.Scene);
        }
    }

    private static void SetScene(Entity entity, Scene scene)
    {
        entity.Scene = scene;
        var children = entity.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            SetScene(children[i].Entity, scene);
        }
    }

    internal void OnSiblingOrderChanged(Entity entity) => _ui?.OnHierarchyChanged(entity, null);

    /// <summary>Builds a scene's content and runs creation and enable for its active objects in build order.</summary>
    internal void BuildScene(Scene scene, Action<App> build)
    {
        var previous = _buildingScene;
        _buildingScene = scene;
        _buildDepth++;
        try
        {
            build(this);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Sahne kurulumu '{scene.Name}'");
        }
        finally
        {
            _buildDepth--;
            _buildingScene = previous;
        }

        FlushPendingAwake();
    }

    /// <summary>Destroys every root of a scene and carries out their destroy calls now.</summary>
    internal void DestroySceneNow(Scene scene)
    {
        foreach (var entity in _entities.ToArray())
        {
            if (entity.Scene == scene && entity.Parent is null)
            {
                Destroy(entity);
            }
        }

        ProcessDeaths();
    }

    private static ComponentHooks FindHooks(Type type)
    {
        var hooks = ComponentHooks.None;
        if (Overrides(type, "FixedUpdate"))
        {
            hooks |= ComponentHooks.FixedUpdate;
        }

        if (Overrides(type, "Update"))
        {
            hooks |= ComponentHooks.Update;
        }

        if (Overrides(type, "LateUpdate"))
        {
            hooks |= ComponentHooks.LateUpdate;
        }

        return hooks;
    }

    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?.DeclaringType != typeof(Component);

    private void FlushPendingAwake()
    {
        if (_buildDepth > 0)
        {
            return;
        }

        for (var i = 0; i < _pendingAwake.Count; i++)
        {
            TryAwake(_pendingAwake[i]);
        }

        _pendingAwake.Clear();
    }

    private void TryAwake(Component component)
    {
        if (component.Awakened || component.Destroyed || !component.Entity.ActiveInHierarchy)
        {
            return;
        }

        component.Awakened = true;
        Call(component, static c => c.InvokeAwake(), "Awake");
        if (component.Enabled && !component.Destroyed && component.Entity.ActiveInHierarchy)
        {
            CallEnable(component);
        }
    }

    private void CallEnable(Component component)
    {
        if (component.EnableCalled || component.Destroyed)
        {
            return;
        }

        component.EnableCalled = true;
        Call(component, static c => c.InvokeOnEnable(), "OnEnable");
        if (!component.Started && !component.StartQueued && !component.Destroyed)
        {
            component.StartQueued = true;
            _startQueue.Add(component);
        }
    }

    private void CallDisable(Component component)
    {
        if (!component.EnableCalled)
        {
            return;
        }

        component.EnableCalled = false;
        Call(component, static c => c.InvokeOnDisable(), "OnDisable");
    }

    private void Call(Component component, Action<Component> call, string what)
    {
        try
        {
            call(component);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{component}.{what}");
        }
    }

    private void FinishComponent(Component component)
    {
        if (component.DestroyCallsDone)
        {
            return;
        }

        component.DestroyCallsDone = true;
        Routines.StopAll(component);
        CallDisable(component);
        if (component.Awakened)
        {
            Call(component, static c => c.InvokeOnDestroy(), "OnDestroy");
        }
    }

    private void CompactIfNeeded()
    {
        if (!_needsCompaction)
        {
            return;
        }

        _needsCompaction = false;
        _components.RemoveAll(static c => c.Destroyed);
        foreach (var ofType in _componentsByType.Values)
        {
            ofType.RemoveAll(static c => c.Destroyed);
        }

        _fixedUpdaters.RemoveAll(static c => c.Destroyed);
        _updaters.RemoveAll(static c => c.Destroyed);
        _lateUpdaters.RemoveAll(static c => c.Destroyed);
        _startQueue.RemoveAll(static c => c.Destroyed);
        Scheduler.DropDead();
    }
}
