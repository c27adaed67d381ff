namespace Turnzone.Desktop.Rendering;

/// <summary>
/// The edge filter's fragment stage. The pixel and its four neighbours are read unfiltered (the cheapest reads on a
/// software rasteriser, and the pass's whole price); the brightness gradient across the neighbours gives the edge,
/// which runs across it. The pixel is blended with the neighbours that lie along the edge: with the left and right
/// ones as far as the edge runs sideways, with the upper and lower ones as far as it runs up. That is what two filtered reads a pixel either side along the edge would give on a straight step, for
/// five plain reads instead of four plain and two filtered ones. In flat areas the gradient is near zero and the
/// pixel comes out unchanged.
/// </summary>
internal static class EdgeFilterSource
{
    public static string Fragment => ShaderSources.Header() + Body;

    private const string Body = """
        uniform sampler2D texture0;
        out vec4 finalColor;

        const float ReduceMin = 1.0 / 128.0;
        const float ReduceScale = 1.0 / 8.0;
        const float SpanMax = 8.0;
        const vec3 LumaWeights = vec3(0.299, 0.587, 0.114);

        void main()
        {
            ivec2 size = textureSize(texture0, 0);
            ivec2 at = ivec2(gl_FragCoord.xy);
            ivec2 top = size - 1;
            vec3 m = texelFetch(texture0, at, 0).rgb;
            vec3 n = texelFetch(texture0, min(at + ivec2(0, 1), top), 0).rgb;
            vec3 s = texelFetch(texture0, max(at - ivec2(0, 1), ivec2(0)), 0).rgb;
            vec3 e = texelFetch(texture0, min(at + ivec2(1, 0), top), 0).rgb;
            vec3 w = texelFetch(texture0, max(at - ivec2(1, 0), ivec2(0)), 0).rgb;
            float lumaN = dot(n, LumaWeights);
            float lumaS = dot(s, LumaWeights);
            float lumaE = dot(e, LumaWeights);
            float lumaW = dot(w, LumaWeights);

            vec2 dir = vec2(-(lumaN - lumaS), lumaW - lumaE);
            float reduce = max((lumaN + lumaS + lumaE + lumaW) * (0.25 * ReduceScale), ReduceMin);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            // How far along the edge, in pixels, each side the blend reaches (a sixth of the clamped span).
            vec2 reach = min(abs(clamp(dir * scale, vec2(-SpanMax), vec2(SpanMax))) * (1.0 / 6.0), vec2(1.0));
            reach *= 0.5 / max(1.0, reach.x + reach.y);
            vec3 along = reach.x * (e + w) + reach.y * (n + s);
            finalColor = vec4(m * (1.0 - 2.0 * (reach.x + reach.y)) + along, 1.0);
        }
        """;
}
