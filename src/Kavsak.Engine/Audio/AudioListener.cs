using Kavsak.Engine.Core;

namespace Kavsak.Engine.Audio;

/// <summary>
/// The ears of the scene, usually on the camera: 3D sounds are heard from its position and turned with it.
/// With several enabled, the last one enabled listens.
/// </summary>
public sealed class AudioListener : Component
{
    protected override void OnEnable() => App.Audio.AddListener(this);

    protected override void OnDisable() => App.Audio.RemoveListener(this);
}
