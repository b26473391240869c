/*
 * Builds a playable level in code and times its frames under two finger movements. Build assembles
 * the level switched off, activates it, presses the pointer and passes the start panel; each
 * set-up picks where the crowd starts and how many frames run untimed. Walking keeps one world for
 * all its iterations, while scooping uses up snow and so gets a new world for each.
 */
using System.Reflection;
using BenchmarkDotNet.Attributes;
using Snowcrew.Engine.Cameras;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Hosting;
using Snowcrew.Engine.Physics;
using Snowcrew.Game.Flow;
using Snowcrew.Game.Hill;
using Snowcrew.Game.Hud;

namespace Snowcrew.Bench;

/// <summary>
/// Frames of the gathering phase on a field of 4,000 snow parts, with the crowd, HUD, camera rig and
/// gate loaded from their prefabs and a finger held on the screen. Walking: the finger circles, so
/// the crowd walks a ring beside the field (steady state). Scooping: 120 frames straight through
/// fresh snow, which starts the fly-in tweens and ball updates of every part it takes.
/// </summary>
[MemoryDiagnoser]
public class GatheringBenchmark
{
    private const int ScoopFrames = 120;

    private GameHost _host = null!;
    private GameUI _ui = null!;
    private float _angle;

    [GlobalSetup(Target = nameof(WalkingFrame))]
    public void SetupWalking()
    {
        // Starts 45 units to the side of the snow area's position, to keep the walked ring off the
        // snow.
        Build(new Vec3(-25f, 0f, 0f));
        _host.RunFrames(120);
    }

    [IterationSetup(Target = nameof(ScoopingFrames))]
    public void SetupScooping()
    {
        // Shares x 20 with the snow area and the gate, so walking along z leads from -30 through
        // the snow.
        Build(new Vec3(20f, 0f, -30f));
        _host.Pointer!.MoveTo(540f, 1000f);
        _host.RunFrames(30);
    }

    [IterationCleanup(Target = nameof(ScoopingFrames))]
    public void CleanupScooping() => _host.Dispose();

    [GlobalCleanup(Target = nameof(WalkingFrame))]
    public void CleanupWalking() => _host.Dispose();

    [Benchmark]
    public void WalkingFrame()
    {
        // About one degree a frame, so the finger needs some 359 frames, or six seconds of game
        // time, to go round the point where it was pressed.
        _angle += 0.0175f;
        _host.Pointer!.MoveTo(540f + 300f * MathF.Sin(_angle), 900f + 300f * MathF.Cos(_angle));
        _host.Step();
    }

    /// <summary>
    /// Divides the measured time by 120, so the result is per frame like that of WalkingFrame.
    /// </summary>
    [Benchmark(OperationsPerInvoke = ScoopFrames)]
    public void ScoopingFrames() => _host.RunFrames(ScoopFrames);

    private void Build(Vec3 crowdAt)
    {
        _host = GameHost.Headless(new WorldOptions { EchoLogToStandardError = false }, 1f / 60f);
        var world = _host.World;
        var root = world.CreateObject("Level");
        // The root stays inactive until everything below it is in place, so no component starts
        // while a field filled through Set is still empty.
        root.SetActive(false);
        world.CreateObject("Controller", root.Transform).AddComponent<GameController>();

        var rig = world.CreateObject("CameraRig", root.Transform);
        var camera = rig.AddComponent<CameraControl>();
        var playCamera = world.CreateObject("PlayCamera", rig.Transform);
        var virtualCamera = playCamera.AddComponent<VirtualCamera>();
        playCamera.AddComponent<CameraFollow>();
        playCamera.AddComponent<CameraNoise>();
        Set(camera, "_playCamera", virtualCamera);

        var finish = world.CreateObject("Finish", root.Transform);
        finish.Transform.Position = new Vec3(20f, 0f, 40f);
        var gate = finish.AddComponent<FinishObject>();
        var bar = world.CreateObject("Bar", finish.Transform).AddComponent<GateHealthbar>();
        Set(bar, "_healthBarFiller", world.CreateObject("Filler", bar.Transform).Transform);
        Set(gate, "_bar", bar);

        var ground = world.CreateObject("Ground", root.Transform);
        // The box is one unit high, so a centre at -0.5 puts its top at height 0.
        ground.Transform.Position = new Vec3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vec3(120f, 1f, 120f);

        var area = world.Prefabs.Instantiate("SnowArea", root.Transform);
        area.Transform.Position = new Vec3(20f, 0f, 0f);
        area.Transform.LocalScale = new Vec3(20f, 1f, 50f);
        var crowd = world.Prefabs.Instantiate("Crowd", root.Transform);
        crowd.Transform.Position = crowdAt;
        _ui = world.Prefabs.Instantiate("Hud", root.Transform).GetComponent<GameUI>()!;

        root.SetActive(true);
        // The order matters: this step runs the newly activated level once, the next one lets it
        // see the pressed finger, and only then is the start panel clicked. The finger is not
        // lifted afterwards.
        _host.Step();
        _host.Pointer!.Press(540f, 900f);
        _host.Step();
        _ui.StartPanelClick();
    }

    /// <summary>
    /// Fills a private field by name. A name that the target's type does not have as a non-public
    /// instance field makes GetField return null, and the call fails here with a null reference, so
    /// renaming such a field in the game breaks the set-up only at run time.
    /// </summary>
    private static void Set(object target, string field, object value) =>
        target.GetType().GetField(field, BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(target, value);
}
