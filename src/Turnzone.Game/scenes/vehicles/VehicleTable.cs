/*
 * Turns the vehicle JSON into an array whose positions equal the vehicles' indices. ReadBuiltIn
 * loads the embedded text and hands it to Parse, which deserialises it under strict options and
 * then runs Validate before returning anything. Malformed JSON, missing fields and broken rules
 * therefore surface as the same exception type, and the first fault found ends the read.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Turnzone.Game;

/// <summary>
/// Reads the vehicle table (vehicles.json, built into the game) and checks it: 24 vehicles listed in index order,
/// distinct names, known styles and drives, positive sizes and tuning, wheels that fit the body, bars in 0..1 and a
/// free vehicle 0. Every fault is an <see cref="InvalidDataException"/> naming the file, the vehicle and the field.
/// </summary>
public static class VehicleTable
{
    /// <summary>
    /// Must equal the manifest name under which the JSON is embedded in this assembly, or
    /// ReadBuiltIn throws.
    /// </summary>
    public const string ResourceName = "Turnzone.Game.vehicles.json";

    /// <summary>
    /// Strict about content but lenient about layout: comments and trailing commas pass, while an
    /// unknown field or a number in place of an enum name fails. JSON names are camel case, so
    /// "wheelBase" fills WheelBase.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new HexColorConverter(), new JsonStringEnumConverter(JsonNamingPolicy.CamelCase, allowIntegerValues: false) },
        // Every field of a vehicle must be written out: a forgotten one would silently take a stand-in value.
        TypeInfoResolver = new DefaultJsonTypeInfoResolver
        {
            Modifiers =
            {
                info =>
                {
                    // Other types keep the serializer's normal rules; only the root object and the
                    // vehicle entries demand every field.
                    if (info.Type != typeof(VehicleInfo) && info.Type != typeof(TableFile)) return;
                    // Init accessors count as setters here. Properties without one are left
                    // optional, since the serializer cannot fill them and refuses to treat them as
                    // required.
                    foreach (var property in info.Properties) property.IsRequired = property.Set != null;
                },
            },
        },
    };

    /// <summary>The table built into the game.</summary>
    public static VehicleInfo[] ReadBuiltIn()
    {
        // The lookup returns null, not an exception, when no resource has this name.
        using var stream = typeof(VehicleTable).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidDataException($"the game is missing its vehicle table ({ResourceName})");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd(), "vehicles.json");
    }

    /// <summary>Reads and checks a table; <paramref name="source"/> names it in error messages.</summary>
    public static VehicleInfo[] Parse(string json, string source = "vehicles.json")
    {
        TableFile? file;
        try
        {
            // A missing required field raises JsonException too, so it takes the same route as a
            // syntax error.
            file = JsonSerializer.Deserialize<TableFile>(json, Options);
        }
        catch (JsonException e)
        {
            // Adds the JSON path only when the message does not already contain it, so it is not
            // printed twice.
            string where = e.Path != null && !e.Message.Contains(e.Path) ? $" (at {e.Path})" : "";
            throw new InvalidDataException($"{source}: {e.Message}{where}", e);
        }
        // Catches the JSON text null as well as "vehicles": null; an absent list has already
        // failed as a missing required field.
        var vehicles = file?.Vehicles ?? throw new InvalidDataException($"{source}: no \"vehicles\" list");
        Validate(vehicles, source);
        return vehicles;
    }

    /// <summary>
    /// Checks run from identity to sizes to ranges, and later ones rely on earlier ones having
    /// thrown.
    /// </summary>
    private static void Validate(VehicleInfo[] vehicles, string source)
    {
        if (vehicles.Length != VehicleCatalog.Count)
            throw new InvalidDataException($"{source}: expected {VehicleCatalog.Count} vehicles, found {vehicles.Length}");
        // Ignores case, so "Comet" and "COMET" count as the same name.
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        for (int i = 0; i < vehicles.Length; i++)
        {
            var v = vehicles[i] ?? throw new InvalidDataException($"{source}: entry {i} is empty");
            // Never returns normally, so a check after a failed one is not reached. It reads
            // v.Name, which is why the null entry is dealt with first.
            void Fail(string message) => throw new InvalidDataException($"{source}: vehicle {i} (\"{v.Name}\"): {message}");
            // Keeps array position and index interchangeable: an entry at position 3 with index 5
            // is rejected.
            if (v.Index != i) Fail($"has index {v.Index}; vehicles are listed in order 0 to {VehicleCatalog.Count - 1}");
            if (string.IsNullOrWhiteSpace(v.Name)) Fail("has no name");
            if (!names.Add(v.Name)) Fail("has the same name as an earlier vehicle");
            if (!VehicleStyles.IsKnown(v.Style)) Fail($"style \"{v.Style}\" is not one of: {string.Join(", ", VehicleStyles.Names)}");
            if (!Enum.IsDefined(v.Drive)) Fail($"drive {v.Drive} is not front, rear or all");
            // Must precede the comparisons below: NaN makes each of them false and would slip
            // through.
            RequirePositive(Fail, ("length", v.Length), ("width", v.Width), ("height", v.Height),
                ("wheelRadius", v.WheelRadius), ("tyreWidth", v.TyreWidth), ("wheelBase", v.WheelBase), ("track", v.Track),
                ("massKg", v.MassKg), ("motorTorque", v.MotorTorque), ("brakeTorque", v.BrakeTorque),
                ("maxSteerAngle", v.MaxSteerAngle), ("topSpeedKmh", v.TopSpeedKmh), ("grip", v.Grip));
            if (v.WheelBase >= v.Length) Fail($"wheelBase {v.WheelBase} must be shorter than length {v.Length}");
            if (v.Track >= v.Width) Fail($"track {v.Track} must be narrower than width {v.Width}");
            // Compares the wheel's diameter with the body height: radius 0.34 gives 0.68, which
            // fits under 1.4.
            if (2f * v.WheelRadius >= v.Height) Fail($"wheels of radius {v.WheelRadius} are taller than the body ({v.Height})");
            if (v.MaxSteerAngle > 60f) Fail($"maxSteerAngle {v.MaxSteerAngle} is more than 60 degrees");
            if (v.Price < 0) Fail($"price {v.Price} is negative");
            if (i == 0 && v.Price != 0) Fail($"vehicle 0 is always owned and must be free, not {v.Price}");
            // Both ends are allowed. The negated test also rejects NaN, which value < 0 || value >
            // 1 would let pass.
            foreach (var (field, value) in new[] { ("race", v.Race), ("brake", v.Brake), ("handling", v.Handling) })
                if (!(value >= 0f && value <= 1f)) Fail($"{field} {value} is outside 0..1");
        }
    }

    /// <summary>
    /// Rejects zero, negatives and NaN through the negated comparison, and infinity separately
    /// because it is greater than 0.
    /// </summary>
    private static void RequirePositive(Action<string> fail, params (string Field, float Value)[] values)
    {
        foreach (var (field, value) in values)
            if (!(value > 0f) || float.IsInfinity(value)) fail($"{field} must be positive, was {value}");
    }

    /// <summary>
    /// Shape of the JSON root: an object with "vehicles" and no other field.
    /// </summary>
    private sealed class TableFile
    {
        public VehicleInfo[]? Vehicles { get; init; }
    }
}
