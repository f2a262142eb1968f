using System.Numerics;
using Kavsak.Content.World;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Navigation;
using Kavsak.Engine.Physics;
using Kavsak.Game.Shell;
using Kavsak.Game.World;
using Kavsak.Net;
using Kavsak.Net.Views;
using Kavsak.Testing;

namespace Kavsak.Content.Tests.World;

/// <summary>
/// A pedestrian that follows one that died is built on the dead one's figure, on the master and on the
/// other client alike, and must live exactly the life a new one would: the same pose frame by frame,
/// a new network identity, a new collider, the figure drawn and animated once.
/// </summary>
public sealed class PedestrianReuseTests
{
    private const string Template = "Yaya2";

    [Fact]
    public void The_next_pedestrian_on_a_dead_ones_figure_lives_as_a_new_one_on_the_master_and_on_the_copy()
    {
        using var room = new RoomHarness(resourceNames: PedestrianTemplates.ResourceNames);
        var a = NewRun(room);
        var b = NewRun(room);
        room.Pump();
        var renderers = (a.Rendering.Renderers.Count, b.Rendering.Renderers.Count);

        // A first life, from a figure built new, then killed from B.
        var first = Life.Start(room, a, b);
        var firstCopyRoot = first.Copy.Entity;
        var (firstWalk, firstDeath) = first.Live(room);
        Assert.False(first.Own.Entity.IsAlive());
        Assert.False(firstCopyRoot.IsAlive());

        // The second life, on the same figures: everything on the root is new, the figure is the old one.
        var second = Life.Start(room, a, b);
        Assert.Same(first.Figure(first.Own), second.Figure(second.Own));
        Assert.Same(first.Figure(first.Copy), second.Figure(second.Copy));
        Assert.NotSame(firstCopyRoot, second.Copy.Entity);
        var (oldId, newId) = (first.Id, second.Id);
        Assert.NotEqual(oldId, newId);
        Assert.Null(a.Network().GetView(oldId));
        Assert.Null(b.Network().GetView(oldId));
        Assert.Same(second.Copy.View, b.Network().GetView(newId));
        Assert.Equal((100f, false, false), (second.Own.health, second.Own.isDead, second.Own.isRunning));
        Assert.Equal((false, false), (second.Copy.isDead, second.Copy.isRunning));
        Assert.All(second.Copy.anim!.States, s => Assert.Equal(s.Clip.WrapMode, s.WrapMode));

        // Its collider stands in the physics world, the old one does not; every mesh is drawn once.
        var ray = new Ray(second.Own.Transform.Position + new Vector3(0f, 1f, -3f), Vector3.UnitZ);
        Assert.True(a.Physics.Raycast(ray, out var hit, 10f, Layers.Mask(Layers.Pedestrian)));
        Assert.Same(second.Own.Entity, hit.Entity);
        Assert.Equal(renderers, (a.Rendering.Renderers.Count - Meshes(second.Own), b.Rendering.Renderers.Count - Meshes(second.Copy)));
        Assert.Equal(a.Rendering.Renderers.Count, a.Rendering.Renderers.Distinct().Count());

        var (secondWalk, secondDeath) = second.Live(room);
        Assert.Equal(firstWalk, secondWalk);
        Assert.Equal(firstDeath, secondDeath);
        Assert.Empty(a.Log.Errors);
        Assert.Empty(b.Log.Errors);
    }

    private static int Meshes(SimpleWalker walker) => walker.GetComponentsInChildren<Engine.Rendering.MeshRenderer>().Length;

    private static App NewRun(RoomHarness room)
    {
        var app = new App();
        app.Physics.Deterministic = true;
        WorldLife.Register(app);
        var ground = app.CreateEntity("Zemin");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        app.CreateEntity("Kaldirim").AddComponent<NavMeshSurface>().Mesh = new NavMesh([
            [new(-2f, 0f, -5f), new(-2f, 0f, 100f), new(2f, 0f, 100f), new(2f, 0f, -5f)],
        ]);
        room.Add(app, room.Settings with { SerializationRate = 20 });
        room.EnterRoom(app, "Oda");
        return app;
    }

    /// <summary>One pedestrian of <see cref="Template"/>, made by the master A and walking north, and its copy on B.</summary>
    private sealed class Life(App b, SimpleWalker own, SimpleWalker copy, int id)
    {
        public int Id => id;

        public SimpleWalker Own => own;

        public SimpleWalker Copy => copy;

        public static Life Start(RoomHarness room, App a, App b)
        {
            a.MakeCurrent();
            var entity = a.Network().Instantiate(Template, Vector3.Zero, Quaternion.Identity)!;
            var walker = entity.GetComponent<SimpleWalker>()!;
            var route = a.CreateEntity("Yol");
            var points = new List<Transform>();
            foreach (var z in new[] { 10f, 40f })
            {
                var point = route.CreateChild("Nokta");
                point.Transform.Position = new Vector3(0f, 0f, z);
                points.Add(point.Transform);
            }

            walker.SetWaypoints(points);
            room.Pump();
            var id = walker.View!.ViewId;
            var copy = b.Network().GetView(id)?.GetComponent<SimpleWalker>() ?? throw new Xunit.Sdk.XunitException($"B has no copy of view {id}");
            return new Life(b, walker, copy, id);
        }

        public Entity Figure(SimpleWalker walker) => walker.anim!.Entity;

        /// <summary>
        /// Two seconds of walking, B's four shots, the fall and the removal. Returns the poses after the
        /// walk (A's position, both figures' bones) and the fallen poses of both figures.
        /// </summary>
        public (string Walk, string Death) Live(RoomHarness room)
        {
            room.Pump(120);
            var walk = $"{Round(own.Transform.Position)} | {Bones(own)} | {Bones(copy)}";
            b.MakeCurrent();
            for (var i = 0; i < 4; i++)
            {
                copy.TakeDamage(25f);
                room.Pump(1);
            }

            room.Pump(90);
            Assert.True(own.isDead && copy.isDead);
            var death = $"{Bones(own)} | {Bones(copy)}";
            room.PumpSeconds(SimpleWalker.DeathSeconds);
            return (walk, death);
        }

        private static string Bones(SimpleWalker walker) =>
            string.Join(" ", walker.anim!.Entity.GetComponentsInChildren<Transform>().Select(t => $"{Round(t.LocalPosition)}{Round(t.LocalRotation)}"));

        private static string Round(Vector3 v) => FormattableString.Invariant($"({v.X:0.###},{v.Y:0.###},{v.Z:0.###})");

        private static string Round(Quaternion q) => FormattableString.Invariant($"({q.X:0.###},{q.Y:0.###},{q.Z:0.###},{q.W:0.###})");
    }
}
