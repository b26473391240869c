namespace Snowcrew.Engine.Prefs;

/// <summary>One stored value: an integer or a text.</summary>
internal readonly record struct PreferenceValue(int Number, string? Text)
{
    public bool IsText => Text is not null;
}
