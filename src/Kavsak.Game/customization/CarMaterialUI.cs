using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Kavsak.Engine.UI;

namespace Kavsak.Game.Customization;

/// <summary>Two sliders bound to one fixed material's metallic and smoothness; nothing is saved.</summary>
public sealed class CarMaterialUI : Component
{
    public Material? carMaterial;

    public Slider? metallicSlider;

    public Slider? smoothnessSlider;

    public void OnMetallicChanged(float value) => carMaterial?.SetFloat(ShaderProperties.Metallic, value);

    public void OnSmoothnessChanged(float value) => carMaterial?.SetFloat(ShaderProperties.Smoothness, value);

    protected override void Start()
    {
        if (carMaterial is null)
        {
            App.Log.Warning($"{Entity.Name}: CarMaterialUI.carMaterial atanmamış.");
            return;
        }

        // The sliders show the material before listening, so showing them writes nothing back.
        if (metallicSlider is not null)
        {
            metallicSlider.Value = carMaterial.GetFloat(ShaderProperties.Metallic);
            metallicSlider.OnValueChanged.AddListener(OnMetallicChanged);
        }

        if (smoothnessSlider is not null)
        {
            smoothnessSlider.Value = carMaterial.GetFloat(ShaderProperties.Smoothness);
            smoothnessSlider.OnValueChanged.AddListener(OnSmoothnessChanged);
        }
    }
}
