using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Evermoss.Desktop.Rendering;

/// <summary>
/// Draws meshes as raylib's DrawMesh does, without unbinding the program, textures and vertex array
/// after every draw. Software GL validates its whole state again after each such change, which
/// costs more than the vertex work of a small draw; a run of draws binds only what differs and
/// releases it once at <see cref="End"/>.
/// </summary>
internal sealed unsafe class MeshSubmission
{
    /// <summary>The material maps a draw binds: the albedo and the shadow map (on map 1).</summary>
    private const int Maps = 2;

    /// <summary>The texture bound on each map's unit.</summary>
    private readonly uint[] bound = new uint[Maps];
    private uint program;
    private bool running;
    private Matrix4x4 view, projection, viewProjection;

    /// <summary>Draws <paramref name="mesh"/> with <paramref name="material"/> moved by <paramref name="model"/> (raylib layout).</summary>
    public void Draw(RlMesh mesh, RlMaterial material, Matrix4x4 model)
    {
        var shader = material.Shader;
        if (!running)
        {
            // The camera's matrices hold for the whole run.
            view = Rlgl.GetMatrixModelview();
            projection = Rlgl.GetMatrixProjection();
            viewProjection = Raymath.MatrixMultiply(view, projection);
            running = true;
        }

        if (shader.Id != program)
        {
            Rlgl.EnableShader(shader.Id);
            program = shader.Id;
            Set(shader.Locs[(int)ShaderLocationIndex.MatrixView], view);
            Set(shader.Locs[(int)ShaderLocationIndex.MatrixProjection], projection);
            for (int slot = 0; slot < Maps; slot++)
            {
                Rlgl.SetUniform(shader.Locs[(int)ShaderLocationIndex.MapAlbedo + slot], &slot, (int)ShaderUniformDataType.Int, 1);
            }
        }

        int diffuse = shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        if (diffuse != -1)
        {
            var c = material.Maps[0].Color;
            var value = new Vector4(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
            Rlgl.SetUniform(diffuse, &value, (int)ShaderUniformDataType.Vec4, 1);
        }

        bool moved = model != Matrix4x4.Identity;
        Set(shader.Locs[(int)ShaderLocationIndex.MatrixModel], model);
        Set(shader.Locs[(int)ShaderLocationIndex.MatrixNormal], moved ? Raymath.MatrixTranspose(Raymath.MatrixInvert(model)) : Matrix4x4.Identity);
        for (int i = 0; i < Maps; i++)
        {
            uint id = material.Maps[i].Texture.Id;
            if (id > 0 && id != bound[i])
            {
                Rlgl.ActiveTextureSlot(i);
                Rlgl.EnableTexture(id);
                bound[i] = id;
            }
        }

        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], moved ? Raymath.MatrixMultiply(model, viewProjection) : viewProjection);
        if (mesh.Indices != null)
        {
            Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
        }
        else
        {
            Rlgl.DrawVertexArray(0, mesh.VertexCount);
        }
    }

    /// <summary>Releases what the run bound, as raylib leaves it after a draw.</summary>
    public void End()
    {
        if (!running)
        {
            return;
        }

        for (int i = Maps - 1; i >= 0; i--)
        {
            if (bound[i] != 0)
            {
                Rlgl.ActiveTextureSlot(i);
                Rlgl.DisableTexture();
            }
        }

        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Array.Clear(bound);
        program = 0;
        running = false;
    }

    private static void Set(int location, Matrix4x4 value)
    {
        if (location != -1)
        {
            Rlgl.SetUniformMatrix(location, value);
        }
    }
}
