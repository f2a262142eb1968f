using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;

namespace Kavsak.Engine.Animation;

/// <summary>
/// The frame's animation and IK phases (<see cref="App.Animation"/>): every enabled clip player and
/// animator poses its model on game time, then the animators' IK passes run and the two-bone constraints
/// are solved, each list in creation order. A component that throws is logged; the others still run.
/// </summary>
public sealed class AnimationSystem : IAppSystem
{
    private readonly App _app;
    private readonly ComponentRegistry<Animation> _players = new();
    private readonly ComponentRegistry<Animator> _animators = new();
    private readonly ComponentRegistry<TwoBoneIKConstraint> _constraints = new();
    private Component?[] _snapshot = [];

    internal AnimationSystem(App app)
    {
        _app = app;
    }

    public void Animate()
    {
        var dt = _app.Clock.DeltaTime;
        Run(_players, static (p, dt) => p.Evaluate(dt), dt, nameof(Animation));
        Run(_animators, static (a, dt) => a.Evaluate(dt), dt, nameof(Animator));
    }

    public void SolveIk()
    {
        Run(_animators, static (a, _) => a.SolveIk(), 0f, "Animator IK");
        Run(_constraints, static (c, _) => c.Solve(), 0f, nameof(TwoBoneIKConstraint));
    }

    internal void Add(Animation player) => _players.Add(player);

    internal void Remove(Animation player) => _players.Remove(player);

    internal void Add(Animator animator) => _animators.Add(animator);

    internal void Remove(Animator animator) => _animators.Remove(animator);

    internal void Add(TwoBoneIKConstraint constraint) => _constraints.Add(constraint);

    internal void Remove(TwoBoneIKConstraint constraint) => _constraints.Remove(constraint);

    private void Run<T>(ComponentRegistry<T> registry, Action<T, float> step, float deltaTime, string what)
        where T : Component
    {
        // A snapshot, so a component switched on or off during the pass changes the list only for the next one.
        var list = registry.Items;
        var count = list.Count;
        if (_snapshot.Length < count)
        {
            Array.Resize(ref _snapshot, Math.Max(count, _snapshot.Length * 2));
        }

        for (var i = 0; i < count; i++)
        {
            _snapshot[i] = list[i];
        }

        for (var i = 0; i < count; i++)
        {
            var item = (T)_snapshot[i]!;
            _snapshot[i] = null;
            if (!item.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                step(item, deltaTime);
            }
            catch (Exception e)
            {
                _app.Log.Exception(e, $"{what} ({item.Entity.Name})");
            }
        }
    }
}
