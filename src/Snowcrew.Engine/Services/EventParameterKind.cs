namespace Snowcrew.Engine.Services;

/// <summary>What an analytics event parameter holds.</summary>
public enum EventParameterKind
{
    Text,
    Integer,
}
