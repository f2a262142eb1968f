using System.Numerics;
using Kavsak.Engine.Mathematics;

namespace Kavsak.Engine.Rendering;

/// <summary>
/// A coarse depth picture of the solid boxes in a perspective camera's view, for leaving out what they
/// hide before it costs a draw: a street of traffic behind a row of buildings is most of a city's
/// triangles, and none of it shows. Each cell of the picture keeps a view depth that some box's surface
/// is nearer than everywhere inside the cell, so only cells a box covers completely count, and a crack
/// between two buildings stays open. A box passed to <see cref="Hides"/> is hidden when every cell its
/// corners reach holds something nearer than its nearest corner. Everything errs towards drawing.
/// </summary>
public sealed partial class OcclusionBuffer
{
    /// <summary>The most cells across; a picture is a quarter of its pixels across, up to this.</summary>
    public const int MaxWidth = 160;

    // A box must lie this much further away than what covers it, as a share of the distance plus a
    // millimetre, so that a surface never hides itself through rounding.
    private const float RelativeMargin = 1e-4f;
    private const float Margin = 1e-3f;

    // A box's corners: bit 0 picks x, bit 1 y, bit 2 z; its faces as loops of four corners.
    private static readonly int[] s_faces = [0, 2, 6, 4, 1, 3, 7, 5, 0, 1, 5, 4, 2, 3, 7, 6, 0, 1, 3, 2, 4, 5, 7, 6];

    private readonly Vector4[] _clip = new Vector4[8];
    private readonly Vector3[] _screen = new Vector3[8];
    private readonly Vector3[] _corners = new Vector3[8];
    private float[] _depth = [];
    private int _width;
    private int _height;
    private Matrix4x4 _viewProjection;
    private Vector3 _eye;

    /// <summary>Whether the picture holds any box; an empty one (or an orthographic camera's) hides nothing.</summary>
    public bool IsEmpty { get; private set; } = true;

    /// <summary>Whether <see cref="Begin"/> made a picture that boxes can be added to (an orthographic camera gets none).</summary>
    public bool HasPicture => _width > 0;

    /// <summary>Starts an empty picture of <paramref name="camera"/>'s view; an orthographic camera gets none.</summary>
    public void Begin(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        IsEmpty = true;
        _width = 0;
        _height = 0;
        if (camera.Orthographic)
        {
            return;
        }

        _width = Math.Clamp(camera.PixelWidth / 4, 16, MaxWidth);
        _height = Math.Max(1, (int)MathF.Round(_width * camera.PixelHeight / (float)camera.PixelWidth));
        if (_depth.Length < _width * _height)
        {
            _depth = new float[_width * _height];
        }

        _depth.AsSpan(0, _width * _height).Fill(float.PositiveInfinity);
        _viewProjection = camera.ViewProjectionMatrix;
        _eye = camera.Transform.Position;
    }

    /// <summary>
    /// Adds the solid box that <paramref name="boxToWorld"/> makes of the unit cube round the origin. A box
    /// that the picture already <see cref="Hides"/> is left out: each cell it covers holds something nearer
    /// than its nearest corner already, so it would change none. Adding boxes near to far leaves out the most.
    /// </summary>
    public void AddBox(Matrix4x4 boxToWorld)
    {
        if (_width == 0 || Hides(new Bounds(Vector3.Zero, Vector3.One).Transformed(boxToWorld)))
        {
            return;
        }

        for (var i = 0; i < 8; i++)
        {
            var unit = new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f);
            _corners[i] = Vector3.Transform(unit, boxToWorld);
        }

        var centre = boxToWorld.Translation;
        for (var face = 0; face < 6; face++)
        {
            var loop = s_faces.AsSpan(face * 4, 4);
            var faceCentre = (_corners[loop[0]] + _corners[loop[1]] + _corners[loop[2]] + _corners[loop[3]]) * 0.25f;

            // Only the faces turned to the eye: they cover all the box covers, and nearer than the rest.
            if (Vector3.Dot(faceCentre - centre, _eye - faceCentre) > 0f)
            {
                AddFace(loop);
            }
        }
    }

    /// <summary>Whether the world box lies wholly behind what the picture holds.</summary>
    public bool Hides(in Bounds bounds)
    {
        if (IsEmpty)
        {
            return false;
        }

        var min = bounds.Min;
        var max = bounds.Max;
        float left = float.MaxValue, right = float.MinValue, bottom = float.MaxValue, top = float.MinValue;
        var nearest = float.MaxValue;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var clip = Vector4.Transform(new Vector4(corner, 1f), _viewProjection);
            if (clip.Z < 0f || clip.W <= 0f)
            {
                // Reaching past the near plane: it may fill the view.
                return false;
            }

            var (x, y) = ToCells(clip);
            left = MathF.Min(left, x);
            right = MathF.Max(right, x);
            bottom = MathF.Min(bottom, y);
            top = MathF.Max(top, y);
            nearest = MathF.Min(nearest, clip.W);
        }

        if (!(left <= _width - 1 && right >= 0f && bottom <= _height - 1 && top >= 0f))
        {
            // Outside the picture (or not a number): the view's own test decides.
            return false;
        }

        var x0 = (int)MathF.Floor(MathF.Max(left, 0f));
        var x1 = (int)MathF.Floor(MathF.Min(right, _width - 1));
        var y0 = (int)MathF.Floor(MathF.Max(bottom, 0f));
        var y1 = (int)MathF.Floor(MathF.Min(top, _height - 1));
        var limit = (nearest - Margin) / (1f + RelativeMargin);
        for (var y = y0; y <= y1; y++)
        {
            if (!AllNearer(_depth.AsSpan((y * _width) + x0, x1 - x0 + 1), limit))
            {
                return false;
            }
        }

        return true;
    }

    private (float X, float Y) ToCells(Vector4 clip) =>
        (((clip.X / clip.W * 0.5f) + 0.5f) * _width, ((clip.Y / clip.W * 0.5f) + 0.5f) * _height);

    /// <summary>One face, cut at the near plane, into every cell it covers whole.</summary>
    private void AddFace(ReadOnlySpan<int> loop)
    {
        // Cut the loop where it crosses the near plane (clip z 0), keeping the part in front.
        Span<Vector4> corners = stackalloc Vector4[4];
        for (var i = 0; i < 4; i++)
        {
            corners[i] = Vector4.Transform(new Vector4(_corners[loop[i]], 1f), _viewProjection);
        }

        var count = 0;
        for (var i = 0; i < 4; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % 4];
            if (a.Z >= 0f)
            {
                _clip[count++] = a;
            }

            if ((a.Z >= 0f) != (b.Z >= 0f))
            {
                _clip[count++] = Vector4.Lerp(a, b, a.Z / (a.Z - b.Z));
            }
        }

        if (count < 3)
        {
            return;
        }

        // In cells: x, y, and the inverse of the view depth, which runs linearly across the picture.
        for (var i = 0; i < count; i++)
        {
            if (_clip[i].W <= 1e-6f)
            {
                return;
            }

            var (x, y) = ToCells(_clip[i]);
            if (!float.IsFinite(x) || !float.IsFinite(y))
            {
                return;
            }

            _screen[i] = new Vector3(x, y, 1f / _clip[i].W);
        }

        Fill(_screen.AsSpan(0, count));
    }
}
