/*
 * Lays the overlay out as rows from the top of its panel downward, and draws nothing unless it is
 * visible. Draw sets the ReferenceSpace and the cursor _y before any row is taken, since the row
 * helpers read both. Next moves the cursor and returns a row in screen pixels; Heading, Indented
 * and the two row methods go through it, so the order of calls is the order on screen. The buttons
 * come last, at rectangles given by the overlay and not by the cursor.
 */
using Raylib_cs;
using Snowcrew.Engine.Services;

namespace Snowcrew.Rendering.Overlays;

/// <summary>
/// Draws the publisher layer's developer overlay while it is visible: analytics readiness and
/// queue, the frame-rate readings, each ad placement's state, the latest events, and the four
/// buttons at the rectangles the overlay tests its taps against.
/// </summary>
public sealed class DeveloperOverlayDrawer
{
    /// <summary>
    /// The panel's edges are in reference units, where y grows upward, so Top is the larger value.
    /// </summary>
    private static readonly float Left = IDeveloperOverlay.Panel.X;
    private static readonly float Right = IDeveloperOverlay.Panel.X + IDeveloperOverlay.Panel.Width;
    private static readonly float Top = IDeveloperOverlay.Panel.Y + IDeveloperOverlay.Panel.Height;
    private static readonly float Bottom = IDeveloperOverlay.Panel.Y;
    private const float Row = 54f;
    private const float Indent = 30f;
    private const float TextSize = 32f;
    private const int ReadingsShown = 14;

    private static readonly Color Panel = new(10, 14, 26, 236);
    private static readonly Color HeadingColor = new(120, 200, 255, 255);
    private static readonly Color Body = new(232, 236, 244, 255);
    private static readonly Color Dim = new(150, 158, 178, 255);
    private static readonly Color Good = new(90, 220, 140, 255);
    private static readonly Color Busy = new(250, 204, 70, 255);
    private static readonly Color Live = new(110, 170, 255, 255);
    private static readonly Color ButtonFace = new(44, 104, 214, 255);
    private static readonly Color ButtonEdge = new(150, 190, 255, 255);

    private readonly OverlayText _text;
    private ReferenceSpace _space;
    /// <summary>
    /// Lower edge of the last row handed out, in reference units; within one Draw it only moves
    /// down from its start near Top.
    /// </summary>
    private float _y;

    public DeveloperOverlayDrawer(OverlayText text)
    {
        _text = text;
    }

    public void Draw(IDeveloperOverlay overlay, int width, int height)
    {
        if (!overlay.Visible)
        {
            return;
        }
        _space = new ReferenceSpace(width, height);
        var u = _space.Uniform;
        Raylib.DrawRectangleRounded(_space.ToScreen(new ReferenceRect(Left, Bottom, Right - Left, Top - Bottom)), 0.03f, 8, Panel);
        _y = Top - 16f;

        var title = Next(Row * 1.3f);
        _text.Left("Developer overlay", title, 44f * u, Color.White);
        // Shares the title's row, so it takes a column of that row instead of calling Next again.
        _text.Left("F1 closes", Column(title, 0.78f), 30f * u, Dim);

        Heading("Analytics");
        var line = _text.Line.Clear().Append("ready: ").Append(overlay.AnalyticsReady ? "yes" : "no").Append("   queued level events: ").Append(overlay.QueueLength);
        _text.Left(line.Span, Indented(), TextSize * u, Body);

        Heading("Frame rate");
        line = _text.Line.Clear().Append(overlay.Measuring ? "measuring" : "idle").Append("   readings:");
        var readings = overlay.Readings;
        if (readings.Count == 0)
        {
            line.Append(" none");
        }
        // Starts so that the newest 14 remain: 20 readings begin at index 6, and 14 or fewer begin
        // at 0.
        for (var i = System.Math.Max(0, readings.Count - ReadingsShown); i < readings.Count; i++)
        {
            line.Append(' ').Append(readings[i]);
        }
        _text.Left(line.Span, Indented(), TextSize * u, Body);

        Heading("Ads");
        var ads = overlay.Ads;
        if (ads is null)
        {
            _text.Left("another ad client is installed", Indented(), TextSize * u, Dim);
        }
        else
        {
            FullScreenRow("Interstitial", ads.InterstitialState, overlay.InterstitialRetryAttempt);
            FullScreenRow("Rewarded", ads.RewardedState, overlay.RewardedRetryAttempt);
            PlacementRow("Banner", ads.HasBanner, ads.Presentation.BannerVisible);
            PlacementRow("Rectangle", ads.HasMrec, ads.Presentation.MrecVisible);
        }

        var events = overlay.EventStream;
        line = _text.Line.Clear().Append("Events (latest ").Append(events.Count).Append(')');
        _text.Left(line.Span, Next(Row), 36f * u, HeadingColor);
        if (events.Count == 0)
        {
            _text.Left("none yet", Indented(), TextSize * u, Dim);
        }
        // Newest first, until another 45.9-unit row would reach into the panel's lowest 300 units.
        // With _y at 400 above Bottom two rows fit, ending at 354.1 and 308.2, while a third would
        // end at 262.3.
        for (var i = events.Count - 1; i >= 0 && _y - Row * 0.85f > Bottom + 300f; i--)
        {
            _text.Left(events[i], Indented(Row * 0.85f), 28f * u, i == events.Count - 1 ? Color.White : Body);
        }

        for (var i = 0; i < overlay.ButtonCount; i++)
        {
            var r = _space.ToScreen(overlay.ButtonRect(i));
            // The edge is a larger shape underneath; its 2 pixels do not scale with the screen,
            // unlike the label's margin.
            Raylib.DrawRectangleRounded(Grow(r, 2f), 0.4f, 10, ButtonEdge);
            Raylib.DrawRectangleRounded(r, 0.4f, 10, ButtonFace);
            _text.Centered(overlay.ButtonLabel(i), Grow(r, -12f * u), 38f * u, Color.White);
        }
    }

    private void Heading(string text) => _text.Left(text, Next(Row), 36f * _space.Uniform, HeadingColor);

    private void FullScreenRow(string name, AdLoadState state, int retry)
    {
        var row = Indented();
        var u = _space.Uniform;
        _text.Left(name, row, TextSize * u, Body);
        // A state without its own arm is shown as idle.
        var (caption, color) = state switch
        {
            AdLoadState.Loading => ("loading", Busy),
            AdLoadState.Ready => ("ready", Good),
            AdLoadState.Showing => ("showing", Live),
            _ => ("idle", Dim),
        };
        _text.Left(caption, Column(row, 0.32f), TextSize * u, color);
        var line = _text.Line.Clear().Append("retry ").Append(retry);
        _text.Left(line.Span, Column(row, 0.6f), TextSize * u, retry > 0 ? Busy : Dim);
    }

    private void PlacementRow(string name, bool created, bool shown)
    {
        var row = Indented();
        var u = _space.Uniform;
        _text.Left(name, row, TextSize * u, Body);
        // Creation is tested first, so a placement that was not created is never reported as shown
        // or hidden.
        var (caption, color) = !created ? ("not created", Dim) : shown ? ("shown", Good) : ("hidden", Busy);
        _text.Left(caption, Column(row, 0.32f), TextSize * u, color);
    }

    /// <summary>The next row down the panel, in screen pixels.</summary>
    private Rectangle Next(float height)
    {
        // The rectangle's y is its lower edge, so the cursor drops before it is used. The 24 and
        // 48 leave equal margins on both sides.
        _y -= height;
        return _space.ToScreen(new ReferenceRect(Left + 24f, _y, Right - Left - 48f, height));
    }

    /// <summary>
    /// Uses up a row on each call, so a caller with several columns keeps the result and splits it
    /// with Column.
    /// </summary>
    private Rectangle Indented(float height = Row)
    {
        var r = Next(height);
        // The row is already in pixels, so the indent is scaled too; the width shrinks by the same
        // amount to hold the right edge in place.
        var by = Indent * _space.ScaleX;
        return new Rectangle(r.X + by, r.Y, r.Width - by, r.Height);
    }

    /// <summary>The part of a row from a fraction of its width on.</summary>
    private static Rectangle Column(Rectangle row, float from) =>
        new(row.X + row.Width * from, row.Y, row.Width * (1f - from), row.Height);

    /// <summary>
    /// A negative amount shrinks the rectangle, which gives the button labels their margin.
    /// </summary>
    private static Rectangle Grow(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + by * 2f, r.Height + by * 2f);
}
