using Snowcrew.Engine.Animation;
using Snowcrew.Platform;
using Snowcrew.Services;

namespace Snowcrew.App.Startup;

/// <summary>
/// Builds the generated JSON readers of the assets every start reads (the service settings, the
/// simulated ad network's settings, the animation files) on a worker while the command line is read
/// and the world is made. The first build of such a reader compiles a few hundred methods, which
/// otherwise held up the world's creation, the boot scene and the first level on the main thread.
/// </summary>
internal static class JsonReadersAhead
{
    /// <summary>
    /// Nothing waits for the worker: a reader it has not finished is built by whoever needs it
    /// first, and anything it would throw is thrown there again, where it is reported.
    /// </summary>
    public static void Start() => Task.Run(static () =>
    {
        BrisvaneSettings.PrepareReader();
        LocalServices.PrepareReaders();
        AnimationLibrary.PrepareReaders();
    });
}
