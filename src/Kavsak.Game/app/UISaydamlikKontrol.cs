using Kavsak.Engine.Core;
using Kavsak.Engine.UI;

namespace Kavsak.Game.Shell;

/// <summary>A slider that sets the opacity of a row of buttons' images, their colours kept.</summary>
public sealed class UISaydamlikKontrol : Component
{
    public Slider? slider;
    public Entity?[] butonlar = [];

    public void SaydamlikAyarla(float deger)
    {
        foreach (var entity in butonlar)
        {
            if (entity?.GetComponent<Image>() is { } image)
            {
                image.Color = image.Color with { A = deger };
            }
        }
    }

    protected override void Start()
    {
        if (slider is null)
        {
            return;
        }

        slider.OnValueChanged.AddListener(SaydamlikAyarla);
        SaydamlikAyarla(slider.Value);
    }
}
