/*
 * Checks how text becomes settings and actions, without starting a game: LaunchOptions.Parse for
 * the command line and InputScript.Parse for input scripts. Both report bad input with an
 * OptionsException, and the tests hold them to a message that a user can act on.
 */
using Turnzone.Desktop.Automation;

namespace Turnzone.Tests.Desktop;

public class LaunchOptionsTests
{
    [Fact]
    public void Options_parse_into_their_values()
    {
        LaunchOptions o = LaunchOptions.Parse(new[]
        {
            "--headless", "--dt", "0.02", "--scene", "2", "--seconds", "3", "--set", "Coins=1234", "--set", "Name=abc",
            "--set", "Neg=-5", "--screenshot-at", "5:/tmp/a.png", "--report", "r.json", "--monkey", "-7",
        });
        // A value may itself begin with a dash: the word after --monkey is its number here, not
        // another option.
        Assert.Equal(-7, o.MonkeySeed);
        Assert.True(o.Headless);
        Assert.Equal(0.02f, o.FrameStep);
        Assert.Equal(2, o.StartScene);
        Assert.Equal(3.0, o.Seconds);
        // Presets keep the order of the command line, and text that reads as a whole number
        // becomes an int while the rest stays a string. The comparison is between objects, so
        // "1234" left as text would fail.
        Assert.Equal(new object[] { 1234, "abc", -5 }, o.Presets.Select(p => p.Value));
        Assert.Equal((5.0, "/tmp/a.png"), o.Screenshots.Single());
        Assert.Equal("r.json", o.ReportFile);
    }

    [Theory]
    [InlineData(new[] { "--autoplay" }, true, false)]
    [InlineData(new[] { "--autoplay", "keys" }, true, true)]
    [InlineData(new[] { "--autoplay", "--headless" }, true, false)]
    [InlineData(new[] { "--headless" }, false, false)]
    public void Autoplay_takes_keys_as_its_optional_driver(string[] args, bool autoplay, bool keys)
    {
        LaunchOptions o = LaunchOptions.Parse(args);
        Assert.Equal((autoplay, keys), (o.Autoplay, o.AutoplayKeys));
        // In the third case the word after --autoplay is an option, which must be left to take
        // effect and not be swallowed as the driver.
        Assert.Equal(args.Contains("--headless"), o.Headless);
    }

    [Theory]
    [InlineData("--no-such-option")]
    [InlineData("--scene", "two")]
    [InlineData("--scene")]
    [InlineData("--seconds", "-1")]
    [InlineData("--set", "=5")]
    [InlineData("--set", "novalue")]
    [InlineData("--screenshot-at", "shot.png")]
    [InlineData("--dt", "NaN")]
    [InlineData("--monkey", "x")]
    [InlineData("--monkey")]
    [InlineData("--monkey", "1", "--script", "s.txt")]
    public void Bad_options_are_refused_with_a_message(params string[] args)
    {
        // Assert.Throws accepts this exact type only, so a FormatException escaping from number
        // parsing fails the test.
        var e = Assert.Throws<OptionsException>(() => LaunchOptions.Parse(args));
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }

    [Fact]
    public void Scripts_parse_delays_and_refuse_unknown_actions()
    {
        var lines = InputScript.Parse("# start\n+1.5 key down W  # hold\ntap Space\n\n+0 click Next 3\n");
        // Comment lines and blank lines yield no entry, and a line with no leading +delay gets a
        // delay of 0, as "tap Space" does.
        Assert.Equal(new[] { 1.5, 0, 0 }, lines.Select(l => l.Delay));
        Assert.Equal(new[] { "key", "tap", "click" }, lines.Select(l => l.Verb));
        Assert.Equal(new[] { "Next", "3" }, lines[2].Args);
        Assert.Throws<OptionsException>(() => InputScript.Parse("+x key down W"));
        Assert.Throws<OptionsException>(() => InputScript.Parse("jump around"));
    }

    [Theory]
    [InlineData("axis Horizontal NaN", 1, "NaN")]
    [InlineData("wait\n+NaN quit", 2, "+NaN")]
    [InlineData("axis Vertical -Infinity", 1, "-Infinity")]
    [InlineData("# hold\n\n+1e999 key down W", 3, "+1e999")]
    [InlineData("pointer 1e400 10", 1, "1e400")]
    public void Scripts_refuse_numbers_that_are_not_finite_naming_the_line(string script, int line, string text)
    {
        var e = Assert.Throws<OptionsException>(() => InputScript.Parse(script));
        Assert.StartsWith($"Script line {line}:", e.Message);
        Assert.Contains($"'{text}'", e.Message);
    }
}
