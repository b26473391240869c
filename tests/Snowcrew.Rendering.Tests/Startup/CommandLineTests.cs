using Snowcrew.App.Startup;

namespace Snowcrew.Rendering.Tests.Startup;

public class CommandLineTests
{
    private static AppOptions Parse(string line) =>
        AppCommandLine.Read(AppCommandLine.Build(_ => 0).Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)));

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
}
