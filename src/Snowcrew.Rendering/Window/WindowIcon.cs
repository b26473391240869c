/*
 * Paints a 64 by 64 icon in main memory, each shape over the last, and frees it once raylib has
 * it; the window must already be open.
 */
using Raylib_cs;

namespace Snowcrew.Rendering.Window;

/// <summary>The window's icon, drawn at start-up: a snowball on a night-blue tile.</summary>
public static class WindowIcon
{
    private const int Size = 64;

    public static void Apply()
    {
        var image = Raylib.GenImageColor(Size, Size, new Color(0, 0, 0, 0));
        Raylib.ImageDrawRectangleRec(ref image, new Rectangle(2, 2, Size - 4, Size - 4), new Color(28, 52, 104, 255));
        // The next circle, shifted up and left, leaves this one showing as a shaded lower right
        // rim.
        Raylib.ImageDrawCircle(ref image, Size / 2, Size / 2 + 4, 22, new Color(150, 190, 230, 255));
        Raylib.ImageDrawCircle(ref image, Size / 2 - 2, Size / 2 + 1, 20, new Color(246, 250, 255, 255));
        Raylib.ImageDrawCircle(ref image, Size / 2 - 9, Size / 2 - 7, 5, new Color(255, 255, 255, 255));
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
