using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Kavsak.Engine.UI;

namespace Kavsak.Game.Customization;

/// <summary>
/// A number plate on a vehicle: once, when the vehicle starts, its three labels take the plate saved on
/// this device (the city code, the letters, the digits) and are laid out on one centred line each. The
/// plate is never sent: another player's vehicle shows this device's plate too, and a plate saved while
/// a vehicle is shown appears on the vehicles made after it.
/// </summary>
#pragma warning disable CS8981 // The component keeps its game name, all lower case.
public sealed class plakacek : Component
#pragma warning restore CS8981
{
    /// <summary>Shows the city code.</summary>
    public TextMesh3D? bas;

    /// <summary>Shows the letters.</summary>
    public TextMesh3D? orta;

    /// <summary>Shows the digits.</summary>
    public TextMesh3D? son;

    public bool extraPadding = true;

    public float characterSpacing;

    public float wordSpacing;

    protected override void Start()
    {
        PlakayiYaz();
        VextAyarla(bas);
        VextAyarla(orta);
        VextAyarla(son);
    }

    // The labels draw plain text, so tags typed into a field show as typed.
    private void PlakayiYaz()
    {
        var prefs = App.Prefs;
        if (bas is not null)
        {
            bas.Text = prefs.GetString(PlateKeys.City, PlateKeys.DefaultCity);
        }

        if (orta is not null)
        {
            orta.Text = prefs.GetString(PlateKeys.Letters, PlateKeys.DefaultLetters);
        }

        if (son is not null)
        {
            son.Text = prefs.GetString(PlateKeys.Digits, PlateKeys.DefaultDigits);
        }
    }

    private void VextAyarla(TextMesh3D? label)
    {
        if (label is null)
        {
            return;
        }

        label.EnableWordWrapping = false;
        label.ExtraPadding = extraPadding;
        label.CharacterSpacing = characterSpacing;
        label.WordSpacing = wordSpacing;
        label.Anchor = TextAnchor.MiddleCenter;
        label.Alignment = TextMeshAlignment.Center;
        if (label.Entity.GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.CastShadows = false;
            renderer.ReceiveShadows = false;
        }

        label.ForceMeshUpdate();
    }
}
