using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Kavsak.Desktop.Rendering;

/// <summary>
/// Draws a run of meshes in one material's program, bound once for the whole run. Raylib's own mesh
/// drawing binds the program and the material's textures before each mesh and lets go of them after it,
/// and under a software driver every such switch has the driver check the whole program's state over
/// again: for a street of traffic that was most of a frame. The values sent are Raylib's — the same
/// matrices, colours and texture units — so the picture is the same. The material's maps are read and
/// bound at each draw (the lit program's textures change from draw to draw). Between <see cref="Begin"/>
/// and <see cref="End"/> no other program may be bound.
/// </summary>
internal sealed unsafe class MeshRun
{
    // Raylib's material maps: albedo, metalness, normal, roughness, occlusion, emission, height, cubemap,
    // irradiance, prefilter, brdf (the two after brdf are unused).
    private const int MapCount = 12;

    private readonly uint[] _bound = new uint[MapCount];
    private RlMaterial _material;
    private Matrix4x4 _view;
    private Matrix4x4 _projection;
    private Matrix4x4 _transform;
    private bool _open;

    public void Begin(RlMaterial material)
    {
        if (_open)
        {
            throw new InvalidOperationException("A run of draws is already open.");
        }

        _open = true;
        _material = material;
        _view = Rlgl.GetMatrixModelview();
        _projection = Rlgl.GetMatrixProjection();
        _transform = Rlgl.GetMatrixTransform();
        Array.Clear(_bound);

        var shader = material.Shader;
        Rlgl.EnableShader(shader.Id);
        SetColour(shader.Locs[(int)ShaderLocationIndex.ColorDiffuse], material.Maps[(int)MaterialMapIndex.Albedo].Color);
        SetColour(shader.Locs[(int)ShaderLocationIndex.ColorSpecular], material.Maps[(int)MaterialMapIndex.Metalness].Color);
        SetMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixView], _view);
        SetMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixProjection], _projection);
    }

    /// <summary>One mesh placed by <paramref name="transform"/> (Raylib's layout), with the material's maps as they are now.</summary>
    public void Draw(RlMesh mesh, Matrix4x4 transform)
    {
        if (!_open)
        {
            throw new InvalidOperationException("Draws come between Begin and End.");
        }

        var shader = _material.Shader;
        for (var i = 0; i < MapCount; i++)
        {
            // Bound at every draw, as Raylib does: a texture loaded since the last draw leaves its unit
            // empty, and binding what a unit already holds costs the driver next to nothing.
            var id = _material.Maps[i].Texture.Id;
            if (id > 0)
            {
                if (_bound[i] == 0 && shader.Locs[(int)ShaderLocationIndex.MapAlbedo + i] is var sampler and >= 0)
                {
                    // The program's sampler for the map reads the map's own unit.
                    var unit = i;
                    Rlgl.SetUniform(sampler, &unit, (int)ShaderUniformDataType.Int, 1);
                }

                Rlgl.ActiveTextureSlot(i);
                if (i is (int)MaterialMapIndex.Irradiance or (int)MaterialMapIndex.Prefilter or (int)MaterialMapIndex.Cubemap)
                {
                    Rlgl.EnableTextureCubemap(id);
                }
                else
                {
                    Rlgl.EnableTexture(id);
                }

                _bound[i] = id;
            }
        }

        SetMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixModel], transform);
        var model = Raymath.MatrixMultiply(transform, _transform);
        SetMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixNormal], Raymath.MatrixTranspose(Raymath.MatrixInvert(model)));
        SetMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(Raymath.MatrixMultiply(model, _view), _projection));

        if (!Rlgl.EnableVertexArray(mesh.VaoId))
        {
            // Every mesh we upload has its vertex array; one without draws nothing rather than half set up.
            return;
        }

        if (mesh.Indices is not null)
        {
            Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
        }
        else
        {
            Rlgl.DrawVertexArray(0, mesh.VertexCount);
        }
    }

    /// <summary>Lets go of the textures, the vertex array and the program, as Raylib's drawing leaves them.</summary>
    public void End()
    {
        if (!_open)
        {
            return;
        }

        _open = false;
        for (var i = 0; i < MapCount; i++)
        {
            if (_bound[i] == 0)
            {
                continue;
            }

            Rlgl.ActiveTextureSlot(i);
            if (i is (int)MaterialMapIndex.Irradiance or (int)MaterialMapIndex.Prefilter or (int)MaterialMapIndex.Cubemap)
            {
                Rlgl.DisableTextureCubemap();
            }
            else
            {
                Rlgl.DisableTexture();
            }
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        Rlgl.DisableShader();
    }

    private static void SetMatrix(int location, Matrix4x4 matrix)
    {
        if (location >= 0)
        {
            Rlgl.SetUniformMatrix(location, matrix);
        }
    }

    private static void SetColour(int location, Color colour)
    {
        if (location < 0)
        {
            return;
        }

        var values = stackalloc float[] { colour.R / 255f, colour.G / 255f, colour.B / 255f, colour.A / 255f };
        Rlgl.SetUniform(location, values, (int)ShaderUniformDataType.Vec4, 1);
    }
}
