using System.Diagnostics;
using Raylib_cs;
using Snowcrew.Engine.Core;

namespace Snowcrew.Rendering.Overlays;

/// <summary>
/// What the window says over everything: a short note at the bottom (a saved screenshot's path) for a few
/// seconds of wall time, and, while the window is away, a dimmed screen with "Paused".
/// </summary>
public sealed class ScreenNotes
{
    private const double NoteSeconds = 4.0;

    private static readonly Color Dim = new(6, 10, 24, 150);
    private static readonly Color NoteBack = new(10, 14, 26, 215);

    private readonly OverlayText _text;
    private readonly Stopwatch _shown = new();
    private string? _note;

    public ScreenNotes(OverlayText text)
    {
        _text = text;
    }

    public void Show(string note)
    {
        _note = note;
        _shown.Restart();
    }

    public void Draw(GameWorld world, int width, int height)
    {
        var u = MathF.Min(width / 1080f, height / 1920f);
        if ((world.PauseReasons & PauseReason.Focus) != 0 && (world.PauseReasons & PauseReason.Menu) == 0)
        {
            Raylib.DrawRectangle(0, 0, width, height, Dim);
            _text.Centered("Paused", new Rectangle(0, height * 0.42f, width, height * 0.16f), 150f * u, Color.White);
        }
        if (_note is null)
        {
            return;
        }
        if (_shown.Elapsed.TotalSeconds > NoteSeconds)
        {
            _note = null;
            return;
        }
        var box = new Rectangle(width * 0.03f, height - 114f * u, width * 0.94f, 90f * u);
        Raylib.DrawRectangleRounded(box, 0.3f, 8, NoteBack);
        _text.Centered(_note, new Rectangle(box.X + 16f * u, box.Y, box.Width - 32f * u, box.Height), 34f * u, Color.White);
    }
}
