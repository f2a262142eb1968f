using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Rendering;
using Kavsak.Net.Views;

namespace Kavsak.Game.Missions;

/// <summary>
/// A flat minimap icon over every networked object of the scene, green where the object was owned
/// locally when its icon was made and red elsewhere. The colour is never changed afterwards, so a change
/// of owner or of master client leaves it. An object whose root holds several views gets one icon; an
/// icon goes, with its entry, the first frame the object is found gone.
/// </summary>
public sealed class MiniMapIconSystem : Component
{
    public static readonly Color Own = new(0f, 1f, 0f, 1f);

    public static readonly Color Others = new(1f, 0f, 0f, 1f);

    /// <summary>The icon template; it must carry a renderer.</summary>
    public string? iconPrefab;

    public float iconHeight = 150f;

    public Dictionary<Transform, Entity> icons = [];

    private readonly List<Transform> _gone = [];
    private readonly List<NetworkView> _views = [];

    private bool CanMakeIcons => !string.IsNullOrEmpty(iconPrefab) && App.Templates.Contains(iconPrefab);

    protected override void Start()
    {
        if (!CanMakeIcons)
        {
            App.Log.Error($"MiniMapIconSystem: simge şablonu '{iconPrefab}' bulunamadı.");
        }
    }

    protected override void Update()
    {
        if (CanMakeIcons)
        {
            // Into a list kept from frame to frame: this runs every frame, and a new array each time is garbage.
            _views.Clear();
            App.FindAll(_views);
            foreach (var view in _views)
            {
                var root = view.Transform.Root;
                if (!icons.ContainsKey(root) && MakeIcon(view.IsMine) is { } icon)
                {
                    icons[root] = icon;
                }
            }
        }

        var flat = GameMath.FromEuler(90f, 0f, 0f);
        foreach (var (root, icon) in icons)
        {
            if (!root.IsAlive())
            {
                App.Destroy(icon);
                _gone.Add(root);
                continue;
            }

            var position = root.Position;
            icon.Transform.SetPositionAndRotation(new Vector3(position.X, iconHeight, position.Z), flat);
        }

        foreach (var root in _gone)
        {
            icons.Remove(root);
        }

        _gone.Clear();
    }

    private Entity? MakeIcon(bool own)
    {
        var icon = App.Instantiate(iconPrefab!);
        if (icon is null)
        {
            return null;
        }

        if (icon.GetComponentInChildren<MeshRenderer>(includeInactive: true) is not { } renderer)
        {
            App.Log.Error($"MiniMapIconSystem: '{iconPrefab}' şablonunda çizici yok.");
            return icon;
        }

        var material = renderer.Material?.Clone() ?? new Material("MiniMapIcon", ShaderKind.Unlit);
        material.Color = own ? Own : Others;
        renderer.Material = material;
        return icon;
    }
}
