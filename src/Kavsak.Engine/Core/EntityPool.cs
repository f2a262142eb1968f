using System.Numerics;

namespace Kavsak.Engine.Core;

/// <summary>
/// Subtrees of one kind (a figure's bones and meshes) lent to the objects that hold them, and taken
/// back when such an object dies, so that the next object of the kind is not built from nothing.
/// </summary>
/// <remarks>
/// <para>A lent subtree dies with its holder as far as anyone can tell: from the destroy call to the end
/// of the frame it and its components are not alive. At the end of the frame, instead of their destroy
/// calls, its components get their disable calls, their routines stop and their scheduled calls are
/// dropped; the subtree is switched off and set aside at the root of its scene. It dies for good with
/// that scene, or when it is destroyed itself.</para>
/// <para>Taken again, it hangs under the new holder with every transform back in the pose it was built
/// in and is switched on (as it was built): its components get their enable calls (not a second creation or start
/// call). Anything else a component changed while lent stays changed: the caller of <see cref="Take"/>
/// puts it back, as the template's build would have left it.</para>
/// </remarks>
public sealed class EntityPool
{
    private readonly App _app;
    private readonly Func<Entity, Entity> _build;
    private readonly Stack<Loan> _kept = new();

    /// <param name="build">Builds a new subtree under the given holder and returns its top.</param>
    public EntityPool(App app, Func<Entity, Entity> build)
    {
        ArgumentNullException.ThrowIfNull(app);
        ArgumentNullException.ThrowIfNull(build);
        _app = app;
        _build = build;
    }

    /// <summary>The subtrees set aside and not yet taken again (those that died with their scene included until a take skips them).</summary>
    public int KeptCount => _kept.Count;

    /// <summary>A subtree under <paramref name="holder"/>: one set aside when there is one (<paramref name="reused"/>), else a new one.</summary>
    public Entity Take(Entity holder, out bool reused)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (holder.App != _app)
        {
            throw new InvalidOperationException("A pool lends only to objects of its own run of the app.");
        }

        while (_kept.TryPop(out var loan))
        {
            var top = loan.Top;
            if (top.Destroyed)
            {
                top.Loan = null;
                continue;
            }

            top.Transform.SetParent(holder.Transform, worldPositionStays: false);
            loan.RestorePoses();
            top.SetActive(loan.BuiltActive);
            reused = true;
            return top;
        }

        var built = _build(holder);
        if (built.Parent != holder)
        {
            throw new InvalidOperationException($"The pool's build put '{built.Name}' somewhere other than under '{holder.Name}'.");
        }

        built.Loan = new Loan(this, built);
        reused = false;
        return built;
    }

    internal void SetAside(Loan loan) => _kept.Push(loan);

    /// <summary>A lent subtree: its pool, and every transform in it with the local pose it was built in.</summary>
    internal sealed class Loan
    {
        private readonly Transform[] _transforms;
        private readonly (Vector3 Position, Quaternion Rotation, Vector3 Scale)[] _poses;

        public Loan(EntityPool pool, Entity top)
        {
            Pool = pool;
            Top = top;
            BuiltActive = top.ActiveSelf;
            var subtree = new List<Entity>();
            top.AddSelfAndDescendants(subtree);
            _transforms = new Transform[subtree.Count];
            _poses = new (Vector3, Quaternion, Vector3)[subtree.Count];
            for (var i = 0; i < subtree.Count; i++)
            {
                var t = subtree[i].Transform;
                _transforms[i] = t;
                _poses[i] = (t.LocalPosition, t.LocalRotation, t.LocalScale);
            }
        }

        public EntityPool Pool { get; }

        public Entity Top { get; }

        /// <summary>The top's own active flag as built.</summary>
        public bool BuiltActive { get; }

        public void RestorePoses()
        {
            for (var i = 0; i < _transforms.Length; i++)
            {
                var t = _transforms[i];
                if (!t.Destroyed)
                {
                    t.SetLocalPositionAndRotation(_poses[i].Position, _poses[i].Rotation);
                    t.LocalScale = _poses[i].Scale;
                }
            }
        }
    }
}
