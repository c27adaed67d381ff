using Raylib_cs;

namespace Turnzone.Desktop.Rendering;

/// <summary>How a surface program lights its pixels.</summary>
internal enum LightModel
{
    /// <summary>Sun and ambient per pixel, with the sun's shadow map.</summary>
    Shadowed,
    /// <summary>Sun and ambient per pixel.</summary>
    PerPixel,
    /// <summary>Sun and ambient per vertex (fog stays per pixel): the cheapest lit look.</summary>
    PerVertex,
    /// <summary>Colour as given, fog only.</summary>
    Unlit,
}

/// <summary>
/// The surface programs, one per light model and texturing, each with the raylib material that carries it;
/// compiled the first time they are asked for. A surface without a texture gets a program that samples none
/// (on a software rasteriser a texture fetch is one of the dearest things a pixel does). Each program
/// remembers the frame its per-frame uniforms were last set for, so only the programs a frame uses get them.
/// </summary>
internal sealed class SurfaceShaders : IDisposable
{
    private const int ShadowSlot = 8;

    public sealed class Program(ShaderProgram shader, Material material, LightModel model)
    {
        public ShaderProgram Shader { get; } = shader;
        public Material Material = material;
        public LightModel Model { get; } = model;
        public int Frame = -1;
    }

    private readonly Program?[] _programs = new Program?[8];

    public static int ShadowTextureSlot => ShadowSlot;

    public Program Get(LightModel model, bool textured)
    {
        int key = (int)model * 2 + (textured ? 1 : 0);
        return _programs[key] ??= Compile(model, textured);
    }

    private static Program Compile(LightModel model, bool textured)
    {
        string vertex = model == LightModel.Unlit
            ? ShaderSources.UnlitVertex
            : ShaderSources.LitVertex(model == LightModel.Shadowed, model == LightModel.PerVertex);
        string fragment = model == LightModel.Unlit
            ? ShaderSources.UnlitFragment(textured)
            : ShaderSources.LitFragment(model == LightModel.Shadowed, model == LightModel.PerVertex, textured);
        var shader = new ShaderProgram(vertex, fragment);
        if (model == LightModel.Shadowed) shader.Set("shadowMap", ShadowSlot);
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
        return new Program(shader, material, model);
    }

    public unsafe void Dispose()
    {
        foreach (Program? p in _programs)
        {
            if (p == null) continue;
            // The shader is owned by its program; only the maps array belongs to the material.
            Raylib.MemFree(p.Material.Maps);
            p.Shader.Dispose();
        }
        Array.Clear(_programs);
    }
}
