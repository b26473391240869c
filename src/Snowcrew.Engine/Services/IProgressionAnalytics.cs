namespace Snowcrew.Engine.Services;

/// <summary>The progression-analytics client: level start, complete and fail with the level id.</summary>
public interface IProgressionAnalytics
{
    void Initialize();

    void AddProgressionEvent(ProgressionStatus status, string progression);
}
