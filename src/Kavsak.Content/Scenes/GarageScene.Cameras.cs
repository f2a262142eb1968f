using System.Numerics;
using Kavsak.Content.Ui;
using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;
using Kavsak.Engine.Rendering;
using Kavsak.Game.Garage;
using Kavsak.Game.Shell;

namespace Kavsak.Content.Scenes;

public static partial class GarageScene
{
    /// <summary>What the orbit camera circles and looks at: above the stand, about a car's waist high.</summary>
    public static readonly Vector3 OrbitTarget = new(0f, 0.9f, 0f);

    /// <summary>The room's pieces the camera may not enter; each gets a collider on the garage's shell layer.</summary>
    private static readonly string[] s_shellPieces = ["BackWall", "LeftWall", "RightWall", "Ceiling", "ShutterDoor", "Workbench"];

    /// <summary>
    /// The garage camera orbits the stand: the mouse or a finger turns it round, the wheel or two fingers
    /// bring it closer, the room's walls stop it, and every garage panel, bar and button (and any window
    /// shown over them) keeps the pointer for itself.
    /// </summary>
    private static void BuildOrbitCamera(App app, Camera camera)
    {
        foreach (var name in s_shellPieces)
        {
            var piece = app.FindEntity(name)!;
            piece.Layer = Layers.GarageShell;
            piece.AddComponent<BoxCollider>().Size = piece.GetComponent<MeshRenderer>()!.Mesh!.Bounds.Size;
        }

        var target = app.CreateEntity("CameraTarget");
        target.Transform.Position = OrbitTarget;
        var orbit = camera.Entity.AddComponent(new FreeLookGarageCamera
        {
            target = target.Transform,
            collisionMask = Layers.Mask(Layers.GarageShell),
        });
        camera.Entity.AddComponent(new UiZoneCollector { zones = orbit.CameraBlockPanels });
    }
}
