/*
 * Checks the gate's health bar, which has two separate animations: the bar's own scale pops in at
 * the start and collapses when the gate is done, while the filler's x scale follows the value.
 * Each test builds a gate with a bar and filler already past its first frame, sends a value
 * through the gate or straight to the bar, and lets time run before reading the scales.
 */
using Snowcrew.Engine.Core;
using Snowcrew.Game.Hill;
using Snowcrew.Game.Tests.Flow;

namespace Snowcrew.Game.Tests.Hill;

public class GateHealthbarTests
{
    private sealed class Gate : IDisposable
    {
        public Gate()
        {
            F = new LevelFixture();
            Finish = F.Add<FinishObject>("Gate");
            Bar = F.Add<GateHealthbar>("Bar", Finish.Transform);
            // An uneven scale proves that the pop-in returns to the bar's own size and not simply
            // to one.
            Bar.Transform.LocalScale = new Vec3(2f, 0.3f, 1f);
            Filler = F.Object("Filler", Bar.Transform).Transform;
            LevelFixture.Set(Bar, "_healthBarFiller", Filler);
            LevelFixture.Set(Finish, "_bar", Bar);
            F.Begin();
            F.Host.Step();
        }

        public LevelFixture F { get; }

        public FinishObject Finish { get; }

        public GateHealthbar Bar { get; }

        public Transform Filler { get; }

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void The_bar_pops_in_at_level_start()
    {
        using var gate = new Gate();
        Assert.InRange(gate.Bar.Transform.LocalScale.X, 0.01f, 0.3f);
        Assert.Equal(Vec3.One, gate.Filler.LocalScale);
        gate.F.Host.RunSeconds(0.3f);
        Assert.Equal(new Vec3(2f, 0.3f, 1f), gate.Bar.Transform.LocalScale);
    }

    [Theory]
    [InlineData(0.95f, true)]
    [InlineData(1.0f, false)]
    [InlineData(1.2f, false)]
    public void The_bar_hides_once_the_value_reaches_one(float value, bool visible)
    {
        using var gate = new Gate();
        // Lets the pop-in finish first, so the bar's scale afterwards reflects only the value.
        gate.F.Host.RunSeconds(0.4f);
        gate.Finish.UpdateHealthbar(value);
        gate.F.Host.RunSeconds(0.4f);
        // The filler takes the value without a cap, so 1.2 makes it 1.2 wide even though the bar
        // around it has shrunk to zero.
        Assert.Equal(new Vec3(value, 1f, 1f), gate.Filler.LocalScale);
        Assert.Equal(visible ? new Vec3(2f, 0.3f, 1f) : Vec3.Zero, gate.Bar.Transform.LocalScale);
    }

    [Fact]
    public void A_new_value_stops_the_running_filler_tween_and_starts_from_where_it_is()
    {
        using var gate = new Gate();
        gate.Bar.UpdateValue(0.2f);
        var first = gate.Bar.HealthBarCoroutine;
        gate.F.Host.RunSeconds(0.1f);
        var midway = gate.Filler.LocalScale.X;
        Assert.InRange(midway, 0.3f, 0.9f);

        gate.Bar.UpdateValue(0.6f);
        Assert.False(first.IsRunning);
        Assert.True(gate.Bar.FillerTweenRunning);
        // The midpoint may lie on either side of 0.6, hence Min and Max. A restart from the full
        // width of 1, or a jump to the old target of 0.2, would fall outside.
        Assert.InRange(gate.Filler.LocalScale.X, MathF.Min(midway, 0.6f), MathF.Max(midway, 0.6f));
        gate.F.Host.RunSeconds(0.35f);
        Assert.Equal(0.6f, gate.Filler.LocalScale.X);
        Assert.False(gate.Bar.FillerTweenRunning);
    }
}
