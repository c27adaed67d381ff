using System.Numerics;
using Raylib_cs;

namespace Turnzone.Desktop.Rendering;

/// <summary>
/// Hands surface draws to GL with only the state that changed. raylib's own mesh draw binds the program, the
/// matrices and every texture and unbinds them all again for each call; on a software rasteriser switching the
/// program off and on makes the driver check its whole shader state again on every draw. Here the program and
/// texture stay bound from one draw to the next, the matrices are set once per object (all the ground squares of a
/// mesh share them), and <see cref="End"/> leaves GL as raylib expects it before anything else draws.
/// </summary>
internal sealed unsafe class MeshSubmitter
{
    private uint _program, _texture;
    private bool _active;
    private Shader _shader;
    private Matrix4x4 _viewProjection;

    /// <summary>Starts a run of draws seen through <paramref name="viewProjection"/> (world → clip, System.Numerics order).</summary>
    public void Begin(in Matrix4x4 viewProjection)
    {
        _viewProjection = viewProjection;
        _active = true;
        _program = 0;
        _texture = 0;
    }

    /// <summary>Binds a program unless it is bound already; its uniforms may be set after this.</summary>
    public void Use(Shader shader)
    {
        if (!_active) throw new InvalidOperationException("Begin a run of draws first.");
        _shader = shader;
        if (_program == shader.Id) return;
        Rlgl.EnableShader(shader.Id);
        _program = shader.Id;
        int sampler = shader.Locs[(int)ShaderLocationIndex.MapAlbedo];
        if (sampler >= 0)
        {
            int slot = 0;
            Rlgl.SetUniform(sampler, &slot, (int)ShaderUniformDataType.Int, 1);
        }
    }

    /// <summary>The object's matrices and colour, for all its chunks drawn next.</summary>
    public void Object(in Matrix4x4 world, Vector4 colour, uint texture)
    {
        if (_texture != texture)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(texture);
            _texture = texture;
        }
        int* locs = _shader.Locs;
        int at = locs[(int)ShaderLocationIndex.ColorDiffuse];
        if (at >= 0) Rlgl.SetUniform(at, &colour, (int)ShaderUniformDataType.Vec4, 1);
        at = locs[(int)ShaderLocationIndex.MatrixModel];
        if (at >= 0) Rlgl.SetUniformMatrix(at, GlMatrices.ToRaylib(world));
        at = locs[(int)ShaderLocationIndex.MatrixNormal];
        if (at >= 0)
        {
            Matrix4x4.Invert(world, out Matrix4x4 inverse);
            // The inverse transposed, handed over in raylib's (transposed) layout: the inverse itself.
            Rlgl.SetUniformMatrix(at, inverse);
        }
        at = locs[(int)ShaderLocationIndex.MatrixMvp];
        if (at >= 0) Rlgl.SetUniformMatrix(at, GlMatrices.ToRaylib(world * _viewProjection));
    }

    /// <summary>
    /// Draws one uploaded chunk with the bound program, texture and matrices; false (and nothing drawn) for a chunk
    /// without a vertex array, which GL 3.3 always gives an uploaded mesh.
    /// </summary>
    public bool Draw(in Raylib_cs.Mesh chunk)
    {
        if (!Rlgl.EnableVertexArray(chunk.VaoId)) return false;
        Rlgl.DrawVertexArrayElements(0, chunk.TriangleCount * 3, null);
        return true;
    }

    /// <summary>Unbinds what the run bound, so that raylib's own drawing finds GL as it left it.</summary>
    public void End()
    {
        if (!_active) return;
        _active = false;
        Rlgl.DisableVertexArray();
        if (_texture != 0)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.DisableTexture();
        }
        if (_program != 0) Rlgl.DisableShader();
        _program = _texture = 0;
    }
}
