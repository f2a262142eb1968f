using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;

namespace Kavsak.Game.Customization;

/// <summary>Swaps a material's texture from a list, free and unsaved. An index outside the list is ignored with a warning.</summary>
#pragma warning disable CS8981 // The component keeps its game name, all lower case.
public sealed class kaplama : Component
#pragma warning restore CS8981
{
    public Texture[] textures = [];

    public Material? material;

    public void degistir(int no)
    {
        if (no < 0 || no >= textures.Length)
        {
            App.Log.Warning($"{Entity.Name}: {no} numaralı kaplama listede yok, yok sayıldı.");
            return;
        }

        if (material is not null)
        {
            material.MainTexture = textures[no];
        }
    }
}
