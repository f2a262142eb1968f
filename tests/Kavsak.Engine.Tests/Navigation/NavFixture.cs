using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Navigation;

namespace Kavsak.Engine.Tests.Navigation;

/// <summary>
/// A pavement 4 m wide round a 20 m square block (the block itself left out), at kerb height 0.15, made
/// of four strips that meet at the corners, and a separate patch far to the east that nothing reaches.
/// </summary>
internal static class NavFixture
{
    public const float Kerb = 0.15f;

    /// <summary>Half the side of the block; the pavement runs from here to <see cref="Outer"/>.</summary>
    public const float Block = 10f;

    public const float Outer = 14f;

    public static IReadOnlyList<Vector3>[] RingAreas() =>
    [
        Rect(-Outer, -Outer, Outer, -Block, Kerb),
        Rect(-Outer, Block, Outer, Outer, Kerb),
        Rect(-Outer, -Block, -Block, Block, Kerb),
        Rect(Block, -Block, Outer, Block, Kerb),
    ];

    public static NavMesh RingWithIsland() => new([.. RingAreas(), Rect(100f, -2f, 104f, 2f, 0f)]);

    /// <summary>Corners of the rectangle from (x0, z0) to (x1, z1) at height <paramref name="y"/>, clockwise seen from above.</summary>
    public static Vector3[] Rect(float x0, float z0, float x1, float z1, float y) =>
        [new(x0, y, z0), new(x0, y, z1), new(x1, y, z1), new(x1, y, z0)];

    public static bool InsideBlock(Vector3 p) => MathF.Abs(p.X) < Block - 0.01f && MathF.Abs(p.Z) < Block - 0.01f;

    /// <summary>An app whose scene holds the ring as its surface and a walker with an agent at <paramref name="at"/>.</summary>
    public static (App App, NavMeshAgent Agent) Walker(Vector3 at)
    {
        var app = new App();
        app.CreateEntity("Surface").AddComponent<NavMeshSurface>().Mesh = RingWithIsland();
        var walker = app.CreateEntity("Walker");
        walker.Transform.Position = at;
        return (app, walker.AddComponent<NavMeshAgent>());
    }
}
