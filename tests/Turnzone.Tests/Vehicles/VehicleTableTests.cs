/*
 * Checks the vehicle table built into the game assembly and the messages that refuse a bad one.
 * The first test reads the finished catalogue; the others take the embedded JSON text, spoil it
 * and pass it to VehicleTable.Parse. Parse must answer bad input with an InvalidDataException that
 * starts with the file name it was given.
 */
using System.Text.Json.Nodes;
using Turnzone.Game;

namespace Turnzone.Tests.Vehicles;

public class VehicleTableTests
{
    /// <summary>
    /// Mean of the three performance bars. Parsing refuses a race bar outside 0..1.
    /// </summary>
    private static float Score(VehicleInfo v) => (v.Race + v.Brake + v.Handling) / 3f;

    [Fact]
    public void The_built_in_table_lists_its_distinct_vehicles_in_order_with_prices_following_performance()
    {
        var all = VehicleCatalog.All;
        Assert.Equal(VehicleCatalog.Count, all.Count);
        Assert.Equal(Enumerable.Range(0, VehicleCatalog.Count), all.Select(v => v.Index));
        // Names are compared in lower case, so two that differ only in capitals count as
        // duplicates.
        Assert.Equal(VehicleCatalog.Count, all.Select(v => v.Name.ToLowerInvariant()).Distinct().Count());
        Assert.Equal(VehicleCatalog.Count, all.Select(v => v.Paint).Distinct().Count());
        Assert.Equal(VehicleCatalog.Count, all.Select(v => (v.Length, v.Width, v.Height)).Distinct().Count());
        // The first argument is the superset: the catalogue must offer at least these seven styles
        // and may have more.
        Assert.Subset(all.Select(v => v.Style).ToHashSet(), new HashSet<string> { "hatchback", "police", "pickup", "van", "taxi", "offroad", "sports" });

        Assert.Equal(0, all[0].Price);
        Assert.Equal(all.Min(v => v.TopSpeedKmh), all[0].TopSpeedKmh);
        // Prices follow the measured bars: in price order, no car performs worse than a cheaper one.
        var byPrice = all.OrderBy(v => v.Price).ToList();
        // Equal prices would leave the price order, and so the comparison below, ambiguous. The
        // small tolerance there absorbs float rounding in the mean.
        Assert.Equal(VehicleCatalog.Count, all.Select(v => v.Price).Distinct().Count());
        for (int i = 1; i < byPrice.Count; i++)
            Assert.True(Score(byPrice[i]) >= Score(byPrice[i - 1]) - 1e-4f,
                $"{byPrice[i].Name} performs worse than the cheaper {byPrice[i - 1].Name}");
    }

    /// <summary>
    /// Each row holds a label, an edit to the parsed table and a piece of the expected message.
    /// Faults in a value name the vehicle, while those found in reading the JSON give its path,
    /// such as $.vehicles[2].drive. The rows quote names and positions from the built-in table, so
    /// reordering or renaming vehicles there means updating them.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, string> BadTables() => new()
    {
        { "missing vehicle", t => Vehicles(t).RemoveAt(VehicleCatalog.Count - 1), $"expected {VehicleCatalog.Count} vehicles, found {VehicleCatalog.Count - 1}" },
        { "out of order", t => Vehicles(t)[5]!["index"] = 6, "vehicle 5 (\"Hailwell\"): has index 6" },
        { "negative wheel", t => Vehicles(t)[3]!["wheelRadius"] = -0.3, "vehicle 3 (\"Tessel\"): wheelRadius must be positive, was -0.3" },
        { "zero length", t => Vehicles(t)[0]!["length"] = 0, "length must be positive" },
        { "wheel base too long", t => Vehicles(t)[1]!["wheelBase"] = 9, "wheelBase 9 must be shorter than length" },
        { "same name", t => Vehicles(t)[7]!["name"] = "pipkin", "vehicle 7 (\"pipkin\"): has the same name" },
        { "unknown style", t => Vehicles(t)[2]!["style"] = "spaceship", "style \"spaceship\" is not one of" },
        { "unknown drive", t => Vehicles(t)[2]!["drive"] = "sideways", "$.vehicles[2].drive" },
        { "missing field", t => Vehicles(t)[4]!.AsObject().Remove("grip"), "'grip'. (at $.vehicles[4])" },
        { "misspelt field", t => Vehicles(t)[4]!["topSpeed"] = 100, "(at $.vehicles[4].topSpeed)" },
        { "bad colour", t => Vehicles(t)[4]!["paint"] = "red", "\"#RRGGBB\", not \"red\" (at $.vehicles[4].paint)" },
        { "vehicle 0 not free", t => Vehicles(t)[0]!["price"] = 500, "vehicle 0 is always owned and must be free" },
        { "bar above 1", t => Vehicles(t)[9]!["race"] = 1.5, "race 1.5 is outside 0..1" },
        { "no list", t => t.Remove("vehicles"), "'vehicles'" },
    };

    [Theory]
    [MemberData(nameof(BadTables))]
    public void A_bad_table_is_refused_with_a_message_naming_the_fault(string _, Action<JsonObject> spoil, string message)
    {
        // Parsing afresh for each row keeps one edit from reaching the next. Comments must be
        // skipped explicitly, because the JSON parser rejects them by default.
        var table = JsonNode.Parse(BuiltInText(), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!.AsObject();
        spoil(table);
        var error = Assert.Throws<InvalidDataException>(() => VehicleTable.Parse(table.ToJsonString(), "vehicles.json"));
        Assert.StartsWith("vehicles.json: ", error.Message);
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void Broken_json_names_the_file()
    {
        string text = BuiltInText();
        // Half the text leaves the outer object unclosed, so the failure is one of syntax. The
        // different file name shows that the message uses the argument and not a fixed name.
        var error = Assert.Throws<InvalidDataException>(() => VehicleTable.Parse(text[..(text.Length / 2)], "cars.json"));
        Assert.StartsWith("cars.json: ", error.Message);
    }

    /// <summary>
    /// Returns the live array, not a copy, so edits made through it change the table.
    /// </summary>
    private static JsonArray Vehicles(JsonObject table) => table["vehicles"]!.AsArray();

    private static string BuiltInText()
    {
        using var stream = typeof(VehicleTable).Assembly.GetManifestResourceStream(VehicleTable.ResourceName)!;
        return new StreamReader(stream).ReadToEnd();
    }
}
