/*
 * Tests the command line at two depths. The quick tests parse a line in this process and look at
 * the options record or at the message from Boot.Validate, where null means accepted. The last
 * test starts the real executable through GameProcess and checks what a user would see: the exit
 * code, the printed line and an untouched save folder.
 */
using Snowcrew.App.Startup;
using Snowcrew.Rendering.Tests.Window;

namespace Snowcrew.Rendering.Tests.Startup;

public class CommandLineTests
{
    /// <summary>
    /// Splits on spaces and drops empty pieces, so "" means no arguments at all and a value cannot
    /// contain a space.
    /// </summary>
    private static AppOptions Parse(string line) =>
        AppCommandLine.Read(AppCommandLine.Build(_ => 0).Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)));

    /// <summary>
    /// The fragments need only occur in the message. The row with --levels 0 includes --autoplay,
    /// as otherwise the rule of the first row would apply too.
    /// </summary>
    [Theory]
    [InlineData("--levels 3", "--levels needs --autoplay")]
    [InlineData("--headless", "--headless needs --frames N or --autoplay")]
    [InlineData("--platform windows-phone", "unknown platform \"windows-phone\"")]
    [InlineData("--autoplay --levels 0", "--levels must be at least 1")]
    [InlineData("--fixed-frame-time 0.5", "--fixed-frame-time must be above 0 and at most 1/3 s")]
    [InlineData("--screenshot shot.jpg", "does not end in .png")]
    [InlineData("--render-scale 0.1", "--render-scale takes auto or a number from 0.25 to 1")]
    [InlineData("--render-scale half", "--render-scale takes auto or a number from 0.25 to 1")]
    public void Wrong_options_are_refused_with_a_message_naming_them(string line, string message) =>
        Assert.Contains(message, Boot.Validate(Parse(line)));

    /// <summary>
    /// "ANDROID" shows that the platform's case does not matter, and --validate-levels that
    /// --headless can also do without --frames and --autoplay.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("--headless --autoplay --levels 3 --data-dir /tmp/x --seed 4")]
    [InlineData("--headless --validate-levels")]
    [InlineData("--platform ANDROID --dev-overlay --fixed-frame-time 0.0166")]
    [InlineData("--render-scale 0.5 --width 1080 --height 1920")]
    [InlineData("--render-scale auto")]
    public void The_documented_command_lines_are_accepted(string line) => Assert.Null(Boot.Validate(Parse(line)));

    [Fact]
    public void The_bot_options_reach_the_options_record()
    {
        var o = Parse("--headless --autoplay --levels 5 --data-dir /tmp/d --seed 9 --platform ios");
        Assert.Equal((true, true, 5, "/tmp/d", 9, "ios"), (o.Headless, o.Autoplay, o.Levels, o.DataDirectory, o.Seed, o.Platform));
    }

    /// <summary>
    /// 99999999999 is a whole number but does not fit 32 bits, so it gets the range message. NaN
    /// parses as a number and is refused by the range as well. DATA is replaced by the test's
    /// temporary folder in both the arguments and the expected text.
    /// </summary>
    [Theory]
    [InlineData("--levels abc", "--levels must be a whole number (got \"abc\")")]
    [InlineData("--seed abc", "--seed must be a whole number (got \"abc\")")]
    [InlineData("--seed 99999999999", "--seed must be between -2147483648 and 2147483647 (got 99999999999)")]
    [InlineData("--width 1e3", "--width must be a whole number (got \"1e3\")")]
    [InlineData("--fixed-frame-time abc", "--fixed-frame-time must be a number (got \"abc\")")]
    [InlineData("--fixed-frame-time NaN", "--fixed-frame-time must be above 0 and at most 1/3 s (got NaN)")]
    [InlineData("--bogus", "unknown option --bogus (snowcrew --help lists them)")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames 1 --screenshot DATA/prefs.json/shot.png", "--screenshot DATA/prefs.json/shot.png cannot be written (DATA/prefs.json is a file, not a folder)")]
    [InlineData("--autoplay --levels 0", "--levels must be at least 1 (got 0)")]
    public void A_bad_command_line_prints_one_line_exits_with_2_and_leaves_the_save_alone(string line, string expected)
    {
        var data = Directory.CreateTempSubdirectory("snowcrew-cli-").FullName;
        try
        {
            var prefs = Path.Combine(data, "prefs.json");
            // Stands for a player's save: it must keep its exact text and remain the only entry in
            // the folder.
            File.WriteAllText(prefs, "{\"Level\": 4, \"Money\": 60}");
            var args = line.Replace("DATA", data, StringComparison.Ordinal).Split(' ');
            // The display is empty because these lines must be refused before a window is needed.
            var (code, output) = GameProcess.Run("", TimeSpan.FromSeconds(60), ["--data-dir", data, .. args]);
            Assert.Equal(2, code);
            // Standard output and error arrive joined, so equality also rules out a stack trace or
            // a second line on either.
            Assert.Equal("snowcrew: " + expected.Replace("DATA", data, StringComparison.Ordinal), output.TrimEnd('\n'));
            Assert.Equal("{\"Level\": 4, \"Money\": 60}", File.ReadAllText(prefs));
            Assert.Equal([prefs], Directory.GetFileSystemEntries(data));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
