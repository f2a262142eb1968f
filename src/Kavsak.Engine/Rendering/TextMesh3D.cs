using Kavsak.Engine.Core;
using Kavsak.Engine.UI;

namespace Kavsak.Engine.Rendering;

/// <summary>
/// Text drawn in the world on its transform's XY plane: lines read along +X, +Y is up, and the readable
/// side faces -Z (a camera looking along the text's +Z reads it), unless it turns to face the camera.
/// Lines are split at '\n'; the text is plain, never markup.
/// </summary>
public sealed class TextMesh3D : Component
{
    private string _text = "";

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>Height of one line in metres (before the transform's scale).</summary>
    public float CharacterSize { get; set; } = 0.25f;

    public Color Color { get; set; } = Color.White;

    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;

    public TextMeshAlignment Alignment { get; set; } = TextMeshAlignment.Center;

    /// <summary>Multiplies the distance between lines.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Turns the text towards the camera that draws it (name tags, markers).</summary>
    public bool FaceCamera { get; set; }

    protected override void OnEnable() => App.Rendering.Add(this);

    protected override void OnDisable() => App.Rendering.Remove(this);
}
