namespace Snowcrew.Services;

/// <summary>How an upgrade or an unlock was obtained; sent by name.</summary>
public enum ChangeCondition
{
    milestone = 0,
    buy = 1,
    ad_watch = 2,
}
