using Snowcrew.Engine.Core;
using Snowcrew.Engine.Hosting;
using Snowcrew.Engine.Tasks;

namespace Snowcrew.Tween.Tests;

/// <summary>
/// A headless world at a steady frame time with one component that starts tasks. One frame has
/// run when the rig is built, so the frame time is already set for tasks stepped by hand.
/// </summary>
public sealed class TweenRig : IDisposable
{
    public TweenRig(float frameTime = 0.25f)
    {
        Host = GameHost.Headless(new WorldOptions { EchoLogToStandardError = false }, frameTime);
        Runner = World.CreateObject("runner").AddComponent<TaskStarter>();
        Host.Step();
    }

    public GameHost Host { get; }

    public GameWorld World => Host.World;

    public TaskStarter Runner { get; }

    public GameObject Create(string name = "thing") => World.CreateObject(name);

    public T Create<T>(string name = "thing") where T : Component, new() => World.CreateObject(name).AddComponent<T>();

    public TaskHandle Start(FrameTask task) => Runner.StartTask(task);

    /// <summary>Starts the task, reads the value right after the start call and after each later frame while it runs.</summary>
    public List<T> RecordRun<T>(FrameTask task, Func<T> read, int maxFrames = 200)
    {
        var values = new List<T>();
        var handle = Start(task);
        values.Add(read());
        for (var i = 0; i < maxFrames && handle.IsRunning; i++)
        {
            Host.Step();
            values.Add(read());
        }
        Assert.False(handle.IsRunning, "the task should have ended");
        return values;
    }

    /// <summary>Steps the task by hand and reads the value after every step that did not end it; Count + 1 is the ending step.</summary>
    public static List<T> StepByHand<T>(FrameTask task, Func<T> read, int maxSteps = 200)
    {
        var values = new List<T>();
        for (var i = 0; i < maxSteps; i++)
        {
            if (!task.MoveNext())
            {
                return values;
            }
            values.Add(read());
        }
        throw new Xunit.Sdk.XunitException("the task did not end");
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>The component the tests start their tasks on.</summary>
public sealed class TaskStarter : Component
{
}
