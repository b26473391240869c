using System.Numerics;

namespace Snowcrew.Engine.Services;

/// <summary>
/// Where ads sit on the screen, in the 1080 x 1920 reference pixels of the screen-space UI
/// (origin bottom-left, each axis scaled to the screen): shared by whatever shows ads and the
/// window that draws them.
/// </summary>
public static class AdScreen
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    /// <summary>The full-screen card's close button: top-right corner.</summary>
    public static readonly ReferenceRect CloseButton = new(ReferenceWidth - 40f - 140f, ReferenceHeight - 40f - 140f, 140f, 140f);

    /// <summary>The whole screen, which a full-screen card covers.</summary>
    public static readonly ReferenceRect FullScreen = new(0f, 0f, ReferenceWidth, ReferenceHeight);

    /// <summary>A pointer position in screen pixels as reference pixels, each axis scaled to the screen.</summary>
    public static Vector2 ToReference(Vector2 screen, int screenWidth, int screenHeight) =>
        new(screen.X * ReferenceWidth / System.Math.Max(1, screenWidth), screen.Y * ReferenceHeight / System.Math.Max(1, screenHeight));

    /// <summary>A rectangle of the given size at a screen position.</summary>
    public static ReferenceRect Place(AdPosition position, float width, float height)
    {
        var x = position switch
        {
            AdPosition.TopLeft or AdPosition.CenterLeft or AdPosition.BottomLeft => 0f,
            AdPosition.TopRight or AdPosition.CenterRight or AdPosition.BottomRight => ReferenceWidth - width,
            _ => (ReferenceWidth - width) / 2f,
        };
        var y = position switch
        {
            AdPosition.BottomLeft or AdPosition.BottomCenter or AdPosition.BottomRight => 0f,
            AdPosition.TopLeft or AdPosition.TopCenter or AdPosition.TopRight => ReferenceHeight - height,
            _ => (ReferenceHeight - height) / 2f,
        };
        return new ReferenceRect(x, y, width, height);
    }
}
