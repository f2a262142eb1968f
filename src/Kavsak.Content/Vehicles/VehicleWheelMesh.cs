using System.Numerics;
using Kavsak.Engine.Rendering;

namespace Kavsak.Content.Vehicles;

/// <summary>
/// A wheel (tyre and rim, centred on the origin, axle along X) and a steering wheel (rim in the XY
/// plane, column along Z). The wheel is the same on both faces, so one mesh serves all four corners.
/// </summary>
internal static class VehicleWheelMesh
{
    private const int Spokes = 5;

    public static Mesh Wheel(float radius, float width, string name)
    {
        var builder = new MeshBuilder();
        var axle = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.5f);
        builder.UseSubMesh((int)VehicleWheelSlot.Tyre);
        builder.AddCylinder(Vector3.Zero, radius, width, 28, axle);

        builder.UseSubMesh((int)VehicleWheelSlot.Rim);
        var rimRadius = radius * 0.64f;
        builder.AddCylinder(Vector3.Zero, rimRadius, width + 0.01f, 24, axle);
        builder.AddCylinder(Vector3.Zero, radius * 0.16f, width + 0.04f, 12, axle);

        // Dark openings between the spokes, on both faces, so the rim reads as a spoked wheel when it turns.
        builder.UseSubMesh((int)VehicleWheelSlot.Tyre);
        for (var i = 0; i < Spokes; i++)
        {
            var angle = MathF.Tau * (i + 0.5f) / Spokes;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
            var centre = Vector3.Transform(new Vector3(0f, rimRadius * 0.6f, 0f), turn);
            var size = new Vector3(width + 0.016f, rimRadius * 0.5f, rimRadius * 0.42f);
            builder.AddBox(centre, size, turn);
        }

        return builder.Build(name);
    }

    public static Mesh SteeringWheel()
    {
        const float radius = 0.19f;
        const int pieces = 18;
        var builder = new MeshBuilder();
        for (var i = 0; i < pieces; i++)
        {
            var angle = MathF.Tau * i / pieces;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
            var centre = Vector3.Transform(new Vector3(radius, 0f, 0f), turn);
            builder.AddBox(centre, new Vector3(0.03f, (MathF.Tau * radius / pieces) + 0.01f, 0.03f), turn);
        }

        builder.AddCylinder(Vector3.Zero, 0.05f, 0.06f, 12, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f));
        foreach (var angle in (ReadOnlySpan<float>)[0f, MathF.PI, MathF.PI * 1.5f])
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
            builder.AddBox(Vector3.Transform(new Vector3(radius * 0.5f, 0f, 0f), turn), new Vector3(radius, 0.025f, 0.02f), turn);
        }

        return builder.Build("Steering Wheel");
    }
}
