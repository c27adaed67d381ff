namespace Turnzone.Desktop.Rendering;

/// <summary>
/// The edge filter's fragment stage. Four samples half a pixel off the centre diagonally (each the blend of four
/// pixels) give the brightness gradient; the edge runs across it. Two pairs of samples along the edge blend the
/// pixel with its neighbours on the line; the wider pair is kept unless its brightness leaves the range of the
/// neighbourhood (it then crossed another edge). Flat areas come out unchanged because the edge direction there
/// is near zero, so every sample lands on the pixel itself.
/// </summary>
internal static class EdgeFilterSource
{
    public static string Fragment => ShaderSources.Header() + Body;

    private const string Body = """
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;

        const float ReduceMin = 1.0 / 128.0;
        const float ReduceScale = 1.0 / 8.0;
        const float SpanMax = 8.0;
        const vec3 LumaWeights = vec3(0.299, 0.587, 0.114);

        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 centre = texture(texture0, uv).rgb;
            float lumaNW = dot(texture(texture0, uv + vec2(-0.5, -0.5) * texel).rgb, LumaWeights);
            float lumaNE = dot(texture(texture0, uv + vec2(0.5, -0.5) * texel).rgb, LumaWeights);
            float lumaSW = dot(texture(texture0, uv + vec2(-0.5, 0.5) * texel).rgb, LumaWeights);
            float lumaSE = dot(texture(texture0, uv + vec2(0.5, 0.5) * texel).rgb, LumaWeights);
            float lumaM = dot(centre, LumaWeights);
            float lumaMin = min(lumaM, min(min(lumaNW, lumaNE), min(lumaSW, lumaSE)));
            float lumaMax = max(lumaM, max(max(lumaNW, lumaNE), max(lumaSW, lumaSE)));

            vec2 dir = vec2(-((lumaNW + lumaNE) - (lumaSW + lumaSE)), (lumaNW + lumaSW) - (lumaNE + lumaSE));
            float reduce = max((lumaNW + lumaNE + lumaSW + lumaSE) * (0.25 * ReduceScale), ReduceMin);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-SpanMax), vec2(SpanMax)) * texel;

            vec3 near = 0.5 * (texture(texture0, uv + dir * (1.0 / 3.0 - 0.5)).rgb
                             + texture(texture0, uv + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 wide = near * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb
                                           + texture(texture0, uv + dir * 0.5).rgb);
            float lumaWide = dot(wide, LumaWeights);
            finalColor = vec4((lumaWide < lumaMin || lumaWide > lumaMax) ? near : wide, 1.0);
        }
        """;
}
