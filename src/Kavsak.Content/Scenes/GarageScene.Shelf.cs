using System.Numerics;
using Kavsak.Content.Ui;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Rendering;
using Kavsak.Game.Garage;

namespace Kavsak.Content.Scenes;

public static partial class GarageScene
{
    /// <summary>Where the shelf hangs: on the tool board over the workbench, along the left-hand wall.</summary>
    private static readonly Vector3 s_shelf = new(-8.55f, 1.5f, 4f);

    /// <summary>The toy vehicles of the shelf: name, colour, length, height of the body and of the cabin, metres.</summary>
    private static readonly (string Name, Color Colour, float Length, float Body, float Cabin)[] s_miniatures =
    [
        ("MiniSedan", new Color(0.75f, 0.1f, 0.1f), 0.87f, 0.15f, 0.14f),
        ("MiniVan", new Color(0.9f, 0.9f, 0.86f), 0.84f, 0.17f, 0.27f),
        ("MiniTruck", new Color(0.95f, 0.7f, 0.1f), 1.15f, 0.22f, 0.2f),
        ("MiniSuv", new Color(0.15f, 0.42f, 0.22f), 0.92f, 0.21f, 0.18f),
        ("MiniTaxi", new Color(0.98f, 0.85f, 0.05f), 0.9f, 0.15f, 0.15f),
    ];

    /// <summary>
    /// The older vehicle picker: five toy vehicles on a shelf on the back wall, one shown at a time, and
    /// two small arrows under the home button that step through them.
    /// </summary>
    private static void BuildShelf(App app, Entity mainMenu)
    {
        SceneDressing.Box(app, "PickerShelf", s_shelf, new Vector3(0.6f, 0.06f, 2.4f), new Color(0.35f, 0.24f, 0.14f)).CastShadows = false;
        var toys = new Entity[s_miniatures.Length];
        for (var i = 0; i < toys.Length; i++)
        {
            toys[i] = Miniature(app, s_miniatures[i]);
            toys[i].SetActive(false);
        }

        var picker = app.CreateEntity("aracsec").AddComponent(new aracsec { bir = toys[0], iki = toys[1], uc = toys[2], dort = toys[3], bes = toys[4] });
        var bar = ContentUi.Place(ContentUi.Panel(mainMenu, "ShelfBar"), new Vector2(0f, 1f), new Vector2(30f, -150f), new Vector2(240f, 70f)).Entity;
        ContentUi.Place(ContentUi.Button(bar, "ShelfPrevious", "◀", picker.aracdegisgeri, 28f), new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(70f, 58f));
        ContentUi.Place(ContentUi.Label(bar, "Title", "Raf", 28f), Centre, Vector2.Zero, new Vector2(90f, 58f));
        ContentUi.Place(ContentUi.Button(bar, "ShelfNext", "▶", picker.aracdegisileri, 28f), new Vector2(1f, 0.5f), new Vector2(-6f, 0f), new Vector2(70f, 58f));
    }

    /// <summary>A toy car standing along the shelf, turned a little towards the room.</summary>
    private static Entity Miniature(App app, (string Name, Color Colour, float Length, float Body, float Cabin) toy)
    {
        var root = app.CreateEntity(toy.Name);
        root.Transform.SetPositionAndRotation(s_shelf + new Vector3(0.02f, 0.03f, 0f), GameMath.FromEuler(0f, 15f, 0f));
        const float width = 0.38f;
        const float wheel = 0.075f;
        SceneDressing.Box(app, "Body", new Vector3(0f, wheel + (toy.Body * 0.5f), 0f), new Vector3(width, toy.Body, toy.Length), toy.Colour, 0.6f, root);
        var cabin = toy.Name == "MiniTruck" ? toy.Length * 0.3f : toy.Length * 0.55f;
        var cabinZ = toy.Name == "MiniTruck" ? toy.Length * 0.32f : -toy.Length * 0.05f;
        SceneDressing.Box(app, "Cabin", new Vector3(0f, wheel + toy.Body + (toy.Cabin * 0.5f), cabinZ), new Vector3(width * 0.9f, toy.Cabin, cabin), toy.Colour * 0.8f, 0.8f, root);
        foreach (var (x, z) in new[] { (-1f, 1f), (1f, 1f), (-1f, -1f), (1f, -1f) })
        {
            var tyre = SceneDressing.Solid(app, "Wheel", Primitives.Cylinder(wheel, 0.055f, 12), new Vector3(x * width * 0.5f, wheel, z * toy.Length * 0.32f), new Color(0.06f, 0.06f, 0.07f), 0.1f, parent: root);
            tyre.Transform.LocalRotation = GameMath.FromEuler(0f, 0f, 90f);
        }

        foreach (var piece in root.GetComponentsInChildren<MeshRenderer>())
        {
            piece.CastShadows = false;
        }

        return root;
    }
}
