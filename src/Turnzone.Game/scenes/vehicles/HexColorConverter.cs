/*
 * Converts colours to and from JSON strings through System.Text.Json, with malformed input ending
 * in a JsonException that quotes the text or names the token.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>Reads and writes a colour as "#RRGGBB" (or "#RRGGBBAA").</summary>
internal sealed class HexColorConverter : JsonConverter<Color32>
{
    public override Color32 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        string? text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        // The length counts the '#', leaving six or eight digits, which fit a uint;
        // AllowHexSpecifier alone admits no sign or spaces.
        if (text == null || text.Length is not (7 or 9) || text[0] != '#'
            || !uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v))
            throw new JsonException($"a colour is written \"#RRGGBB\", not {Describe(ref reader, text)}");
        // Six digits get an opaque alpha: "#FF8000" parses to 0x00FF8000 and becomes 0xFF8000FF.
        if (text.Length == 7) v = (v << 8) | 0xFF;
        return new Color32((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    /// <summary>
    /// Alpha 255 is left out because Read restores it.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, Color32 value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.A == 255
            ? $"#{value.R:X2}{value.G:X2}{value.B:X2}"
            : $"#{value.R:X2}{value.G:X2}{value.B:X2}{value.A:X2}");

    private static string Describe(ref Utf8JsonReader reader, string? text) =>
        text != null ? $"\"{text}\"" : reader.TokenType.ToString().ToLowerInvariant();
}
