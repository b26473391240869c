/*
 * Runs the game in a child process to save a screenshot of the check scene, then builds the same
 * scene headless in this process to learn where things should appear. BoxFaces and ScreenRect turn
 * world and UI positions into image pixels, and Average and CountTextPixels read the colours
 * there. Both sides must use the same Width and Height, or the computed points would miss what was
 * drawn. Engine positions count y from the bottom and the image from the top, so each conversion
 * flips y. The screenshot lives in a folder of the test's own, removed in Dispose.
 */
using System.Numerics;
using Snowcrew.Samples.Scenes;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Input;
using Snowcrew.Engine.Visuals;
using Snowcrew.Engine.UI;

namespace Snowcrew.Rendering.Tests.Window;

/// <summary>
/// Opens the real window (in a child process under the display, Xvfb if need be), draws the
/// check scene, saves a screenshot and looks at its pixels where the engine says things are.
/// </summary>
public sealed class WindowScreenshotTests(VirtualDisplay display) : IClassFixture<VirtualDisplay>, IDisposable
{
    private const int Width = 540;
    private const int Height = 960;

    private readonly VirtualDisplay _display = display;
    private readonly string _folder = Directory.CreateTempSubdirectory("snowcrew-window-").FullName;

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
    }

    [WindowFact]
    public void The_window_shows_sky_ground_a_lit_box_the_mirror_right_text_and_a_half_bar()
    {
        Assert.True(_display.Display is not null, _display.SkipReason);
        var png = Path.Combine(_folder, "check.png");
        var (code, output) = GameProcess.Run(_display.Display!, TimeSpan.FromSeconds(90),
            "--scene", BuiltInScenes.WindowCheck, "--frames", "4", "--screenshot", png,
            "--width", $"{Width}", "--height", $"{Height}", "--data-dir", _folder);
        Assert.True(code == 0, $"the game exited with {code}:\n{output}");
        var image = PngImage.Load(png);
        Assert.Equal((Width, Height), (image.Width, image.Height));

        // The same scene, headless, says where everything should be.
        using var world = new GameWorld(new WorldOptions { EchoLogToStandardError = false });
        WindowCheckScene.Build(world);
        // The step and the layout use the screenshot's size, so that projected points and UI
        // rectangles come out in its pixels.
        world.StepFrame(1f / 60f, new ScriptedInput(Width, Height));
        world.UI.Layout(Width, Height);
        var camera = world.Rendering.MainCamera!;

        var sky = Average(image, 20, 220);
        // Asking blue to lead red by more than 80 rules out white and grey, however bright they
        // are.
        Assert.True(sky.B > 170 && sky.B > sky.R + 80, $"sky at (20, 220) is {sky}");
        var ground = Average(image, Width / 2, Height - 40);
        Assert.True(ground.G > ground.R + 40 && ground.G > ground.B + 40, $"ground is {ground}");

        var (lit, shaded) = BoxFaces(world, camera);
        var litColor = Average(image, lit.X, lit.Y);
        var shadedColor = Average(image, shaded.X, shaded.Y);
        Assert.True(litColor.R > litColor.B + 80 && shadedColor.R > shadedColor.B + 20, $"box faces are {litColor} and {shadedColor}");
        // Compares a ratio, not fixed levels: a shaded face of luma 50 needs a sunny one above 80.
        Assert.True(Luma(litColor) > 1.6f * Luma(shadedColor), $"the sunny face {litColor} is not clearly brighter than the shaded one {shadedColor}");

        // World +x is screen right: the red ball lies right of centre, the blue one left.
        var red = camera.WorldToScreenPoint(WindowCheckScene.RedBallPosition, Width, Height);
        var blue = camera.WorldToScreenPoint(WindowCheckScene.BlueBallPosition, Width, Height);
        Assert.True(red.X > Width / 2f && blue.X < Width / 2f, $"red at {red}, blue at {blue}");
        Assert.True(red.X < Width && blue.X > 0f, $"red at {red}, blue at {blue}");
        // Flips y for the image: a point 700 up from the bottom is row 960 - 700 = 260.
        var redPixel = Average(image, (int)red.X, Height - (int)red.Y);
        var bluePixel = Average(image, (int)blue.X, Height - (int)blue.Y);
        Assert.True(redPixel.R > 150 && redPixel.G < 90 && redPixel.B < 90, $"the red ball's centre shows {redPixel}");
        Assert.True(bluePixel.B > bluePixel.R + 30, $"the blue ball's centre shows {bluePixel}");

        var title = ScreenRect(world, "Title");
        // Both shares are needed: white alone could be a blank patch, and the dark pixels show the
        // outline.
        var (white, dark) = CountTextPixels(image, title);
        Assert.True(white > 0.08f && dark > 0.02f, $"the title area has {white:P0} white and {dark:P0} outline pixels");
        Assert.True(IsSky(Average(image, 20, (int)title.Y + 40)), "left of the title should be sky");

        var bar = ScreenRect(world, "BarFill");
        var midY = (int)(bar.Y + bar.H / 2);
        var filled = Average(image, (int)(bar.X + bar.W * 0.25f), midY);
        var empty = Average(image, (int)(bar.X + bar.W * 0.75f), midY);
        Assert.True(filled.R > 200 && filled.G > 170 && filled.B < 90, $"the filled half shows {filled}");
        Assert.True(empty.R < 70 && empty.G < 70 && empty.B < 70, $"the empty half shows {empty}");
        var edge = (int)(bar.X + bar.W * 0.5f);
        // With radius 1 these squares cover columns 5 to 7 away from the middle on either side, so
        // a blended edge within 4 pixels of it does not matter.
        Assert.True(Average(image, edge - 6, midY, 1).R > 200 && Average(image, edge + 6, midY, 1).R < 70, "the fill should end at the middle");
    }

    /// <summary>Screen points (y from the top) of the two box faces the camera sees, the sunny one first.</summary>
    private static ((int X, int Y) Lit, (int X, int Y) Shaded) BoxFaces(GameWorld world, Camera camera)
    {
        var box = world.FindByName("Box")!.Transform;
        // Negated to point towards the sun, so a larger dot product with a normal means a more
        // directly lit face.
        var sun = -world.Rendering.Sun!.Transform.Forward;
        var faces = new List<(Vec3 Point, float Light)>();
        // Only the four sides are tried; the top and bottom are left out, so at most two can face
        // the camera.
        foreach (var n in new[] { Vec3.UnitX, -Vec3.UnitX, Vec3.UnitZ, -Vec3.UnitZ })
        {
            // Half a unit along the local normal is the middle of a face of a unit cube, which the
            // transform then places and sizes.
            var point = box.TransformPoint(n * 0.5f);
            var normal = box.TransformDirection(n);
            // Positive when the camera is on the outer side of the face; a face seen exactly
            // edge-on gives 0 and is not counted.
            if (Vec3.Dot(normal, camera.Transform.Position - point) > 0f)
            {
                faces.Add((point, Vec3.Dot(normal, sun)));
            }
        }
        // The caller compares a sunny face with a shaded one, so a view showing just one side must
        // stop here.
        Assert.Equal(2, faces.Count);
        // Descending by light, which puts the sunny face first in the result.
        faces.Sort((a, b) => b.Light.CompareTo(a.Light));
        (int, int) Screen(Vec3 p)
        {
            var s = camera.WorldToScreenPoint(p, Width, Height);
            return ((int)s.X, Height - (int)s.Y);
        }
        return (Screen(faces[0].Point), Screen(faces[1].Point));
    }

    private static (float X, float Y, float W, float H) ScreenRect(GameWorld world, string name)
    {
        var rt = world.FindByName(name)!.GetComponent<RectTransform>()!;
        var scale = rt.GetComponentInParent<Canvas>()!.Scale;
        var r = rt.Rect;
        // Canvas units times Scale give pixels, and the rectangle's upper edge becomes its top
        // row: with scale 0.5 and Max.Y 1800, Y is 960 - 900 = 60.
        return (r.Min.X * scale, Height - r.Max.Y * scale, r.Size.X * scale, r.Size.Y * scale);
    }

    /// <summary>
    /// Gives shares of the whole box, and pixels between the two limits count for neither. The box
    /// must lie inside the image, as nothing is clipped here. An empty box gives NaN, which fails
    /// the caller's comparisons.
    /// </summary>
    private static (float White, float Dark) CountTextPixels(PngImage image, (float X, float Y, float W, float H) r)
    {
        int white = 0, dark = 0, all = 0;
        for (var y = (int)r.Y; y < (int)(r.Y + r.H); y++)
        {
            for (var x = (int)r.X; x < (int)(r.X + r.W); x++)
            {
                var (pr, pg, pb) = image[x, y];
                all++;
                white += pr > 215 && pg > 215 && pb > 215 ? 1 : 0;
                dark += pr < 60 && pg < 60 && pb < 80 ? 1 : 0;
            }
        }
        return (white / (float)all, dark / (float)all);
    }

    private static bool IsSky((int R, int G, int B) c) => c.B > 170 && c.B > c.R + 80;

    /// <summary>
    /// The weights add up to 1, so a grey of 100 has a luma of 100.
    /// </summary>
    private static float Luma((int R, int G, int B) c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;

    /// <summary>
    /// Means the square of side 2 * radius + 1, 25 pixels by default, leaving out those beyond the
    /// image. At least one pixel must be inside, since n is the divisor.
    /// </summary>
    private static (int R, int G, int B) Average(PngImage image, int cx, int cy, int radius = 2)
    {
        int r = 0, g = 0, b = 0, n = 0;
        for (var y = cy - radius; y <= cy + radius; y++)
        {
            for (var x = cx - radius; x <= cx + radius; x++)
            {
                if (x >= 0 && y >= 0 && x < image.Width && y < image.Height)
                {
                    var p = image[x, y];
                    r += p.R;
                    g += p.G;
                    b += p.B;
                    n++;
                }
            }
        }
        return (r / n, g / n, b / n);
    }
}
