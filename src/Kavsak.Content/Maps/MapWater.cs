using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Kavsak.Game.World;

namespace Kavsak.Content.Maps;

/// <summary>
/// Flowing water for the maps: a generated repeating ripple texture and surfaces of their own that carry
/// <see cref="WaterMove"/>, kept out of the merged meshes so their material can slide alone.
/// </summary>
internal static class MapWater
{
    private const int Size = 64;

    /// <summary>A water material repeating the ripples <paramref name="tiles"/> times across a surface's texture space.</summary>
    public static Material Material(string name, Color tint, float tiles)
    {
        var material = MapScaffold.Painted(name, 0.85f);
        material.Color = tint;
        material.MainTexture = Ripples();
        material.MainTextureScale = new Vector2(tiles, tiles);
        return material;
    }

    /// <summary>A child surface drawn with <paramref name="material"/> that flows at <paramref name="speed"/>.</summary>
    public static WaterMove Surface(Entity parent, string name, Mesh mesh, Material material, float speed = 0.1f)
    {
        var renderer = MapScaffold.Renderer(parent, name, mesh, material);
        renderer.CastShadows = false;
        var water = renderer.Entity.AddComponent<WaterMove>();
        water.speed = speed;
        return water;
    }

    /// <summary>
    /// Crossing ripples made of sine waves with whole periods across the tile, so the edges meet when it
    /// repeats; light crests on a darker body.
    /// </summary>
    private static Texture2D Ripples()
    {
        var texture = new Texture2D(Size, Size, "Ripples");
        var deep = new Color(0.62f, 0.74f, 0.86f);
        var crest = Color.White;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var u = MathF.Tau * x / Size;
                var v = MathF.Tau * y / Size;
                var wave = MathF.Sin((2f * u) + v) + (0.7f * MathF.Sin(u - (3f * v))) + (0.4f * MathF.Sin((5f * u) + (2f * v)));
                var t = Math.Clamp((wave / 2.1f * 0.5f) + 0.5f, 0f, 1f);
                texture.SetPixel(x, y, Color.Lerp(deep, crest, t * t));
            }
        }

        texture.Apply();
        return texture;
    }
}
