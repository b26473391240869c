using Snowcrew.Game.Hud;

namespace Snowcrew.Game.Flow;

/// <summary>
/// What keeps a level from being played at all, said once when the boot scene or a level scene is
/// loaded: such a level would otherwise sit with nothing to tap and no word why.
/// </summary>
public static class LevelSceneCheck
{
    /// <summary>Null when every entry names a scene; otherwise the entries that do not.</summary>
    public static string? SceneNames(IReadOnlyList<string?> names)
    {
        if (names.Count == 0)
        {
            return "GlobalGameManager._sceneNames is empty: there is no level scene to load";
        }
        var bad = new List<string>();
        for (var i = 0; i < names.Count; i++)
        {
            if (string.IsNullOrEmpty(names[i]))
            {
                bad.Add($"[{i}] is {(names[i] is null ? "null" : "empty")}");
            }
        }
        return bad.Count == 0 ? null : $"GlobalGameManager._sceneNames{string.Join(", ", bad)}: those levels have no scene to load";
    }

    /// <summary>Null when the level that was just loaded has its controller and its HUD; otherwise what it lacks.</summary>
    public static string? LoadedLevel()
    {
        var missing = new List<string>();
        if (GameController.Instance is null)
        {
            missing.Add("GameController");
        }
        if (GameUI.Instance is null)
        {
            missing.Add("GameUI (the HUD)");
        }
        return missing.Count == 0 ? null : $"the level has no {string.Join(" and no ", missing)}: it cannot be played";
    }

    /// <summary>The content file of a scene, as content errors name it.</summary>
    public static string FileOf(string scene) => $"scenes/{scene}.json";
}
