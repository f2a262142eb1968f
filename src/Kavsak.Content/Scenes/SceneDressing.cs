/*
 * Creates ready-made entities for the scene builders and returns the component a caller is likely
 * to adjust further. Box and Lamp both go through Solid, which makes the entity, renderer and
 * material. No colliders are added, so a scene that needs physics attaches its own. Both camera
 * methods tag their entity as the main camera, and Sun also registers its light with the app's
 * rendering settings.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;

namespace Kavsak.Content.Scenes;

/// <summary>Small builders shared by the scenes: solid boxes, lamps, cameras.</summary>
public static class SceneDressing
{
    /// <summary>
    /// Each call makes a new material, so a caller can change the returned renderer's texture or
    /// colour without touching another solid.
    /// </summary>
    public static MeshRenderer Solid(App app, string name, Mesh mesh, Vector3 position, Color color, float smoothness = 0.2f, float metallic = 0f, Entity? parent = null)
    {
        // Under a parent the position is the parent's local one.
        Entity entity;
        if (parent is null)
        {
            entity = app.CreateEntity(name);
            entity.Transform.Position = position;
        }
        else
        {
            entity = parent.CreateChild(name);
            entity.Transform.LocalPosition = position;
        }

        var renderer = entity.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        var material = new Material(name) { Color = color };
        material.SetFloat(ShaderProperties.Smoothness, smoothness);
        material.SetFloat(ShaderProperties.Metallic, metallic);
        renderer.Material = material;
        return renderer;
    }

    /// <summary>
    /// The size goes into the mesh and not into the entity's scale, so a collider added later must
    /// be given the same size.
    /// </summary>
    public static MeshRenderer Box(App app, string name, Vector3 center, Vector3 size, Color color, float smoothness = 0.2f, Entity? parent = null) =>
        Solid(app, name, Primitives.Box(size), center, color, smoothness, parent: parent);

    /// <summary>A glowing panel or bulb with a point light under it.</summary>
    public static Light Lamp(App app, string name, Vector3 position, Mesh shape, Color color, float intensity, float range)
    {
        var lamp = Solid(app, name, shape, position, color);
        lamp.Material!.EnableKeyword(ShaderProperties.EmissionKeyword);
        lamp.Material!.SetColor(ShaderProperties.EmissionColor, color * 2.2f);
        // The shape casts no shadow, so it cannot block the light hung just beneath its centre.
        lamp.CastShadows = false;
        var light = lamp.Entity.CreateChild("Light").AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = color;
        light.Intensity = intensity;
        light.Range = range;
        // The offset is local to the lamp: one placed at height 3 has its light at 2.6.
        light.Transform.LocalPosition = new Vector3(0f, -0.4f, 0f);
        return light;
    }

    public static Camera MainCamera(App app, Vector3 position, Vector3 lookAt, float fieldOfView = 50f)
    {
        var entity = app.CreateEntity("Main Camera");
        entity.Tag = Camera.MainCameraTag;
        entity.Transform.Position = position;
        // Aiming depends on where the entity stands, so the position is set first.
        entity.Transform.LookAt(lookAt);
        var camera = entity.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.FarClipPlane = 400f;
        return camera;
    }

    /// <summary>A main camera that clears to a flat colour: the backdrop of screens that are all UI.</summary>
    public static Camera FlatCamera(App app, Color background)
    {
        var entity = app.CreateEntity("Main Camera");
        entity.Tag = Camera.MainCameraTag;
        return entity.AddComponent(new Camera { ClearMode = CameraClear.SolidColor, BackgroundColor = background });
    }

    public static Light Sun(App app, Vector3 eulerAngles, Color color, float intensity)
    {
        var sun = app.CreateEntity("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Color = color;
        sun.Intensity = intensity;
        sun.CastShadows = true;
        sun.Transform.EulerAngles = eulerAngles;
        // There is one sun slot: a second call replaces the registered light, but the earlier
        // light entity stays in the scene.
        app.Rendering.Sun = sun;
        return sun;
    }
}
