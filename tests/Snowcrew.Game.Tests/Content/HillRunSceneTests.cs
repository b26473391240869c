/*
 * Plays one whole hill run, from the start of the roll to the reward, in a plain and a money
 * version. The constructor copies the shipped content to a temporary folder, the test writes its
 * scene there and loads it through a PrefabProbe, and Dispose removes the folder. The run is then
 * followed in order: snowman, ice block, stop, sign and final camera. The steps share one running
 * world, so each check depends on the time simulated before it.
 */
using Snowcrew.Engine.Animation;
using Snowcrew.Engine.Cameras;
using Snowcrew.Engine.Content;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Physics;
using Snowcrew.Engine.Visuals;
using Snowcrew.Game.Flow;
using Snowcrew.Game.Hill;
using static Snowcrew.Game.Tests.Content.PrefabProbe;

namespace Snowcrew.Game.Tests.Content;

/// <summary>
/// A small hill level written as a scene file, the way levels combine the prefabs: gate, hill with
/// its props, a ball of gathered size on the slope and the camera rig following it, rolled with
/// real physics.
/// </summary>
public sealed class HillRunSceneTests : IDisposable
{
    // The ball as the crowd leaves it: three units big, turned to the slope and lifted onto it.
    private const string Scene = """
        {
          "objects": [
            { "name": "Controller", "components": [ { "type": "GameController", "fields": { "MoneyMode": MONEY } } ] },
            {
              "prefab": "Gate",
              "transform": { "position": [0, 0, -4] },
              "overrides": [
                { "path": "PoliceCarL", "active": MONEY, "transform": { "position": [-8, 1, 50] } },
                { "path": "PoliceCarR", "active": MONEY, "transform": { "position": [8, 1, 50] } }
              ]
            },
            { "prefab": "Hill", "transform": { "position": [0, 1, 0] } },
            {
              "prefab": "SnowBall",
              "name": "Ball",
              "transform": { "position": [0, 1, 1], "rotation": [12, 0, 0], "scale": [3, 3, 3] },
              "overrides": [
                { "component": "SnowBall", "fields": { "_mainStickman": { "ref": "Runner" }, "_tears": { "ref": "Runner/Body/Head/Tears" } } },
                { "path": "Model/Mesh/MoneyCover", "active": MONEY }
              ]
            },
            { "prefab": "Runner", "active": MONEY, "transform": { "position": [-2.6, 0.8, 1] } },
            {
              "prefab": "CameraRig",
              "overrides": [
                { "path": "HillCamera", "component": "VirtualCamera", "fields": { "Follow": { "ref": "Ball" } } },
                { "path": "FinishCamera", "component": "VirtualCamera", "fields": { "Follow": { "ref": "Ball" } } },
                { "path": "FinishCameraMoney", "component": "VirtualCamera", "fields": { "Follow": { "ref": "Ball" } } }
              ]
            }
          ]
        }
        """;

    /// <summary>
    /// xUnit creates a new instance for each case, and the fresh GUID gives each one a folder of
    /// its own.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "snowcrew-hill-" + Guid.NewGuid().ToString("N"));

    public HillRunSceneTests()
    {
        // Working on a copy keeps the test's scene file out of the shipped content.
        CopyFolder(ContentPaths.DefaultRoot, _root);
    }

    /// <summary>
    /// Runs after the test method has returned and its probe has been disposed, so the world is
    /// finished with the folder by then.
    /// </summary>
    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_ball_rolls_down_through_the_props_and_stops_at_the_sign(bool money)
    {
        // MONEY stands without quotes in the scene, so it becomes a JSON boolean. Replace is
        // case-sensitive and leaves names such as MoneyMode and FinishCameraMoney alone.
        File.WriteAllText(Path.Combine(_root, "scenes", "HillRun.json"), Scene.Replace("MONEY", money ? "true" : "false"));
        using var probe = new PrefabProbe(new WorldOptions { ContentRoot = _root, EchoLogToStandardError = false });
        var world = probe.World;
        // The load error is passed as the assertion message, so a mistake in the scene text
        // explains itself.
        Assert.True(world.Scenes.LoadSceneNow("HillRun"), world.Scenes.LastLoadError);
        probe.Host.RunFrames(5);

        var ball = SnowBall.Instance!;
        var hill = world.FindByName("Hill")!;
        var snowman = At(hill, "Tilt/Slope/Props/Snowman1");
        var iceBlock = At(hill, "Tilt/Slope/Props/IceBlock1");
        var ice = iceBlock.GetComponent<Destroyable>()!;
        var rig = world.FindByName("CameraRig")!;
        var brain = On<CameraBrain>(rig, "MainCamera");
        var start = ball.Transform.Position;
        Assert.Equal(12f, HillObject.Instance!.GetAngle(), 3);

        var controller = GameController.Instance!;
        controller.StartGame();
        controller.State = GameState.Hilling;
        CameraControl.Instance!.CameraState = CameraStates.HillCamera;
        // StartGame is called a second time now that the state is Hilling; after this call the
        // ball is rolling.
        controller.StartGame();
        Assert.True(ball.IsRolling);
        var audio = world.Audio;
        var roll = On<Engine.Audio.AudioSource>(ball.GameObject, "Sounds/Roll");
        var noise = On<CameraNoise>(rig, "GameCamera");
        Assert.Equal(1, audio.Started("hill_start"));

        // A prop loses its tag when it is hit, so Untagged serves as the sign of a hit here and in
        // the reward sum below.
        Assert.True(probe.Host.RunUntil(() => snowman.CompareTag(GameObject.Untagged), 3f), "the ball never reached the snowman");
        // The snowman waited as a kinematic body; the hit must hand it over to physics so that it
        // can fly off.
        Assert.False(snowman.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(1, audio.Started("knock"));
        Assert.True(roll.IsPlaying, "the rolling ball is silent");
        Assert.True(roll.Pitch < 1f, $"a three-unit ball rolls at pitch {roll.Pitch}");
        Assert.True(probe.Host.RunUntil(() => iceBlock.CompareTag(GameObject.Untagged), 3f), "the ball never reached the ice block");
        Assert.False(LevelFixtureGet<GameObject>(ice, "_wholeModel").ActiveSelf);
        Assert.Equal(1, audio.Started("smash"));
        Assert.True(noise.AmplitudeGain > 0f, "the smash did not shake the camera");
        Assert.Equal("HillCamera", brain.ActiveCamera!.GameObject.Name);

        Assert.True(probe.Host.RunUntil(() => !ball.IsRolling, 6f), "the roll never ended");
        // A three-unit ball rolls for five seconds at twelve units a second, straight down the slope.
        var distance = FinishObject.Instance!.GetFinishDistance();
        // Five seconds at twelve units a second make 60; the range leaves a little room for whole
        // steps and rounding.
        Assert.InRange(distance, 58, 61);
        // Sixty units down a 12 degree slope drop about 12.5 units, so a fall of more than 10
        // shows that the ball followed the slope.
        Assert.True(ball.Transform.Position.Y < start.Y - 10f, $"ball ended at {ball.Transform.Position}");
        // The reward is the distance plus the worth of each prop hit once, and nothing for those missed.
        var props = At(hill, "Tilt/Slope/Props").GetComponentsInChildren<SmashValue>();
        var smashed = props.Where(v => v.GameObject.CompareTag(GameObject.Untagged)).Sum(v => v.Worth);
        Assert.True(smashed >= 5, $"only {smashed} smashed");
        // At least one prop must have been missed, otherwise the reward check could not show that
        // missed props earn nothing.
        Assert.True(smashed < props.Sum(v => v.Worth), "every prop counted");
        // For example, a distance of 60 with props worth 7 smashed gives a reward of 67.
        Assert.Equal(distance + smashed, FinishObject.Instance.GetReward());
        var sign = world.FindByName("DistanceSign")!;
        Assert.True(sign.ActiveSelf);
        // The sign shows the distance alone, without the worth of the props.
        Assert.Equal($"{distance}m.", sign.GetComponentInChildren<TextSign>()!.Text);
        Assert.Equal((1, 1, money ? 1 : 0), (audio.Started("stop"), audio.Started("sign"), audio.Started("siren")));
        // The rolling sound is given two more frames to fall silent after the roll ends.
        probe.Host.RunFrames(2);
        Assert.False(roll.IsPlaying, "the stopped ball still rumbles");

        // The prop flew off and landed on the slope; the ice cells burst, shrank and went out.
        probe.Host.RunSeconds(2f);
        // Measured from the origin of the props' parent, not from where the snowman stood.
        Assert.True(Vec3.Distance(snowman.Transform.Position, At(hill, "Tilt/Slope/Props").Transform.Position) > 14f);
        Assert.True(snowman.Transform.Position.Y > -40f, "the snowman fell through the slope");
        Assert.All(LevelFixtureGet<Rigidbody[]>(ice, "_cellsRb"), c => Assert.False(c.GameObject.ActiveSelf));
        var view = money ? "FinishCameraMoney" : "FinishCamera";
        // The two seconds run above also let the camera finish its blend to the closing view.
        Assert.Equal(view, brain.ActiveCamera!.GameObject.Name);
        Assert.False(brain.IsBlending);
        if (money)
        {
            var runner = world.FindByName("Runner")!;
            Assert.Equal("Cry", runner.GetComponent<Animator>()!.CurrentState);
            Assert.True(At(runner, "Body/Head/Tears").ActiveSelf);
            var car = world.FindByName("PoliceCarL")!;
            // The car began near world Z 46, from its local 50 under a gate at -4, and must have
            // pulled up at a fixed offset from the stopped ball.
            Assert.True(Vec3.Distance(car.Transform.Position, ball.Transform.Position + new Vec3(-3f, 1.3f, -3f)) < 0.01f);
        }
        probe.AssertQuietLog();
    }

    private static T LevelFixtureGet<T>(object target, string field) => Flow.LevelFixture.Get<T>(target, field);

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        // File.Copy throws if the target exists, so the destination has to be a new folder.
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
        foreach (var dir in Directory.GetDirectories(from))
        {
            CopyFolder(dir, Path.Combine(to, Path.GetFileName(dir)));
        }
        // Makes sure that the folder for the test's scene exists; nothing happens if the copy
        // already brought it along.
        Directory.CreateDirectory(Path.Combine(to, "scenes"));
    }
}
