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

    /// <summary>Loads the scene of the current level, replacing the loaded level scene.</summary>
    public void LoadNextScene()
    {
        if (_sceneNames.Length == 0 || Level < 1)
        {
            return;
        }
        World.Scenes.LoadScene(_sceneNames[(Level - 1) % _sceneNames.Length]);
    }
}
