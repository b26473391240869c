/*
 * Paints the ads from filled shapes, a snowflake sprite and text. Draw turns reference rectangles
 * into screen pixels through ReferenceSpace and hands its uniform scale, u, to the helpers, which
 * multiply their design sizes by it. Later shapes cover earlier ones, so the order of calls is the
 * layering: rectangle, banner, then the full-screen card. Two fields last between calls, the
 * format last seen and the countdown's full length, which DrawCountdown reads. Changing text is
 * built in the shared Line of OverlayText, so each line is drawn before the next is begun.
 */
using System.Numerics;
using Raylib_cs;
using Snowcrew.Engine.Services;
using Snowcrew.Rendering.Drawing;
using Snowcrew.Rendering.Textures;

namespace Snowcrew.Rendering.Overlays;

/// <summary>
/// Draws the simulated ad network's shown ads over the game and its HUD: the banner and the
/// medium rectangle as tidy placeholders, then a full-screen card with the network's name, a
/// countdown ring and, once it may be closed, a close button exactly where its tap is tested.
/// </summary>
public sealed class AdDrawer
{
    private static readonly Color BackdropTop = new(16, 22, 46, 255);
    private static readonly Color BackdropBottom = new(58, 30, 92, 255);
    private static readonly Color Card = new(250, 250, 253, 255);
    private static readonly Color Hero = new(74, 150, 236, 255);
    private static readonly Color HeroGlow = new(140, 196, 255, 255);
    private static readonly Color Ink = new(30, 34, 48, 255);
    private static readonly Color Muted = new(110, 116, 136, 255);
    private static readonly Color Badge = new(255, 196, 40, 255);
    private static readonly Color Action = new(36, 178, 108, 255);
    /// <summary>
    /// Partly transparent, so what lies under the shadow, the discs and the pill still shows
    /// through.
    /// </summary>
    private static readonly Color Shade = new(0, 0, 0, 150);
    private static readonly Color RingTrack = new(255, 255, 255, 70);
    private static readonly Color Border = new(210, 214, 226, 255);

    private readonly TextureLibrary _textures;
    private readonly OverlayText _text;
    private AdFormat _cardFormat;
    /// <summary>
    /// The countdown length, in seconds, at which the ring is full.
    /// </summary>
    private float _countdownTotal;

    public AdDrawer(TextureLibrary textures, OverlayText text)
    {
        _textures = textures;
        _text = text;
    }

    public void Draw(IAdPresentation ads, int width, int height)
    {
        var space = new ReferenceSpace(width, height);
        if (ads.MrecVisible)
        {
            DrawRectangleAd(space.ToScreen(ads.Mrec), space.Uniform);
        }
        if (ads.BannerVisible)
        {
            DrawBanner(space.ToScreen(ads.Banner), ads.BannerBackground.ToRaylib(), space.Uniform);
        }
        // A change of format marks a new card, so the ring's full length starts again from the
        // seconds now left. This runs even while no card is visible.
        if (ads.FullScreenFormat != _cardFormat)
        {
            _cardFormat = ads.FullScreenFormat;
            _countdownTotal = ads.CountdownSeconds;
        }
        if (ads.FullScreenVisible)
        {
            // Raises the full length when more seconds are left than it holds, for instance if the
            // countdown was still 0 when the format changed; the ring then starts full.
            _countdownTotal = MathF.Max(_countdownTotal, ads.CountdownSeconds);
            DrawCard(ads, space, width, height);
        }
    }

    private void DrawCard(IAdPresentation ads, ReferenceSpace space, int width, int height)
    {
        var u = space.Uniform;
        Raylib.DrawRectangleGradientV(0, 0, width, height, BackdropTop, BackdropBottom);
        var card = Centered(width * 0.5f, height * 0.5f + 20f * u, 880f * u, 1220f * u);
        // The shadow is the card's own shape 14 units lower, and has to be drawn before the card.
        Raylib.DrawRectangleRounded(Offset(card, 0f, 14f * u), 0.07f, 12, Shade);
        Raylib.DrawRectangleRounded(card, 0.07f, 12, Card);

        var hero = new Rectangle(card.X + 36f * u, card.Y + 36f * u, card.Width - 72f * u, 600f * u);
        Raylib.DrawRectangleRounded(hero, 0.08f, 12, Hero);
        var heroCenter = new Vector2(hero.X + hero.Width * 0.5f, hero.Y + hero.Height * 0.5f);
        // The smaller disc in the hero's colour covers the middle of this one, leaving a glowing
        // ring 50 units wide.
        Raylib.DrawCircleV(heroCenter, 230f * u, HeroGlow);
        Raylib.DrawCircleV(heroCenter, 180f * u, Hero);
        Sprite("snowflake", Centered(heroCenter.X, heroCenter.Y, 300f * u, 300f * u), Color.White);
        DrawBadge(new Vector2(hero.X + 24f * u, hero.Y + 24f * u), u);

        var name = ads.NetworkName.Length > 0 ? ads.NetworkName : "Ad network";
        var y = hero.Y + hero.Height + 50f * u;
        _text.Centered(name, new Rectangle(card.X, y, card.Width, 80f * u), 72f * u, Ink);
        var kind = ads.FullScreenFormat == AdFormat.Rewarded ? "Rewarded video" : "Interstitial ad";
        _text.Centered(kind, new Rectangle(card.X, y + 96f * u, card.Width, 50f * u), 40f * u, Muted);

        var button = Centered(card.X + card.Width * 0.5f, card.Y + card.Height - 130f * u, 560f * u, 120f * u);
        Raylib.DrawRectangleRounded(button, 1f, 16, Action);
        _text.Centered("Learn more", button, 52f * u, Color.White);

        var close = space.ToScreen(AdScreen.CloseButton);
        var closeCenter = new Vector2(close.X + close.Width * 0.5f, close.Y + close.Height * 0.5f);
        // The shorter side sets the radius, so the disc stays inside the tap rectangle even if
        // that is not square on screen.
        var radius = MathF.Min(close.Width, close.Height) * 0.5f;
        if (ads.CloseButtonVisible)
        {
            DrawCloseButton(closeCenter, radius);
        }
        else
        {
            DrawCountdown(closeCenter, radius, ads.CountdownSeconds, ads.CountdownWholeSeconds);
        }
        if (ads.FullScreenFormat == AdFormat.Rewarded)
        {
            DrawRewardPill(ads, new Vector2(width - closeCenter.X, closeCenter.Y), radius, u);
        }
    }

    private void DrawCountdown(Vector2 center, float radius, float seconds, int whole)
    {
        Raylib.DrawCircleV(center, radius, Shade);
        // The share of time left: 2.5 of 10 seconds give 0.25. A total of 0 gives an empty ring
        // instead of a division by zero.
        var fraction = _countdownTotal > 0f ? System.Math.Clamp(seconds / _countdownTotal, 0f, 1f) : 0f;
        Raylib.DrawRing(center, radius * 0.78f, radius * 0.92f, 0f, 360f, 48, RingTrack);
        if (fraction > 0f)
        {
            // Angle -90 is the top and angles grow clockwise, so a fraction of 0.25 fills the
            // quarter from the top to the right, and the arc shrinks back towards the top as time
            // runs out.
            Raylib.DrawRing(center, radius * 0.78f, radius * 0.92f, -90f, -90f + 360f * fraction, 48, Color.White);
        }
        var number = _text.Line.Clear().Append(whole).Span;
        _text.Centered(number, Centered(center.X, center.Y, radius * 1.4f, radius), radius * 0.9f, Color.White);
    }

    private static void DrawCloseButton(Vector2 center, float radius)
    {
        Raylib.DrawCircleV(center, radius, Shade);
        Raylib.DrawCircleV(center, radius * 0.8f, Color.White);
        // The arms reach 0.32 of the radius along each axis, about 0.45 along the diagonal, which
        // keeps the cross within the white disc's 0.8.
        var arm = radius * 0.32f;
        var thick = MathF.Max(2f, radius * 0.14f);
        Raylib.DrawLineEx(center + new Vector2(-arm, -arm), center + new Vector2(arm, arm), thick, Ink);
        Raylib.DrawLineEx(center + new Vector2(-arm, arm), center + new Vector2(arm, -arm), thick, Ink);
    }

    /// <summary>A pill opposite the close button: the seconds until the reward, then that it was earned.</summary>
    private void DrawRewardPill(IAdPresentation ads, Vector2 anchor, float radius, float u)
    {
        // Adding half the width and taking off the radius puts the pill's left edge at anchor.X -
        // radius, where a mirrored close button would begin.
        var pill = Centered(anchor.X + 170f * u - radius, anchor.Y, 340f * u, radius * 1.3f);
        // Keeps at least 20 units free at the left edge of the screen.
        pill.X = MathF.Max(pill.X, 20f * u);
        Raylib.DrawRectangleRounded(pill, 1f, 16, ads.RewardEarned ? Action : Shade);
        var line = _text.Line.Clear();
        if (ads.RewardEarned)
        {
            line.Append("Reward earned");
        }
        else
        {
            line.Append("Reward in ").Append(ads.CountdownWholeSeconds).Append(" s");
        }
        _text.Centered(line.Span, Inset(pill, 16f * u), 40f * u, Color.White);
    }

    private void DrawBanner(Rectangle r, Color background, float u)
    {
        Raylib.DrawRectangleRec(r, background);
        // The strip along the top edge keeps at least one pixel of height at small scales.
        Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y, r.Width, MathF.Max(1f, 4f * u)), Badge);
        // Weighted brightness from 0 to 255, ignoring alpha, picks the text colour: a background
        // of (200, 200, 200) gives 200 and dark ink, (58, 30, 92) gives about 45 and white.
        var light = background.R * 0.3f + background.G * 0.59f + background.B * 0.11f > 140f;
        var ink = light ? Ink : Color.White;
        var pad = 28f * u;
        DrawBadge(new Vector2(r.X + pad, r.Y + (r.Height - 56f * u) * 0.5f), u);
        // The text starts 30 units after the 90-unit badge; the 360 taken off covers those 120,
        // the 220-unit button and a gap of 20 before it.
        var textArea = new Rectangle(r.X + pad + 120f * u, r.Y, r.Width - pad * 2f - 360f * u, r.Height);
        _text.Left("Banner ad", new Rectangle(textArea.X, r.Y + r.Height * 0.16f, textArea.Width, r.Height * 0.4f), 46f * u, ink);
        _text.Left("simulated placeholder", new Rectangle(textArea.X, r.Y + r.Height * 0.52f, textArea.Width, r.Height * 0.34f), 32f * u, light ? Muted : new Color(190, 196, 214, 255));
        var button = new Rectangle(r.X + r.Width - pad - 220f * u, r.Y + (r.Height - 84f * u) * 0.5f, 220f * u, 84f * u);
        Raylib.DrawRectangleRounded(button, 1f, 12, Action);
        _text.Centered("OPEN", button, 40f * u, Color.White);
    }

    private void DrawRectangleAd(Rectangle r, float u)
    {
        // A negative inset grows the rectangle, so 3 units of border show around the card drawn
        // over it.
        Raylib.DrawRectangleRounded(Inset(r, -3f * u), 0.06f, 10, Border);
        Raylib.DrawRectangleRounded(r, 0.06f, 10, Card);
        var pad = 36f * u;
        var image = new Rectangle(r.X + pad, r.Y + pad, r.Width - pad * 2f, r.Height * 0.56f);
        Raylib.DrawRectangleRounded(image, 0.08f, 10, Hero);
        var imageCenter = new Vector2(image.X + image.Width * 0.5f, image.Y + image.Height * 0.5f);
        Raylib.DrawCircleV(imageCenter, image.Height * 0.36f, HeroGlow);
        Sprite("snowflake", Centered(imageCenter.X, imageCenter.Y, image.Height * 0.5f, image.Height * 0.5f), Color.White);
        DrawBadge(new Vector2(image.X + 20f * u, image.Y + 20f * u), u);
        var y = image.Y + image.Height + 24f * u;
        _text.Left("Medium rectangle", new Rectangle(r.X + pad, y, r.Width - pad * 2f, 64f * u), 54f * u, Ink);
        _text.Left("simulated placeholder", new Rectangle(r.X + pad, y + 64f * u, r.Width - pad * 2f, 44f * u), 34f * u, Muted);
        var button = new Rectangle(r.X + r.Width - pad - 300f * u, r.Y + r.Height - pad - 90f * u, 300f * u, 90f * u);
        Raylib.DrawRectangleRounded(button, 1f, 12, Action);
        _text.Centered("Learn more", button, 40f * u, Color.White);
    }

    private void DrawBadge(Vector2 topLeft, float u)
    {
        var r = new Rectangle(topLeft.X, topLeft.Y, 90f * u, 56f * u);
        Raylib.DrawRectangleRounded(r, 0.5f, 8, Badge);
        _text.Centered("AD", r, 38f * u, Ink);
    }

    private void Sprite(string name, Rectangle r, Color tint)
    {
        // The source rectangle spans the whole texture, which is stretched to fill r, so r's
        // proportions decide whether the picture is distorted.
        var texture = _textures.Get(name);
        Raylib.DrawTexturePro(texture, new Rectangle(0f, 0f, texture.Width, texture.Height), r, Vector2.Zero, 0f, tint);
    }

    /// <summary>
    /// Here x and y are the centre; half the size is taken off because Rectangle wants the top left
    /// corner.
    /// </summary>
    private static Rectangle Centered(float x, float y, float width, float height) => new(x - width * 0.5f, y - height * 0.5f, width, height);

    private static Rectangle Offset(Rectangle r, float dx, float dy) => new(r.X + dx, r.Y + dy, r.Width, r.Height);

    private static Rectangle Inset(Rectangle r, float by) => new(r.X + by, r.Y + by, r.Width - by * 2f, r.Height - by * 2f);
}
