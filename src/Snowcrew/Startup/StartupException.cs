namespace Snowcrew.App.Startup;

/// <summary>The game cannot start as asked; the message says why, for the user.</summary>
public sealed class StartupException : Exception
{
    public StartupException(string message)
        : base(message)
    {
    }
}
