/*
 * Builds the hill scene that the finish and snowball tests share, and brings it to the point just
 * before the roll. The constructor only creates and wires objects, so a test can still move the
 * ball or add props before it calls Begin. After Begin the state is the hill but the ball stands
 * still; one more StartGame from the test starts the roll.
 */
using Snowcrew.Engine.Animation;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Visuals;
using Snowcrew.Game.Flow;
using Snowcrew.Game.Hill;
using Snowcrew.Game.Tests.Flow;
using Snowcrew.Game.Tests.Hud;

namespace Snowcrew.Game.Tests.Hill;

/// <summary>The hill end of a level: controller, HUD, gate with its distance sign, and a ball ready to roll.</summary>
public sealed class HillLevel : IDisposable
{
    // 1/32 s frames make the shrink per frame exact, so "after 3 s" is a whole frame count.
    public const float FrameTime = 1f / 32f;

    public HillLevel(float ballScale = 2f, bool moneyMode = false, float speed = 10f)
    {
        F = new LevelFixture(FrameTime);
        Controller = F.Add<GameController>("Controller");
        Controller.MoneyMode = moneyMode;
        Hud = new HudBuilder(F);
        Finish = F.Add<FinishObject>("Gate");
        var signObject = F.Object("DistanceSign", Finish.Transform);
        Sign = signObject.AddComponent<DistanceTable>();
        Text = F.Object("Text", signObject.Transform).AddComponent<TextSign>();
        LevelFixture.Set(Sign, "_distanceCounter", Text);
        // Private fields are reached by a string the compiler doesn't check, so each name must
        // match the field's spelling exactly, this one included.
        LevelFixture.Set(Finish, "_distabceTable", signObject);
        Ball = TestActors.AddBall(F, ballScale, speed);
        if (moneyMode)
        {
            Runner = F.Object("Runner");
            Runner.Transform.Position = new Vec3(-1.5f, 0f, 0f);
            Runner.AddComponent<Animator>();
            Tears = F.Object("Tears");
            // Starts switched off so that a test can see the end of the roll switch it on.
            Tears.SetActive(false);
            // Hangs under the ball's scale transform, so the cover shrinks along with the ball.
            Money = F.Object("MoneyCover", Ball.Scale).AddComponent<MeshRenderer>();
            LevelFixture.Set(Ball.SnowBall, "_mainStickman", Runner);
            LevelFixture.Set(Ball.SnowBall, "_tears", Tears);
            LevelFixture.Set(Ball.SnowBall, "_moneyMesh", Money);
            LeftCar = F.Object("LeftCar");
            RightCar = F.Object("RightCar");
            LevelFixture.Set(Finish, "_leftPoliceCar", LeftCar);
            LevelFixture.Set(Finish, "_rightPoliceCar", RightCar);
        }
    }

    public LevelFixture F { get; }

    public GameController Controller { get; }

    public HudBuilder Hud { get; }

    public FinishObject Finish { get; }

    public DistanceTable Sign { get; }

    public TextSign Text { get; }

    public TestActors.Ball Ball { get; }

    /// <summary>
    /// Runner, tears, cover and cars exist only in money mode and are null otherwise.
    /// </summary>
    public GameObject? Runner { get; }

    public GameObject? Tears { get; }

    public MeshRenderer? Money { get; }

    public GameObject? LeftCar { get; }

    public GameObject? RightCar { get; }

    /// <summary>Creation, the first frame, then the game started and the state set to the hill.</summary>
    public void Begin()
    {
        F.Begin();
        // The first frame has to pass before the game starts, and StartGame has to run before the
        // state is set, so that this first call doesn't already start the roll.
        F.Host.Step();
        Controller.StartGame();
        Controller.State = GameState.Hilling;
    }

    public void Dispose() => F.Dispose();
}
