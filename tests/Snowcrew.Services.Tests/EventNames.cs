/*
 * Turns event parameters into string arrays in their given order, so that one assertion covers
 * content and order together.
 */
using Snowcrew.Engine.Services;

namespace Snowcrew.Services.Tests;

internal static class EventNames
{
    /// <summary>"name=value" of each parameter, in order.</summary>
    public static string[] Describe(EventParameter[] parameters) => Array.ConvertAll(parameters, p => p.ToString());

    public static string[] Names(EventParameter[] parameters) => Array.ConvertAll(parameters, p => p.Name);
}
