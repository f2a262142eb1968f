using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;

namespace Kavsak.Game.World;

/// <summary>
/// Makes a water surface flow by sliding its main texture diagonally with game time. The offset is
/// worked out from the time since the start each frame, never added up, so frozen game time freezes the
/// water. The renderer's material is copied at start: renderers share materials, and a pond must not
/// drag every other surface painted with the same water along with it.
/// </summary>
public sealed class WaterMove : Component
{
    /// <summary>Texture units per second on both axes; negative flows the other way.</summary>
    public float speed = 0.1f;

    public MeshRenderer? rend;

    private Material? _own;

    protected override void Start()
    {
        rend = GetComponent<MeshRenderer>();
        if (rend is null)
        {
            App.Log.Warning($"WaterMove: {Entity.Name} üzerinde MeshRenderer yok.");
            return;
        }

        if (rend.Material is { } shared)
        {
            _own = shared.Clone();
            rend.Material = _own;
        }
    }

    protected override void Update()
    {
        if (_own is null)
        {
            return;
        }

        var offset = App.Clock.Time * speed;
        _own.MainTextureOffset = new Vector2(offset, offset);
    }
}
