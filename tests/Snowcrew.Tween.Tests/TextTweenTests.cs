/*
 * Checks the tweens that write numbers and times into a UIText, and the NumberToExponent
 * formatter, by comparing the exact strings. The text tweens run on a TweenRig with 0.25 s frames,
 * so the lists also fix how many frames a count lasts and which text remains at the end.
 */
using Snowcrew.Engine.UI;

namespace Snowcrew.Tween.Tests;

public class TextTweenTests
{
    /// <summary>
    /// The expected texts fit a step of the gap divided by del, plus one, with the fraction dropped
    /// for display: 0 + 11 shows 11, then 11 + 9.9 = 20.9 shows 20. With del 1 the first step would
    /// pass the goal and shows 100 instead. Equal ends give no step.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 10, new[] { "11", "20", "29", "37", "45", "51", "57", "62", "67", "71", "75", "78", "82", "84", "87", "89", "91", "93", "95", "96", "97", "100" })]
    [InlineData(0f, 100f, 1, new[] { "100" })]
    [InlineData(5f, 5f, 10, new string[0])]
    public void ChangeNumberSmooth_counts_fast_while_far_and_slows_near_the_goal(float from, float to, int del, string[] expected)
    {
        using var rig = new TweenRig(0.25f);
        var text = rig.Create<UIText>();
        text.Text = "start";
        Assert.Equal(expected, TweenRig.StepByHand(LerpFunctions.ChangeNumberSmooth(text.GameObject, from, to, del), () => text.Text));
    }

    [Fact]
    public void ChangeNumberSmooth_counts_down_from_100_to_0_in_22_frames()
    {
        using var rig = new TweenRig(0.25f);
        var text = rig.Create<UIText>();
        var texts = TweenRig.StepByHand(LerpFunctions.ChangeNumberSmooth(text.GameObject, 100f, 0f, 10), () => text.Text);
        Assert.Equal(22, texts.Count);
        // Counting down drops the fraction too: 89 - 9.9 = 79.1 shows 79, so these texts are not
        // simply 100 minus the rising ones.
        Assert.Equal(["89", "79", "70"], texts[..3]);
        Assert.Equal(["3", "2", "0"], texts[^3..]);
    }

    /// <summary>
    /// A suffix needs more than 1000, and the band is chosen before rounding, so 999999 stays in
    /// thousands and shows 1000.0K. Negative numbers are not shortened, and small ones round to a
    /// whole number.
    /// </summary>
    [Theory]
    [InlineData(999f, "999")]
    [InlineData(1000f, "1000")]
    [InlineData(1500f, "1.5K")]
    [InlineData(12345f, "12.3K")]
    [InlineData(999999f, "1000.0K")]
    [InlineData(2500000f, "2.5M")]
    [InlineData(3.2e9f, "3.2B")]
    [InlineData(4.1e12f, "4.1T")]
    [InlineData(7.5e15f, "7.5Q")]
    [InlineData(5e18f, "5.0")]
    [InlineData(-5000f, "-5000")]
    [InlineData(12.6f, "13")]
    public void NumberToExponent_gives_suffixed_thousands(float i, string expected) =>
        Assert.Equal(expected, LerpFunctions.NumberToExponent(i));

    /// <summary>
    /// 3725 s is 1 h 2 min 5 s, of which 02:05 is shown. A fraction such as 75.4 is dropped, yet
    /// 59.9996 is close enough to count as a full minute.
    /// </summary>
    [Theory]
    [InlineData(3725f, "02:05")]
    [InlineData(75.4f, "01:15")]
    [InlineData(59.9996f, "01:00")]
    [InlineData(9f, "00:09")]
    public void TimeToText_shows_minutes_and_seconds_with_the_hours_dropped(float seconds, string first)
    {
        using var rig = new TweenRig(0.25f);
        var text = rig.Create<UIText>();
        rig.Start(LerpFunctions.TimeToText(text, seconds));
        Assert.Equal(first, text.Text);
    }

    [Fact]
    public void TimeToText_counts_down_keeps_its_last_text_and_with_nothing_left_ends_at_once()
    {
        using var rig = new TweenRig(0.25f);
        var text = rig.Create<UIText>();
        var texts = rig.RecordRun(LerpFunctions.TimeToText(text, 2f), () => text.Text);
        // The full time is shown first; then 1.75, 1.5, 1.25 and 1 show 00:01, and 0.75 to 0.25
        // show 00:00. The last entry is the read after the ending frame.
        Assert.Equal(["00:02", "00:01", "00:01", "00:01", "00:01", "00:00", "00:00", "00:00", "00:00"], texts);

        text.Text = "untouched";
        Assert.Empty(TweenRig.StepByHand(LerpFunctions.TimeToText(text, 0f), () => text.Text));
        Assert.Equal("untouched", text.Text);
    }

    /// <summary>
    /// The text is rounded, not cut: 2.095 shows 2.1 and 0.25 shows 0.3. No text is written once
    /// the time is used up, so 0.0 does not appear.
    /// </summary>
    [Theory]
    [InlineData(2.345f, new[] { "2.3", "2.1", "1.8", "1.6", "1.3", "1.1", "0.8", "0.6", "0.3", "0.1", "0.1" })]
    [InlineData(0.5f, new[] { "0.5", "0.3", "0.3" })]
    public void ReloadingTimer_shows_one_decimal_counting_down_and_keeps_its_last_text(float seconds, string[] expected)
    {
        using var rig = new TweenRig(0.25f);
        var text = rig.Create<UIText>();
        Assert.Equal(expected, rig.RecordRun(LerpFunctions.ReloadingTimer(text, seconds), () => text.Text));
    }
}
