using Kavsak.Engine.Scenes;

namespace Kavsak.Engine.Core;

/// <summary>
/// An object of a scene or template: a name, a tag, a layer, an own active flag, a place in the
/// hierarchy and an ordered list of components, the <see cref="Transform"/> always first.
/// Create entities with <see cref="App.CreateEntity"/> or <see cref="CreateChild"/>.
/// </summary>
public sealed partial class Entity
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = [];
    private int _layer;
    private string _tag = Untagged;

    internal Entity(App app, string name, Scene scene)
    {
        App = app;
        Name = name;
        Scene = scene;
        Sequence = app.NextSequence();
        Transform = new Transform();
        Transform.Attach(this);
        Transform.Sequence = Sequence;
        _components.Add(Transform);
    }

    public App App { get; }

    public string Name { get; set; }

    public string Tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? Untagged : value;
    }

    /// <summary>0 to 31; used by cameras' culling masks and physics layer masks.</summary>
    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and <= 31
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is 0 to 31.");
    }

    public Transform Transform { get; }

    /// <summary>
    /// Promises that the object stays where its scene put it (scenery): the host may then draw its meshes
    /// merged with those of other static objects. Nothing else treats it differently — its colliders,
    /// components and life cycle are those of any object. A static object that moves all the same is
    /// drawn where it now is, at the cost of merging the static meshes again.
    /// </summary>
    public bool IsStatic { get; set; }

    /// <summary>The scene the entity's root belongs to.</summary>
    public Scene Scene { get; internal set; }

    internal long Sequence { get; }

    internal bool Destroyed { get; set; }

    /// <summary>Set on the top of a subtree an <see cref="EntityPool"/> lends: it goes back to the pool when its holder dies.</summary>
    internal EntityPool.Loan? Loan { get; set; }

    private long _activeVersion;
    private bool _activeInHierarchy;

    /// <summary>The entity's own flag, whatever its parents say.</summary>
    public bool ActiveSelf { get; private set; } = true;

    /// <summary>Active itself and every parent active.</summary>
    /// <remarks>
    /// Read for every listed component every frame, so it is kept from the last read while no entity of
    /// the app has been switched or moved to another parent since (<see cref="App.HierarchyVersion"/>).
    /// </remarks>
    public bool ActiveInHierarchy
    {
        get
        {
            var version = App.HierarchyVersion;
            if (_activeVersion != version)
            {
                _activeInHierarchy = ActiveSelf && (Transform.Parent?.Entity.ActiveInHierarchy ?? true);
                _activeVersion = version;
            }

            return _activeInHierarchy;
        }
    }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The component list itself, for engine loops that run every frame (no enumerator to allocate).</summary>
    internal List<Component> ComponentList => _components;

    public Entity? Parent => Transform.Parent?.Entity;

    /// <summary>
    /// Switches the entity on or off. Turning on runs creation (first time) and enable for the components
    /// that become active; turning off runs disable and stops their routines.
    /// </summary>
    public void SetActive(bool active)
    {
        if (ActiveSelf == active || Destroyed)
        {
            return;
        }

        var wasActive = ActiveInHierarchy;
        ActiveSelf = active;
        App.OnHierarchyChanged();
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive)
        {
            App.OnActiveInHierarchyChanged(this, isActive);
        }
    }

    /// <summary>Creates a child entity, placed at the parent's origin.</summary>
    public Entity CreateChild(string name)
    {
        var child = App.CreateEntity(name);
        child.Transform.SetParent(Transform, worldPositionStays: false);
        return child;
    }

    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component built by the caller (so its fields can be set before its creation call).</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component is Transform)
        {
            throw new InvalidOperationException("An entity has exactly one transform.");
        }

        if (Destroyed)
        {
            throw new InvalidOperationException($"'{Name}' is destroyed; no component can be added.");
        }

        component.Attach(this);
        component.Sequence = App.NextSequence();
        _components.Add(component);
        App.OnComponentAdded(component);
        return component;
    }

    internal void RemoveComponentRecord(Component component) => _components.Remove(component);

    public override string ToString() => Name;
}
