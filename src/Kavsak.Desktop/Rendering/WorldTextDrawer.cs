using System.Numerics;
using System.Text;
using Kavsak.Desktop.Text;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Raylib_cs;

namespace Kavsak.Desktop.Rendering;

/// <summary>
/// Draws <see cref="TextMesh3D"/> labels as textured quads in the world, glyph by glyph from the game
/// font's atlas. Glyphs are laid out in the text's own plane in font pixels (x right, y up) and scaled
/// so one line is <see cref="TextMesh3D.CharacterSize"/> metres high.
/// </summary>
internal sealed unsafe class WorldTextDrawer(GameFont font)
{
    private readonly List<(float Width, string Line)> _lines = [];

    public void Draw(IReadOnlyList<TextMesh3D> texts, Kavsak.Engine.Rendering.Camera camera)
    {
        // Labels are thin quads: seen from behind they show mirrored, as a real sign would.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (var text in texts)
        {
            if (text.IsAlive() && text.Text.Length > 0 && camera.SeesLayer(text.Entity.Layer))
            {
                DrawOne(text, camera);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawOne(TextMesh3D text, Kavsak.Engine.Rendering.Camera camera)
    {
        var f = font.Font;
        var pixelsToMetres = text.CharacterSize / f.BaseSize;
        var transform = text.Transform;
        var placement = text.FaceCamera
            ? Matrix4x4.CreateScale(transform.LossyScale) * Matrix4x4.CreateFromQuaternion(camera.Transform.Rotation) * Matrix4x4.CreateTranslation(transform.Position)
            : transform.LocalToWorld;
        var model = Matrix4x4.CreateScale(pixelsToMetres) * placement;

        _lines.Clear();
        var spacing = new Spacing(text.CharacterSpacing * f.BaseSize / 100f, text.WordSpacing * f.BaseSize / 100f);
        var wrapAt = text.EnableWordWrapping && text.WrapWidth > 0f ? text.WrapWidth / pixelsToMetres : float.PositiveInfinity;
        foreach (var line in text.Text.Split('\n'))
        {
            AddWrapped(f, line, spacing, wrapAt);
        }

        var widest = _lines.Max(line => line.Width);
        var lineHeight = f.BaseSize * text.LineSpacing;
        var blockHeight = lineHeight * _lines.Count;
        var (column, row) = ((int)text.Anchor % 3, (int)text.Anchor / 3);
        var left = -widest * column * 0.5f;
        var top = blockHeight * row * 0.5f;
        var align = (int)text.Alignment * 0.5f;
        var colour = ColourConversion.ToRaylib(text.Color);

        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(RightHandedFrame.Model(model));
        Rlgl.SetTexture(f.Texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        for (var i = 0; i < _lines.Count; i++)
        {
            var (width, line) = _lines[i];
            var penX = left + ((widest - width) * align);
            var lineTop = top - (i * lineHeight);
            foreach (var rune in line.EnumerateRunes())
            {
                GlyphQuad(f, rune, penX, lineTop);
                penX += Advance(f, rune, spacing);
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.PopMatrix();
    }

    // Breaks a line at its last space before the width runs past wrapAt; a single word wider than that
    // stays whole on its own line.
    private void AddWrapped(Font f, string line, Spacing spacing, float wrapAt)
    {
        var start = 0;
        var width = 0f;
        var lastSpace = -1;
        var widthAtSpace = 0f;
        for (var i = 0; i < line.Length; i++)
        {
            var advance = Advance(f, new Rune(char.IsSurrogate(line[i]) ? '?' : line[i]), spacing);
            if (line[i] == ' ')
            {
                lastSpace = i;
                widthAtSpace = width;
            }

            if (width + advance > wrapAt && lastSpace > start)
            {
                _lines.Add((widthAtSpace, line[start..lastSpace]));
                width -= widthAtSpace + Advance(f, new Rune(' '), spacing);
                start = lastSpace + 1;
                lastSpace = -1;
            }

            width += advance;
        }

        _lines.Add((width, line[start..]));
    }

    private readonly record struct Spacing(float Character, float Word);

    // Every quad already takes the atlas's whole padding around its glyph, which is all the room there is
    // without sampling the neighbours, so a label's extra padding adds nothing here.
    private static void GlyphQuad(Font f, Rune rune, float penX, float lineTop)
    {
        if (rune.Value is ' ' or '\t')
        {
            return;
        }

        var index = Raylib.GetGlyphIndex(f, rune.Value);
        var glyph = f.Glyphs[index];
        var rec = f.Recs[index];
        var pad = f.GlyphPadding;
        var x0 = penX + glyph.OffsetX - pad;
        var y0 = lineTop - glyph.OffsetY + pad;
        var x1 = x0 + rec.Width + (2 * pad);
        var y1 = y0 - rec.Height - (2 * pad);
        var (w, h) = ((float)f.Texture.Width, (float)f.Texture.Height);
        var u0 = (rec.X - pad) / w;
        var v0 = (rec.Y - pad) / h;
        var u1 = (rec.X + rec.Width + pad) / w;
        var v1 = (rec.Y + rec.Height + pad) / h;

        // Corners top-left, bottom-left, bottom-right, top-right; the atlas has its top row first.
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex3f(x0, y0, 0f);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex3f(x0, y1, 0f);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex3f(x1, y1, 0f);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex3f(x1, y0, 0f);
    }

    private static float Advance(Font f, Rune rune, Spacing spacing)
    {
        var index = Raylib.GetGlyphIndex(f, rune.Value);
        var advance = f.Glyphs[index].AdvanceX;
        var extra = spacing.Character + (rune.Value == ' ' ? spacing.Word : 0f);
        return (advance != 0 ? advance : f.Recs[index].Width) + extra;
    }
}
