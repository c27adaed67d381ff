/*
 * Compiles a GLSL shader from source text and uploads uniform values to it by name. The
 * constructor compiles and checks the program; from then on the setters taking a name, and
 * MapLocation, find their slot through Location, which asks raylib once per name and then answers
 * from a dictionary. Dispose ends the shader's life, so set nothing after it.
 */
using System.Numerics;
using Raylib_cs;

namespace Turnzone.Desktop.Rendering;

/// <summary>A compiled raylib shader with cached uniform locations and typed setters.</summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    private readonly Dictionary<string, int> _locations = new();

    /// <summary>
    /// A null vertex source makes raylib use its default vertex stage.
    /// </summary>
    public ShaderProgram(string? vertex, string fragment)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        GpuUploads.Note();
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("A shader failed to compile; see the raylib log.");
    }

    public Shader Shader { get; }

    public int Location(string name)
    {
        // A name the linked shader lacks, such as one compiled out by a define, gives -1, which is
        // cached like any other result.
        if (!_locations.TryGetValue(name, out int loc))
            _locations[name] = loc = Raylib.GetShaderLocation(Shader, name);
        return loc;
    }

    public void Set(string name, float value) => Set(Location(name), value);
    /// <summary>
    /// The argument's type picks the overload: Set("stars", 1) uploads an int, which GL rejects for
    /// a float uniform, so write 1f.
    /// </summary>
    public void Set(string name, int value) => Raylib.SetShaderValue(Shader, Location(name), value, ShaderUniformDataType.Int);
    public void Set(string name, Vector2 value) => Raylib.SetShaderValue(Shader, Location(name), value, ShaderUniformDataType.Vec2);
    public void Set(string name, Vector3 value) => Raylib.SetShaderValue(Shader, Location(name), value, ShaderUniformDataType.Vec3);
    public void Set(string name, Vector4 value) => Raylib.SetShaderValue(Shader, Location(name), value, ShaderUniformDataType.Vec4);

    /// <summary>Uploads the first <paramref name="count"/> entries of a uniform array.</summary>
    public void SetArray(string name, Vector4[] values, int count) =>
        Raylib.SetShaderValueV(Shader, Location(name), values.AsSpan(0, count), ShaderUniformDataType.Vec4, count);

    /// <summary>
    /// A count above values.Length throws in AsSpan before anything is uploaded.
    /// </summary>
    public void SetArray(string name, Vector2[] values, int count) =>
        Raylib.SetShaderValueV(Shader, Location(name), values.AsSpan(0, count), ShaderUniformDataType.Vec2, count);

    /// <summary>Uploads a System.Numerics matrix (converted at the raylib boundary).</summary>
    public void Set(string name, in Matrix4x4 value) => Raylib.SetShaderValueMatrix(Shader, Location(name), GlMatrices.ToRaylib(value));

    public void Set(int location, float value)
    {
        // Location's -1 for an absent uniform ends here as a no-op.
        if (location >= 0) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);
    }

    /// <summary>Makes raylib bind a material map's texture to <paramref name="name"/>.</summary>
    public void MapLocation(ShaderLocationIndex index, string name) => Shader.Locs[(int)index] = Location(name);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
