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

    /// <summary>Extra space after every character, in hundredths of a line's height (negative draws them closer).</summary>
    public float CharacterSpacing { get; set; }

    /// <summary>Extra space after every space character, in hundredths of a line's height.</summary>
    public float WordSpacing { get; set; }

    /// <summary>Breaks a line at its spaces where it would grow wider than <see cref="WrapWidth"/>.</summary>
    public bool EnableWordWrapping { get; set; } = true;

    /// <summary>The width lines wrap at, in metres (before the transform's scale); 0 or less never wraps.</summary>
    public float WrapWidth { get; set; }

    /// <summary>Asks for room around every glyph so its edge is not cut off; the desktop host always gives its atlas's whole padding.</summary>
    public bool ExtraPadding { get; set; }

    /// <summary>How many times the layout was rebuilt on request (see <see cref="ForceMeshUpdate"/>).</summary>
    public int LayoutRebuilds { get; private set; }

    /// <summary>
    /// Rebuilds the layout at once. The host lays a label out afresh every frame it draws, from the
    /// settings it holds then, so the request is only counted: settings changed before it already show
    /// in the next frame drawn.
    /// </summary>
    public void ForceMeshUpdate() => LayoutRebuilds++;

    protected override void OnEnable() => App.Rendering.Add(this);

    protected override void OnDisable() => App.Rendering.Remove(this);
}
