using System.Numerics;
using Kavsak.Engine.Mathematics;

namespace Kavsak.Engine.Core;

/// <summary>
/// Position, rotation and scale of an entity relative to its parent, and its place in the hierarchy.
/// The frame is left-handed: +X right, +Y up, +Z forward.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _worldDirty = true;

    // Some child was brought up to date since this transform was last marked stale: while it is false,
    // every child is stale already and a change need not look at them unless one leads to a watcher.
    private bool _childFresh;
    private List<ITransformWatcher>? _watchers;

    // Watchers on this transform and every one below it: a change walks down only where someone listens.
    private int _watchersBelow;

    // Changes of this transform's own pose; the version adds those of every parent up the chain.
    private int _ownVersion;

    // What HasChanged was last set against.
    private int _versionSeen;
    private bool _changedSet;

    public Transform? Parent { get; private set; }

    internal List<Transform> ChildList => _children;

    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null)
            {
                t = t.Parent;
            }

            return t;
        }
    }

    /// <summary>Counts every change of this transform's pose, its own or inherited from a parent.</summary>
    /// <remarks>
    /// Summed up the chain when asked rather than counted on every transform below at each change: a car
    /// moved every step would otherwise touch each of its parts and bones.
    /// </remarks>
    public int Version
    {
        get
        {
            var version = 0;
            for (var t = this; t is not null; t = t.Parent)
            {
                version = unchecked(version + t._ownVersion);
            }

            return version;
        }
    }

    /// <summary>Set on every change of the pose; the reader clears it.</summary>
    public bool HasChanged
    {
        get => _changedSet || Version != _versionSeen;
        set => (_changedSet, _versionSeen) = (value, Version);
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Normalise(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => GameMath.ToEuler(_localRotation);
        set => LocalRotation = GameMath.FromEuler(value);
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            UpdateWorld();
            return _worldRotation;
        }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => GameMath.ToEuler(Rotation);
        set => Rotation = GameMath.FromEuler(value);
    }

    /// <summary>The scale of the whole chain, ignoring any skew a rotated parent adds.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Matrix4x4 LocalToWorld
    {
        get
        {
            UpdateWorld();
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = GameMath.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Sets the world pose as one change: the transforms below and their watchers hear of it once.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        if (Parent is null)
        {
            _localPosition = position;
            _localRotation = Normalise(rotation);
        }
        else
        {
            _localPosition = Parent.InverseTransformPoint(position);
            _localRotation = Normalise(Quaternion.Inverse(Parent.Rotation) * rotation);
        }

        MarkDirty();
    }

    /// <summary>Sets the local pose as one change (see <see cref="SetPositionAndRotation"/>).</summary>
    public void SetLocalPositionAndRotation(Vector3 localPosition, Quaternion localRotation)
    {
        _localPosition = localPosition;
        _localRotation = Normalise(localRotation);
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocal);

    /// <summary>A direction from local to world space, unaffected by scale.</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) =>
        Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>A vector from local to world space, affected by rotation and scale but not position.</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorld);

    public void Translate(Vector3 translation, bool relativeToSelf = true) =>
        Position += relativeToSelf ? TransformDirection(translation) : translation;

    /// <summary>Rotates by Euler angles in degrees, about the local axes unless <paramref name="relativeToSelf"/> is false.</summary>
    public void Rotate(Vector3 eulerAngles, bool relativeToSelf = true)
    {
        var delta = GameMath.FromEuler(eulerAngles);
        if (relativeToSelf)
        {
            LocalRotation = _localRotation * delta;
        }
        else
        {
            Rotation = delta * Rotation;
        }
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var direction = worldPoint - Position;
        if (direction.LengthSquared() > 1e-12f)
        {
            Rotation = GameMath.LookRotation(direction, worldUp);
        }
    }

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.Entity.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            return;
        }

        var siblings = Parent._children;
        var from = siblings.IndexOf(this);
        var to = Math.Clamp(index, 0, siblings.Count - 1);
        if (from == to)
        {
            return;
        }

        siblings.RemoveAt(from);
        siblings.Insert(to, this);
        Entity.App.OnSiblingOrderChanged(Entity);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (or to the root when null). With
    /// <paramref name="worldPositionStays"/> the world pose is kept; otherwise the local pose is.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"'{Entity.Name}' cannot become a child of its own descendant.");
        }

        if (parent is not null && parent.Entity.App != Entity.App)
        {
            throw new InvalidOperationException("A transform cannot be parented across two runs of the app.");
        }

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var wasActive = Entity.ActiveInHierarchy;

        // The version goes on from where it was (so nothing below ever sees an old number again), whatever the new chain adds.
        var version = Version;
        var oldParent = Parent;
        oldParent?._children.Remove(this);
        CountWatchers(oldParent, -_watchersBelow);
        Parent = parent;
        Entity.App.OnHierarchyChanged();
        parent?._children.Add(this);
        CountWatchers(parent, _watchersBelow);
        _ownVersion = unchecked(version - (parent?.Version ?? 0));
        Entity.App.OnParentChanged(Entity, oldParent);

        if (worldPositionStays)
        {
            _localPosition = parent is null ? position : parent.InverseTransformPoint(position);
            _localRotation = parent is null ? rotation : Normalise(Quaternion.Inverse(parent.Rotation) * rotation);
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(
                SafeDivide(scale.X, parentScale.X),
                SafeDivide(scale.Y, parentScale.Y),
                SafeDivide(scale.Z, parentScale.Z));
        }

        MarkDirty();

        var isActive = Entity.ActiveInHierarchy;
        if (wasActive != isActive)
        {
            Entity.App.OnActiveInHierarchyChanged(Entity, isActive);
        }
    }

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private static Quaternion Normalise(Quaternion q)
    {
        var length = q.Length();
        return length < 1e-12f ? Quaternion.Identity : Quaternion.Normalize(q);
    }

    internal void AddWatcher(ITransformWatcher watcher)
    {
        (_watchers ??= []).Add(watcher);
        CountWatchers(this, 1);
    }

    internal void RemoveWatcher(ITransformWatcher watcher)
    {
        if (_watchers?.Remove(watcher) == true)
        {
            CountWatchers(this, -1);
        }
    }

    private static void CountWatchers(Transform? from, int change)
    {
        for (var t = from; t is not null && change != 0; t = t.Parent)
        {
            t._watchersBelow += change;
        }
    }

    private void MarkDirty()
    {
        _ownVersion = unchecked(_ownVersion + 1);
        MarkSubtreeDirty(this);
    }

    /// <summary>
    /// Marks the world pose of <paramref name="t"/> and everything below it stale, and tells their watchers.
    /// A stale transform has only stale ones below it (a transform is brought up to date after its
    /// parent), so the walk goes down an already stale branch only to reach a watcher, and it looks at
    /// the children at all only when one of them was brought up to date since, or one leads to a watcher.
    /// </summary>
    private static void MarkSubtreeDirty(Transform t)
    {
        // Recursion rather than a stack: hierarchies are shallow and this runs on every pose change.
        t._worldDirty = true;
        if (t._watchers is { } watchers)
        {
            for (var i = 0; i < watchers.Count; i++)
            {
                watchers[i].TransformChanged();
            }
        }

        if (!t._childFresh && t._watchersBelow == (t._watchers?.Count ?? 0))
        {
            return;
        }

        t._childFresh = false;
        var children = t._children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child._worldDirty || child._watchersBelow > 0)
            {
                MarkSubtreeDirty(child);
            }
        }
    }

    private void UpdateWorld()
    {
        if (!_worldDirty)
        {
            return;
        }

        var local = Matrix4x4.CreateScale(_localScale)
            * Matrix4x4.CreateFromQuaternion(_localRotation)
            * Matrix4x4.CreateTranslation(_localPosition);
        if (Parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * Parent.LocalToWorld;
            _worldRotation = Normalise(Parent.Rotation * _localRotation);
        }

        _worldDirty = false;
        if (Parent is { } parent)
        {
            parent._childFresh = true;
        }
    }
}
