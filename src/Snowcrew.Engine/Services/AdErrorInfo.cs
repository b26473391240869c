namespace Snowcrew.Engine.Services;

/// <summary>Why an ad failed to load or to show.</summary>
public sealed record AdErrorInfo(int Code, string Message)
{
    public override string ToString() => $"{Code} ({Message})";
}
