/*
 * Feeds TrackCatalog.Parse a layout that is right but for one change and checks the
 * TrackLayoutException it throws. With and WithZones make the variants from Good by replacing text
 * and filling its ZONES mark; Parse then reads them as a course named "test", optionally as a
 * given career level. The stunt tests depend on that level, because it decides which zones and sky
 * are allowed.
 */
using Turnzone.Game;

namespace Turnzone.Tests.Tracks;

/// <summary>What the layout checks catch: each broken layout is rejected with a message that says what is wrong.</summary>
public class LayoutCheckTests
{
    // A 708 m rectangle that passes every check; each case below breaks one thing.
    private const string Good = """
        { "name": "Test", "start": { "x": 0, "z": 0, "heading": 0 },
          "pieces": ["S100", "R30", "S60", "R30", "S200", "R30", "S60", "R30", "S100"],
          "theme": "meadow", "sky": 0, "leveltime": 90, "levelsreward": 500, "totalLaps": 1, "opponents": 2,
          "checkpoints": [350, 530], "zones": [ZONES] }
        """;

    /// <summary>
    /// Without a level, the rules tied to a career level are not put to the test. A ZONES mark
    /// still in the text is emptied; text from With or WithZones has already lost it.
    /// </summary>
    private static LoadedTrack Parse(string json, int? level = null) =>
        TrackCatalog.Parse("test", json.Replace("ZONES", ""), level, ZoneKinds.Course);

    private static string With(string from, string to, string zones = "")
    {
        // A replacement that matches nothing would hand back the good layout unnoticed, so the
        // text to replace must be there.
        Assert.Contains(from, Good);
        return Good.Replace(from, to).Replace("ZONES", zones);
    }

    private static string WithZones(string zones) => Good.Replace("ZONES", zones);

    /// <summary>
    /// Distances help in reading the cases: the 200 m straight runs from about 254 to 454 m and the
    /// turn after it, piece 5 counted from zero, to about 501 m. So a checkpoint at 480 lies in
    /// that turn, and a ramp at 440 starts only 14 m before it.
    /// </summary>
    public static TheoryData<string, string> Broken => new()
    {
        { With("\"S100\", \"R30\", \"S60\"", "\"S100\", \"R30\", \"S70\""), "does not close" },
        { With("\"R30\", \"S100\"]", "\"L30\", \"S100\"]"), "does not close" },
        { With("\"S60\", \"R30\", \"S200\"", "\"S60\", \"X30\", \"S200\""), "expected S<length>" },
        { With("\"S100\", \"R30\"", "\"S100\", \"R5\""), "too tight" },
        { With("\"heading\": 0", "\"heading\": 45"), "start heading 45" },
        { With("\"checkpoints\": [350, 530]", "\"checkpoints\": [530, 350]"), "rise strictly" },
        { With("\"checkpoints\": [350, 530]", "\"checkpoints\": [350, 480]"), "turn zone of piece 5" },
        { With("\"sky\": 0", "\"sky\": 1"), "" },
        { With("\"opponents\": 2", "\"opponents\": 5"), "0 to 3" },
        { With("\"theme\": \"meadow\"", "\"theme\": \"moon\""), "unknown theme" },
        { With("\"S100\", \"R30\", \"S60\", \"R30\", \"S200\"", "\"S100\", \"R30\", \"S60\", \"R30\", \"S10\", \"R30\", \"S10\", \"L30\", \"S10\", \"L30\", \"S10\", \"R30\", \"S170\""),
            "a straight between turns is at least" },
        { With("\"name\": \"Test\"", "\"name\": \"Test\", \"lenght\": 3"), "not a readable layout" },
        { WithZones("{ \"kind\": \"hurdle\", \"at\": 330, \"side\": \"middle\" }"), "\"left\" or the \"right\"" },
        { WithZones("{ \"kind\": \"ramp\", \"at\": 440 }"), "reaches into the turn zone" },
        { WithZones("{ \"kind\": \"rocket\", \"at\": 300 }"), "unknown kind" },
        { WithZones("{ \"kind\": \"water\", \"at\": 700 }"), "within the course" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_layout_is_rejected_with_what_is_wrong(string json, string message)
    {
        // Sky 1 is wrong only against a career level, so that case is parsed as level 0, whose sky
        // must be 0.
        int? level = json.Contains("\"sky\": 1") ? 0 : null;
        // Throws accepts this exact exception type only, so an unreadable layout must also surface
        // as a TrackLayoutException.
        var e = Assert.Throws<TrackLayoutException>(() => Parse(json, level));

        Assert.Contains(message, e.Message);
        Assert.StartsWith("test:", e.Message);
    }

    [Fact]
    public void A_course_that_runs_over_itself_is_rejected()
    {
        // It closes, but its third straight cuts across the start straight.
        string json = With("\"S100\", \"R30\", \"S60\", \"R30\", \"S200\", \"R30\", \"S60\", \"R30\", \"S100\"",
            "\"S100\", \"R25\", \"S30\", \"R25\", \"S30\", \"R25\", \"S130\", \"L25\", \"S80\", \"L25\", \"S50\", \"L25\", \"S60\"");
        // The old checkpoints were placed for the rectangle; on this course they could be rejected
        // before the overlap is.
        json = json.Replace("\"checkpoints\": [350, 530]", "\"checkpoints\": []");

        var e = Assert.Throws<TrackLayoutException>(() => Parse(json));

        Assert.Contains("runs over itself", e.Message);
    }

    [Theory]
    [InlineData(1, 180f, true)]
    [InlineData(1, 0f, false)]
    [InlineData(2, 180f, false)]
    public void A_stunt_must_stand_in_a_stunt_level_on_a_straight_facing_its_throw(int level, float heading, bool accepted)
    {
        // The 200 m straight of the rectangle faces 180; its first piece faces 0.
        float at = heading == 180f ? 270f : 20f;
        // The sky is set to suit the level, so a rejection comes from the stunt: level 1 throws
        // towards heading 180, and level 2 has no stunt.
        string sky = "\"sky\": " + level % 3;
        string json = With("\"sky\": 0", sky, $"{{ \"kind\": \"stunt\", \"at\": {at} }}");

        if (accepted) Assert.Single(Parse(json, level).Layout.Zones);
        else Assert.Contains("stunt", Assert.Throws<TrackLayoutException>(() => Parse(json, level)).Message);
    }

    [Fact]
    public void A_stunt_level_without_a_stunt_zone_is_rejected()
    {
        // Sky 1 is the right one for level 1, which leaves the missing zone as the only thing
        // wrong.
        var e = Assert.Throws<TrackLayoutException>(() => Parse(With("\"sky\": 0", "\"sky\": 1"), 1));
        Assert.Contains("needs a stunt zone", e.Message);
    }
}
