/*
 * Checks drawn pixels against positions computed in this process. Screenshot runs a scene in a
 * child process and returns its picture; Headless builds a matching world here, whose draw list,
 * camera or overlay tells where to look. Positions in reference units pass through ReferenceSpace
 * and world points through Screen, after which Pixels samples the picture. The colour checks are
 * loose ranges, not exact values.
 */
using System.Numerics;
using Snowcrew.Samples.Scenes;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.ImGui;
using Snowcrew.Engine.Input;
using Snowcrew.Engine.Visuals;
using Snowcrew.Engine.Services;
using Snowcrew.Platform;
using Snowcrew.Platform.Ads;
using Snowcrew.Platform.Analytics;
using Snowcrew.Rendering.Overlays;
using Snowcrew.Rendering.Tests.Window;

namespace Snowcrew.Rendering.Tests.Overlays;

/// <summary>
/// Opens the real window on the overlay scenes (a child process under Xvfb), and checks the
/// screenshot's pixels where the same scene, run headless, says the overlays' parts are.
/// </summary>
[Collection(InProcessGame.Name)]
public sealed class OverlayWindowTests(VirtualDisplay display) : IClassFixture<VirtualDisplay>, IDisposable
{
    /// <summary>
    /// The child's window, the headless input and the conversions to pixels share this size, so
    /// that a computed position can be used directly as a picture coordinate.
    /// </summary>
    private const int Width = 540;
    private const int Height = 960;

    private readonly VirtualDisplay _display = display;
    /// <summary>
    /// xUnit makes a new instance for each test, so each test has its own folder. It holds the
    /// screenshots and is also the data directory of the child and of the headless world.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("snowcrew-overlays-").FullName;

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
    }

    [WindowFact]
    public void The_curvature_overlay_draws_its_panel_sliders_at_their_values_buttons_and_labels()
    {
        var image = Screenshot(BuiltInScenes.CurvedOverlay);
        using var world = Headless(CurvedOverlayScene.Build);
        var list = world.Gui.DrawList;
        Assert.NotEmpty(list);

        // The first draw command is the whole panel. The strip is sampled 3 pixels above its
        // bottom edge and the sky 30 pixels below it, so the check compares the panel with what
        // lies behind it.
        var panel = list[0].Rect;
        var bottomStrip = Pixels.Average(image, (int)(panel.X + 20), (int)(panel.Y + panel.Height - 3));
        var sky = Pixels.Average(image, 20, (int)(panel.Y + panel.Height + 30));
        Assert.True(bottomStrip.B < 130 && bottomStrip.B < sky.B - 60, $"the panel's strip shows {bottomStrip} over sky {sky}");

        var thumbs = new List<GuiRect>();
        var faces = new List<GuiRect>();
        var labels = new List<GuiRect>();
        // Sorts the commands after the panel by shape. Text with the same rectangle as the command
        // before it is a caption on a button face and is skipped; other text is a label. Without
        // text, a width of 12 marks a slider thumb and the row height a button face. Whatever
        // matches neither, such as a track, is ignored.
        for (var i = 1; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Text is not null)
            {
                if (list[i - 1].Rect != c.Rect)
                {
                    labels.Add(c.Rect);
                }
            }
            else if (c.Rect.Width == 12f)
            {
                thumbs.Add(c.Rect);
            }
            else if (c.Rect.Height == ImmediateGui.RowHeight)
            {
                faces.Add(c.Rect);
            }
        }
        Assert.Equal(3, thumbs.Count);
        Assert.Equal(2, faces.Count);
        Assert.Equal(3, labels.Count);

        // xOffset and yOffset start at 0 of [-20, 20] (the middle), the camera at -20 of [-40, 30].
        var track = thumbs[0].X - 20f;
        // Two sliders at the middle of equal ranges must have their thumbs at the same x.
        Assert.Equal(thumbs[0].X, thumbs[1].X);
        foreach (var t in thumbs)
        {
            var c = Pixels.Average(image, (int)(t.X + t.Width / 2), (int)(t.Y + t.Height / 2), 1);
            Assert.True(Pixels.IsWhite(c), $"the thumb at {t} shows {c}");
        }
        // -20 lies 20 / 70, or about 29 %, along [-40, 30], well left of the 50 % where the first
        // thumb sits.
        Assert.True(thumbs[2].X < thumbs[0].X - 30f, "the camera slider's thumb sits left of the middle");
        var trackColor = Pixels.Average(image, (int)track, (int)(thumbs[0].Y + thumbs[0].Height / 2), 0);
        Assert.True(!Pixels.IsWhite(trackColor) && trackColor.B > trackColor.R + 15 && trackColor.B < 170, $"the track left of the thumb shows {trackColor}");
        foreach (var f in faces)
        {
            var c = Pixels.Average(image, (int)f.X + 3, (int)(f.Y + 4), 1);
            Assert.True(c.B > 180 && c.R < 110, $"the button face at {f} shows {c}");
        }
        foreach (var l in labels)
        {
            // Letters fill only a small part of their rectangle, so a share of 5 % white is enough
            // to prove that the text is there.
            var white = Pixels.Share(image, l.X, l.Y, l.Width, l.Height, Pixels.IsWhite);
            Assert.True(white > 0.05f, $"the label at {l} has {white:P0} white pixels");
        }
    }

    [WindowFact]
    public void The_bend_moves_far_meshes_and_sprites_the_same_way()
    {
        var straight = Screenshot(RenderingSamples.Level, "straight.png");
        var bent = Screenshot(RenderingSamples.LevelBent, "bent.png");
        // The headless level is built without a bend, so the camera gives the straight positions;
        // the bent ones come from Bend below.
        using var world = Headless(w => LevelSample.Build(w, Vector2.Zero));
        var camera = world.Rendering.MainCamera!;
        var coin = world.FindByName("Coin4")!.Transform.Position;

        // Each case pairs a point with a colour test: the beam is clearly red, the coin yellow.
        foreach (var (name, point, looks) in new (string, Vec3, Func<(int R, int G, int B), bool>)[]
        {
            ("the far beam", LevelSample.FarBeamPosition, c => c.R > 170 && c.R > c.G + 50 && c.R > c.B + 50),
            ("a far coin", coin, c => c.R > 170 && c.G > 120 && c.B < 110),
        })
        {
            var at = Screen(camera, point);
            var bentAt = Screen(camera, Bend(point, camera.Transform.Position, RenderingSamples.BentCurve));
            Assert.True(bentAt.X < at.X - 20 && bentAt.Y < at.Y - 10, $"{name} should move left and up: {at} -> {bentAt}");
            var a = Pixels.Average(straight, at.X, at.Y, 1);
            var b = Pixels.Average(bent, bentAt.X, bentAt.Y, 1);
            // Samples the bent place in the straight picture. If it already had the object's
            // colour there, the check on the bent picture would prove nothing.
            var left = Pixels.Average(straight, bentAt.X, bentAt.Y, 1);
            Assert.True(looks(a), $"{name} straight at {at} shows {a}");
            Assert.True(looks(b), $"{name} bent at {bentAt} shows {b}");
            Assert.False(looks(left), $"{name}'s bent place {bentAt} already shows {left} without the bend");
        }
    }

    [WindowFact]
    public void An_interstitial_covers_the_game_with_a_card_and_a_countdown_where_the_close_button_will_be()
    {
        var image = Screenshot(BuiltInScenes.AdCard);
        var close = new ReferenceSpace(Width, Height).ToScreen(AdScreen.CloseButton);
        var cx = close.X + close.Width / 2;
        var cy = close.Y + close.Height / 2;
        // The samples are fractions of this radius: 0.85 up from the centre hits the ring, 0.6 to
        // the left hits the dark inside, and a centred square with sides of one radius holds the
        // digits.
        var radius = MathF.Min(close.Width, close.Height) / 2;
        var ringTop = Pixels.Average(image, (int)cx, (int)(cy - radius * 0.85f), 0);
        var inside = Pixels.Average(image, (int)(cx - radius * 0.6f), (int)cy, 1);
        Assert.True(Pixels.IsWhite(ringTop), $"the countdown ring's top shows {ringTop}");
        Assert.True(inside.R < 60 && inside.G < 60, $"inside the countdown shows {inside}");
        var digits = Pixels.Share(image, cx - radius * 0.5f, cy - radius * 0.5f, radius, radius, Pixels.IsWhite);
        Assert.True(digits > 0.08f, $"the countdown number has {digits:P0} white pixels");

        var backdrop = Pixels.Average(image, 10, Height - 10);
        Assert.True(backdrop.B > backdrop.G + 30 && backdrop.R < 120, $"the backdrop shows {backdrop}");
        // At 540 by 960 this is x 108 to 432 and y 528 to 624. The green is looked for in the same
        // columns just below, y 624 to 816.
        var card = Pixels.Share(image, Width * 0.2f, Height * 0.55f, Width * 0.6f, Height * 0.1f, c => c.R > 240 && c.G > 240 && c.B > 240);
        Assert.True(card > 0.6f, $"the card's middle is {card:P0} white");
        var action = Pixels.Share(image, Width * 0.2f, Height * 0.65f, Width * 0.6f, Height * 0.2f, c => c.G > c.R + 80 && c.G > c.B + 40);
        Assert.True(action > 0.05f, $"the card's lower part is {action:P0} action green");
    }

    [WindowFact]
    public void The_developer_overlay_draws_its_buttons_where_it_tests_taps_and_lists_events()
    {
        var image = Screenshot(BuiltInScenes.DeveloperOverlay);
        using var world = Headless(w => BuiltInScenes.TryBuild(w, BuiltInScenes.DeveloperOverlay));
        var overlay = world.Services.DeveloperOverlay!;
        var space = new ReferenceSpace(Width, Height);
        for (var i = 0; i < overlay.ButtonCount; i++)
        {
            var r = space.ToScreen(overlay.ButtonRect(i));
            // The face is sampled 8 pixels in from the left edge, while the caption is looked for
            // in the middle 60 % of the width, so the letters do not disturb the face colour.
            var face = Pixels.Average(image, (int)r.X + 8, (int)(r.Y + r.Height / 2), 1);
            Assert.True(face.B > 180 && face.R < 90, $"button \"{overlay.ButtonLabel(i)}\" at {r} shows {face}");
            var caption = Pixels.Share(image, r.X + r.Width * 0.2f, r.Y, r.Width * 0.6f, r.Height, Pixels.IsWhite);
            Assert.True(caption > 0.05f, $"button \"{overlay.ButtonLabel(i)}\" has {caption:P0} caption pixels");
        }
        // The rows hold bright text on a dark panel, so both shares must be met: text alone could
        // be something bright behind it, and dark alone an empty list.
        var top = space.ToScreen(new ReferenceRect(60f, 1000f, 960f, 500f));
        var text = Pixels.Share(image, top.X, top.Y, top.Width, top.Height, c => c.R > 200 && c.G > 200);
        var dark = Pixels.Share(image, top.X, top.Y, top.Width, top.Height, c => c.R < 60 && c.G < 60 && c.B < 80);
        Assert.True(text > 0.015f && dark > 0.6f, $"the event rows are {text:P1} text and {dark:P0} dark panel");
        var banner = space.ToScreen(world.Services.AdPresentation!.Banner);
        var bannerBack = Pixels.Average(image, (int)(banner.X + banner.Width * 0.5f), (int)(banner.Y + banner.Height - 4), 1);
        Assert.True(bannerBack.R < 60 && bannerBack.B < 80, $"the banner below the overlay shows {bannerBack}");
    }

    /// <summary>
    /// Returns only after the child has exited with 0, so the picture is complete. A missing
    /// display fails the test with its reason first, and the size is checked because the sampled
    /// coordinates depend on it.
    /// </summary>
    private PngImage Screenshot(string scene, string file = "shot.png")
    {
        Assert.True(_display.Display is not null, _display.SkipReason);
        var png = Path.Combine(_folder, file);
        var (code, output) = GameProcess.Run(_display.Display!, TimeSpan.FromSeconds(90),
            "--scene", scene, "--frames", "12", "--screenshot", png,
            "--width", $"{Width}", "--height", $"{Height}", "--data-dir", _folder);
        Assert.True(code == 0, $"the game exited with {code}:\n{output}");
        var image = PngImage.Load(png);
        Assert.Equal((Width, Height), (image.Width, image.Height));
        return image;
    }

    /// <summary>
    /// Steps three frames so that the scene has run and filled its draw list before a test reads
    /// it. The caller owns the world and disposes it.
    /// </summary>
    private GameWorld Headless(Action<GameWorld> build)
    {
        var world = new GameWorld(new WorldOptions { EchoLogToStandardError = false, DataDirectory = _folder });
        build(world);
        for (var i = 0; i < 3; i++)
        {
            world.StepFrame(1f / 60f, new ScriptedInput(Width, Height));
        }
        return world;
    }

    /// <summary>The world shader's bend, done by hand: the offset times the squared xz distance over 100².</summary>
    private static Vec3 Bend(Vec3 p, Vec3 eye, Vector2 curve)
    {
        // Height does not count towards the distance. A point 50 units away moves by a quarter of
        // the curve, one 200 units away by four times the curve.
        var d = new Vector2(p.X - eye.X, p.Z - eye.Z).LengthSquared() / (100f * 100f);
        return p + new Vec3(curve.X * d, curve.Y * d, 0f);
    }

    /// <summary>
    /// The camera counts y from the bottom and the picture from the top, so a y of 200 becomes 960
    /// - 200 = 760.
    /// </summary>
    private static (int X, int Y) Screen(Camera camera, Vec3 p)
    {
        var s = camera.WorldToScreenPoint(p, Width, Height);
        return ((int)s.X, Height - (int)s.Y);
    }
}
