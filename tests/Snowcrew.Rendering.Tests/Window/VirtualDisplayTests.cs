/*
 * Holds two VirtualDisplay fixtures open at once to check that they get different display numbers,
 * then checks that disposing them removes the lock files and sockets. It only has something to
 * test when DISPLAY is unset, since both would otherwise return that same value.
 */
namespace Snowcrew.Rendering.Tests.Window;

public sealed class VirtualDisplayTests
{
    [WindowFact]
    public void Displays_started_together_differ_and_leave_no_lock_or_socket_behind()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return; // the fixture uses the given display and starts nothing
        }
        var numbers = new List<string>();
        using (var first = new VirtualDisplay())
        using (var second = new VirtualDisplay())
        {
            Assert.True(first.Display is not null, first.SkipReason);
            Assert.True(second.Display is not null, second.SkipReason);
            Assert.NotEqual(first.Display, second.Display);
            // Drops the colon, so ":90" becomes the "90" used in the file names checked after
            // disposal.
            numbers.Add(first.Display![1..]);
            numbers.Add(second.Display![1..]);
            Assert.True(File.Exists($"/tmp/.X{numbers[0]}-lock"));
        }
        foreach (var n in numbers)
        {
            Assert.False(File.Exists($"/tmp/.X{n}-lock"), $"display :{n} left its lock file");
            Assert.False(File.Exists($"/tmp/.X11-unix/X{n}"), $"display :{n} left its socket");
        }
    }
}
