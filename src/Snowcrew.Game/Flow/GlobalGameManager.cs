using Snowcrew.Engine.Core;
using Snowcrew.Game.Settings;

namespace Snowcrew.Game.Flow;

/// <summary>
/// Keeps the player's level and money across level scenes and loads the scene of the current
/// level. Lives in the boot scene and survives every scene load.
/// </summary>
public sealed class GlobalGameManager : Component
{
    public const string LevelKey = "Level";
    public const string MoneyKey = "Money";
    public const string VibrateKey = "Vibrate";
    public const string SoundKey = "Sound";

    [SerializeField]
    private string[] _sceneNames = [];

    /// <summary>The level scenes in play order.</summary>
    public IReadOnlyList<string> SceneNames => _sceneNames;

    /// <summary>The surviving manager; the first one created keeps the slot.</summary>
    public static GlobalGameManager? Instance { get; private set; }

    /// <summary>Current level, 1-based. Writing it does not store it.</summary>
    public int Level { get; set; }

    /// <summary>Money balance. Writing it does not store it.</summary>
    public int Money { get; set; }

    /// <summary>The balance the HUD showed last; the next level's HUD counts up from it to <see cref="Money"/>.</summary>
    public int MoneyShown { get; set; }

    /// <summary>Vibration switch; always on after start. The feedback reads the stored "Vibrate" key instead.</summary>
    public bool Vibrate { get; set; }

    /// <summary>Runs at creation, before any level scene can report progression.</summary>
    protected override void Awake()
    {
        // A later manager neither takes the slot nor removes itself.
        if (!Instance.Exists())
        {
            Instance = this;
            World.Scenes.SceneLoaded += CheckLevel;
            if (LevelSceneCheck.SceneNames(_sceneNames) is { } error)
            {
                World.Log.Error($"{LevelSceneCheck.FileOf(World.Scenes.ActiveSceneName)}: {error}");
            }
        }
        var prefs = World.Prefs;
        // "Level" alone marks an initialised store.
        if (!prefs.HasKey(LevelKey))
        {
            prefs.SetInt(MoneyKey, 0);
            prefs.SetInt(LevelKey, 1);
            prefs.SetInt(VibrateKey, 1);
            prefs.SetInt(SoundKey, 1);
        }
        World.Services.Progression?.Initialize();
        Level = prefs.GetInt(LevelKey);
        Money = prefs.GetInt(MoneyKey);
        MoneyShown = Money;
        Vibrate = true;
        GameSettings.Apply(World);
        World.DontDestroyOnLoad(GameObject);
    }

    protected override void Start() => LoadNextScene();

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            World.Scenes.SceneLoaded -= CheckLevel;
        }
    }

    /// <summary>Loads the scene of the current level, replacing the loaded level scene; an entry without a name was reported at creation.</summary>
    public void LoadNextScene()
    {
        if (NextSceneName is { } scene)
        {
            World.Scenes.LoadScene(scene);
        }
    }

    /// <summary>The scene of the current level, or null when the list has none for it.</summary>
    public string? NextSceneName =>
        _sceneNames.Length == 0 || Level < 1 || string.IsNullOrEmpty(_sceneNames[(Level - 1) % _sceneNames.Length])
            ? null
            : _sceneNames[(Level - 1) % _sceneNames.Length];

    /// <summary>After a scene of the list has loaded: one error line when it is no playable level.</summary>
    private void CheckLevel(string scene)
    {
        if (Array.IndexOf(_sceneNames, scene) >= 0 && LevelSceneCheck.LoadedLevel() is { } error)
        {
            World.Log.Error($"{LevelSceneCheck.FileOf(scene)}: {error}");
        }
    }
}
