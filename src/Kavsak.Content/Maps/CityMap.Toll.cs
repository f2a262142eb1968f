using System.Numerics;
using Kavsak.Content.Scenes;
using Kavsak.Content.Sounds;
using Kavsak.Engine.Audio;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Physics;
using Kavsak.Engine.Rendering;
using Kavsak.Game.Vehicle;

namespace Kavsak.Content.Maps;

public static partial class CityMap
{
    /// <summary>Where the toll gate stands: across the spawn road (z = −100), a block east of where players start.</summary>
    public static readonly Vector3 TollGate = new(150f, 0f, -100f);

    private const float GantryHeight = 6f;

    /// <summary>
    /// A toll gantry across the road with its "HGS" sign facing the eastbound traffic, and the sensor: a
    /// trigger across both carriageways that charges the driver's wallet (the map's, wired when the map is
    /// furnished) and beeps.
    /// </summary>
    private static void Toll(Entity root)
    {
        var gate = root.CreateChild("HGS");
        gate.Transform.Position = TollGate;
        var app = root.App;
        var steel = new Color(0.55f, 0.57f, 0.6f);
        var span = RoadWidth + 2f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var post = SceneDressing.Box(app, "Post", new Vector3(0f, GantryHeight * 0.5f, side * span * 0.5f), new Vector3(0.4f, GantryHeight, 0.4f), steel, parent: gate);
            post.Entity.AddComponent<BoxCollider>().Size = new Vector3(0.4f, GantryHeight, 0.4f);
        }

        SceneDressing.Box(app, "Beam", new Vector3(0f, GantryHeight, 0f), new Vector3(0.5f, 0.6f, span + 0.4f), steel, parent: gate);
        SceneDressing.Box(app, "Board", new Vector3(-0.3f, GantryHeight - 0.9f, 0f), new Vector3(0.1f, 1.2f, 4f), new Color(0.05f, 0.25f, 0.6f), parent: gate);

        // A label reads for eyes looking along its +Z: turned to +X, for the drivers heading east.
        var sign = gate.CreateChild("Sign");
        sign.Transform.SetPositionAndRotation(TollGate + new Vector3(-0.37f, GantryHeight - 0.9f, 0f), GameMath.FromEuler(0f, 90f, 0f));
        var text = sign.AddComponent<TextMesh3D>();
        text.Text = "HGS";
        text.CharacterSize = 0.9f;
        text.Color = Color.White;

        var trigger = gate.AddComponent<BoxCollider>();
        trigger.Center = new Vector3(0f, 2f, 0f);
        trigger.Size = new Vector3(1f, 4f, RoadWidth);
        trigger.IsTrigger = true;
        var beep = gate.AddComponent<AudioSource>();
        beep.Clip = GeneratedSounds.Toll();
        beep.PlayOnAwake = false;
        gate.AddComponent<sensorhgs>().ses = beep;
    }
}
