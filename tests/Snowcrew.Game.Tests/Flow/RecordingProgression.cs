/*
 * Counts initialisations and keeps progression events in call order for tests to read; events are
 * accepted even before Initialize.
 */
using Snowcrew.Engine.Services;

namespace Snowcrew.Game.Tests.Flow;

public sealed class RecordingProgression : IProgressionAnalytics
{
    public int Initialized { get; private set; }

    public List<(ProgressionStatus Status, string Level)> Events { get; } = [];

    public void Initialize() => Initialized++;

    public void AddProgressionEvent(ProgressionStatus status, string progression) => Events.Add((status, progression));
}
