using Snowcrew.Samples.Scenes;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Input;

namespace Snowcrew.Rendering.Tests.Window;

/// <summary>The window played from outside: full screen and back, and the pause menu, by real key presses.</summary>
public sealed class WindowControlsTests(VirtualDisplay display) : IClassFixture<VirtualDisplay>, IDisposable
{
    private const int Width = 540;
    private const int Height = 960;

    private readonly VirtualDisplay _display = display;
    private readonly string _folder = Directory.CreateTempSubdirectory("snowcrew-controls-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private WindowSession Start(params string[] args)
    {
        Assert.True(_display.Display is not null, _display.SkipReason);
        Assert.True(WindowSession.WhyNoXdotool() is null, WindowSession.WhyNoXdotool());
        var session = new WindowSession(_display.Display!, _folder, [.. args, "--width", $"{Width}", "--height", $"{Height}"]);
        session.WaitForWindow();
        return session;
    }

    [WindowFact]
    public void F11_fills_the_screen_without_stretching_and_brings_the_window_back()
    {
        // At one scale: detail follows the drawn size, and a coarser ball would measure smaller.
        using var game = Start("--scene", BuiltInScenes.WindowCheck, "--render-scale", "1");
        var (screenWidth, screenHeight) = game.ScreenSize();
        game.Key("F11");
        game.WaitForSize(screenWidth, screenHeight);
        var full = game.Screenshot();
        Assert.Equal((screenWidth, screenHeight), (full.Width, full.Height));
        var (w, h) = RedBallExtent(full);
        Assert.True(MathF.Abs(w / h - 1f) < 0.05f, $"the red ball is {w}x{h} pixels at full screen");
        Assert.True(h > 0.1f * screenHeight, $"the red ball is only {h} pixels high at full screen");

        game.Key("F11");
        game.WaitForSize(Width, Height);
        var windowed = game.Screenshot();
        Assert.Equal((Width, Height), (windowed.Width, windowed.Height));
        // Cut by the window's right edge now, so only its height compares: it scales with the screen's.
        var (_, h2) = RedBallExtent(windowed);
        var expected = h * Height / screenHeight;
        Assert.True(MathF.Abs(h2 / expected - 1f) < 0.05f, $"the red ball is {h2} pixels high in the window, {expected} expected");
    }

    [WindowFact]
    public void Esc_shows_the_pause_menu_a_quick_click_resumes_and_its_quit_row_ends_the_game()
    {
        using var game = Start();
        game.WaitForTitle("level 1");
        game.Key("Escape");
        var shot = game.Screenshot();

        // Beside the captions of the rows at their reference places (card centre + 250 and -290), half size here.
        var resume = Pixels.Average(shot, Width / 2 - 125, Height / 2 - 125);
        var quit = Pixels.Average(shot, Width / 2 - 125, Height / 2 + 145);
        var backdrop = Pixels.Average(shot, 12, Height - 12);
        Assert.True(resume.G > 160 && resume.R < 110, $"the resume row shows {resume}");
        Assert.True(quit.R > 170 && quit.G < 110, $"the quit row shows {quit}");
        Assert.True(backdrop.R + backdrop.G + backdrop.B < 3 * 160, $"the snow around the card is not dimmed: {backdrop}");

        // A click shorter than a frame on the resume row closes the menu.
        game.Click(Width / 2 - 125, Height / 2 - 125);
        var resumed = Pixels.Average(game.Screenshot(), Width / 2 - 125, Height / 2 + 145);
        Assert.False(resumed.R > 170 && resumed.G < 110, $"the quit row is still shown after the click on resume: {resumed}");

        game.Key("Escape");
        game.Key("Down");
        game.Key("Down");
        game.Key("Down");
        game.Key("Return");
        Assert.Equal(0, game.WaitForExit());
    }

    /// <summary>
    /// The red ball's size on screen from the red pixels connected to its projected centre. The
    /// screen's right edge cuts it, so the width is twice the span from its left edge to its
    /// tallest column, which is its middle.
    /// </summary>
    private static (float Width, float Height) RedBallExtent(PngImage image)
    {
        using var world = new GameWorld(new WorldOptions { EchoLogToStandardError = false });
        WindowCheckScene.Build(world);
        world.StepFrame(1f / 60f, new ScriptedInput(image.Width, image.Height));
        var centre = world.Rendering.MainCamera!.WorldToScreenPoint(WindowCheckScene.RedBallPosition, image.Width, image.Height);
        var start = ((int)centre.X, image.Height - (int)centre.Y);
        static bool Red((int R, int G, int B) c) => c.R > c.G + 30 && c.R > c.B + 30;
        Assert.True(Red(image[start.Item1, start.Item2]), $"no red at the ball's centre {start}: {image[start.Item1, start.Item2]}");

        var columns = new Dictionary<int, int>();
        var seen = new HashSet<(int, int)> { start };
        var queue = new Queue<(int X, int Y)>([start]);
        int minX = start.Item1, maxX = minX, minY = start.Item2, maxY = minY;
        while (queue.Count > 0)
        {
            var (x, y) = queue.Dequeue();
            columns[x] = columns.GetValueOrDefault(x) + 1;
            minX = Math.Min(minX, x);
            maxX = Math.Max(maxX, x);
            minY = Math.Min(minY, y);
            maxY = Math.Max(maxY, y);
            foreach (var (nx, ny) in new[] { (x + 1, y), (x - 1, y), (x, y + 1), (x, y - 1) })
            {
                if (nx >= 0 && ny >= 0 && nx < image.Width && ny < image.Height && seen.Add((nx, ny)) && Red(image[nx, ny]))
                {
                    queue.Enqueue((nx, ny));
                }
            }
        }
        var tallest = columns.Values.Max();
        var middle = columns.Where(c => c.Value >= tallest - 1).Average(c => c.Key);
        return (2f * (float)(middle - minX + 0.5), maxY - minY + 1);
    }
}
