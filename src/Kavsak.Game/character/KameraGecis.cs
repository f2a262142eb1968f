using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;

namespace Kavsak.Game.Character;

/// <summary>Swaps two cameras by switching their objects: the first is on at start, and every press leaves exactly one on.</summary>
public sealed class KameraGecis : Component
{
    public Camera? camera1;
    public Camera? camera2;

    public void KameraDegistir()
    {
        if (!camera1.IsAlive() || !camera2.IsAlive())
        {
            return;
        }

        var firstOn = camera1.Entity.ActiveSelf;
        camera1.Entity.SetActive(!firstOn);
        camera2.Entity.SetActive(firstOn);
    }

    protected override void Start()
    {
        if (camera1.IsAlive())
        {
            camera1.Entity.SetActive(true);
        }

        if (camera2.IsAlive())
        {
            camera2.Entity.SetActive(false);
        }
    }
}
