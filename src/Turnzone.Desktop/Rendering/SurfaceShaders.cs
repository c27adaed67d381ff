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
/// The surface programs, one per light model, texturing, gloss and number of lamps, each with the raylib material that
/// carries it; compiled the first time they are asked for. A surface without a texture gets a program that samples none
/// (on a software rasteriser a texture fetch is one of the dearest things a pixel does), and a matte one (no sun
/// highlight, as nearly every surface of a race) a program without the highlight's sums. Each program
/// remembers the frame its per-frame uniforms were last set for, so only the programs a frame uses get them.
/// </summary>
internal sealed class SurfaceShaders : IDisposable
{
    private const int ShadowSlot = 8;

    public sealed class Program(ShaderProgram shader, Material material, LightModel model, int lamps)
    {
        public ShaderProgram Shader { get; } = shader;
        public Material Material = material;
        public LightModel Model { get; } = model;
        /// <summary>Point and spot lamps the program adds (0 for unlit ones).</summary>
        public int Lamps { get; } = lamps;
        public int Frame = -1;
    }

    private const int LampVariants = LocalLight.MaxPerFrame + 1;
    private readonly Program?[] _programs = new Program?[4 * 2 * 2 * LampVariants];

    public static int ShadowTextureSlot => ShadowSlot;

    /// <param name="lamps">Point and spot lamps lighting the frame (ignored for unlit surfaces).</param>
    /// <param name="glossy">The surface has a sun highlight (ignored for unlit surfaces).</param>
    public Program Get(LightModel model, bool textured, int lamps, bool glossy = false)
    {
        bool lit = model != LightModel.Unlit;
        lamps = lit ? Math.Clamp(lamps, 0, LocalLight.MaxPerFrame) : 0;
        glossy &= lit;
        int key = (((int)model * 2 + (textured ? 1 : 0)) * 2 + (glossy ? 1 : 0)) * LampVariants + lamps;
        return _programs[key] ??= Compile(model, textured, lamps, glossy);
    }

    /// <summary>Compiles every program of a light model now (textured or not, matte or glossy, each number of lamps).</summary>
    public void Prepare(LightModel model)
    {
        int lamps = model == LightModel.Unlit ? 0 : LocalLight.MaxPerFrame;
        for (int n = 0; n <= lamps; n++)
            foreach (bool glossy in (ReadOnlySpan<bool>)[false, model != LightModel.Unlit])
            {
                Get(model, textured: false, n, glossy);
                Get(model, textured: true, n, glossy);
            }
    }

    private static Program Compile(LightModel model, bool textured, int lamps, bool glossy)
    {
        string vertex = model == LightModel.Unlit
            ? ShaderSources.UnlitVertex
            : ShaderSources.LitVertex(model == LightModel.Shadowed, model == LightModel.PerVertex, lamps, textured, glossy);
        string fragment = model == LightModel.Unlit
            ? ShaderSources.UnlitFragment(textured)
            : ShaderSources.LitFragment(model == LightModel.Shadowed, model == LightModel.PerVertex, textured, lamps, DepthCompare.Available, glossy);
        var shader = new ShaderProgram(vertex, fragment);
        if (model == LightModel.Shadowed) shader.Set("shadowMap", ShadowSlot);
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
        return new Program(shader, material, model, lamps);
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
