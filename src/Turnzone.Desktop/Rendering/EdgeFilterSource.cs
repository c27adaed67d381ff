namespace Turnzone.Desktop.Rendering;

/// <summary>
/// The edge filter's fragment stage. The pixel's four neighbours are read unfiltered (the cheapest reads) for their
/// brightness; the brightness gradient across them gives the edge, which runs across it. One pair of filtered
/// samples a third of the way along the edge each side blends the pixel with its neighbours on the line. In flat
/// areas the edge direction is near zero, so both samples land on the pixel itself and it comes out unchanged.
/// A wider second pair smoothed long shallow steps a little more but cost as much again on a software rasteriser,
/// where these reads are the pass's whole price.
/// </summary>
internal static class EdgeFilterSource
{
    public static string Fragment => ShaderSources.Header() + Body;

    private const string Body = """
        uniform sampler2D texture0;
        uniform vec2 texel;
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
            float lumaN = dot(texelFetch(texture0, min(at + ivec2(0, 1), top), 0).rgb, LumaWeights);
            float lumaS = dot(texelFetch(texture0, max(at - ivec2(0, 1), ivec2(0)), 0).rgb, LumaWeights);
            float lumaE = dot(texelFetch(texture0, min(at + ivec2(1, 0), top), 0).rgb, LumaWeights);
            float lumaW = dot(texelFetch(texture0, max(at - ivec2(1, 0), ivec2(0)), 0).rgb, LumaWeights);

            vec2 dir = vec2(-(lumaN - lumaS), lumaW - lumaE);
            float reduce = max((lumaN + lumaS + lumaE + lumaW) * (0.25 * ReduceScale), ReduceMin);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-SpanMax), vec2(SpanMax)) * texel;

            vec2 uv = gl_FragCoord.xy * texel;
            finalColor = vec4(0.5 * (texture(texture0, uv + dir * (1.0 / 3.0 - 0.5)).rgb
                                   + texture(texture0, uv + dir * (2.0 / 3.0 - 0.5)).rgb), 1.0);
        }
        """;
}
