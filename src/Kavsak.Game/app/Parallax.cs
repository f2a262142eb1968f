using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;

namespace Kavsak.Game.Shell;

/// <summary>
/// Scrolls the picture of the UI image on its object: each frame the material's main-texture offset becomes
/// (<see cref="start"/> + <see cref="speed"/> × game time since the app started, <see cref="offset"/>'s y).
/// The material is the image's as the UI gives it, so images that share it scroll together.
/// </summary>
public sealed class Parallax : Component
{
    public float speed = 0.5f;
    public float start;
    public Vector2 offset;

    private Image? _image;

    protected override void Start() => _image = GetComponent<Image>();

    protected override void Update()
    {
        if (_image is null)
        {
            return;
        }

        offset.X = start + (speed * App.Clock.Time);
        _image.Material.MainTextureOffset = offset;
    }
}
