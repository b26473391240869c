using System.Globalization;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Math;
using Snowcrew.Engine.Tasks;
using Snowcrew.Engine.UI;
using Snowcrew.Game.Flow;
using Snowcrew.Game.Hill;
using Snowcrew.Game.Shop;
using Snowcrew.Tween;

namespace Snowcrew.Game.Hud;

// Panel side: start panels, level and money texts, the progress bar, the win and lose panels.
public sealed partial class GameUI
{
    [SerializeField]
    private GameObject? _startPanel = null;

    [SerializeField]
    private GameObject? _hillStartPanel = null;

    [SerializeField]
    private Transform? _moneyPanel = null;

    [SerializeField]
    private Transform? _progressPanel = null;

    [SerializeField]
    private UIImage? _progressFiller = null;

    [SerializeField]
    private UIText? _moneyText = null;

    /// <summary>Level caption; its transform's first child carries a text that mirrors it.</summary>
    [SerializeField]
    private UIText? _levelText = null;

    [SerializeField]
    private GameObject? _losePanel = null;

    [SerializeField]
    private GameObject? _winPanel = null;

    /// <summary>Reward caption; its first child mirrors it like the level caption's.</summary>
    [SerializeField]
    private UIText? _rewardText = null;

    // Slide-in offsets in the layout units of the panels' parent.
    private const float MoneySlide = 500f;
    private const float ProgressSlide = 1000f;

    // The touch surface switches a few times a level (the finish, the hill start panel, the roll's end).
    private readonly TaskPool<RaycastSwitchTween> _raycastSwitches = new(4);
    private readonly TaskPool<DeactivateTween> _panelSwitches = new(1);

    // The won level's reward, paid by the win button.
    private int _money;

    public GameObject? StartPanel => _startPanel;

    public GameObject? HillStartPanel => _hillStartPanel;

    public GameObject? WinPanel => _winPanel;

    public GameObject? LosePanel => _losePanel;

    /// <summary>The reward the win button will pay.</summary>
    public int Reward => _money;

    /// <summary>Before the first frame: captions from the stored progress, the slide-in, an empty bar.</summary>
    protected override void Start()
    {
        var manager = GlobalGameManager.Instance;
        if (manager.Exists())
        {
            if (_levelText is null || _moneyText is null || _moneyPanel is null || _progressPanel is null)
            {
                return;
            }
            SetMirrored(_levelText, "Level " + manager.Level.ToString(CultureInfo.InvariantCulture));
            ShowMoney(manager, _moneyText);
            SlideIn(_moneyPanel, new Vec3(MoneySlide, 0f, 0f));
            SlideIn(_progressPanel, new Vec3(0f, ProgressSlide, 0f));
        }
        if (_progressFiller is not null)
        {
            _progressFiller.FillAmount = 0f;
        }
    }

    /// <summary>Progress bar fill; the bar keeps it within 0..1.</summary>
    public void UpdateProgress(float p)
    {
        if (_progressFiller is not null)
        {
            _progressFiller.FillAmount = p;
        }
    }

    /// <summary>The hill start panel and the touch surface come back after d seconds; the joystick stays hidden.</summary>
    public void ShowHillStartPanelDelay(float d)
    {
        if (_hillStartPanel is null || _controlCameraPanel is null)
        {
            return;
        }
        StartTask(_panelSwitches.Take().Set(_hillStartPanel, d, active: true));
        StartTask(_raycastSwitches.Take().Set(_controlCameraPanel, true, d));
    }

    /// <summary>Computes and shows the reward now; the win panel follows after delay seconds.</summary>
    public void ShowWinPanelDelay(float delay)
    {
        var finish = FinishObject.Instance;
        if (finish is null || _rewardText is null)
        {
            return;
        }
        var reward = UpgradeEffects.Income(World.Prefs, finish.GetReward());
        ShowReward(_rewardText, reward);
        Invoke(nameof(ShowWinPanel), delay);
    }

    /// <summary>Multiplies the reward the win button will pay, as a watched ad does; a count in progress stops at the new sum.</summary>
    public void MultiplyReward(int factor)
    {
        if (_rewardText is not null)
        {
            StopRewardCount();
            ShowReward(_rewardText, _money * factor);
        }
    }

    private void ShowReward(UIText text, int reward)
    {
        ShowNumber(text, "REWARD: ", reward, "$");
        _money = reward;
    }

    /// <summary>The win panel comes up and its reward counts up from 0 to the text set before.</summary>
    public void ShowWinPanel()
    {
        if (_winPanel is null)
        {
            return;
        }
        _winPanel.SetActive(true);
        if (_rewardText is not null)
        {
            _rewardCount = StartTask(_counts.Take().Set(this, _rewardText, "REWARD: ", 0, _money, "$"));
        }
    }

    /// <summary>Pays the reward, advances the level, stores both and loads the next level's scene.</summary>
    public void WinButtonClick()
    {
        var manager = GlobalGameManager.Instance;
        if (!manager.Exists())
        {
            return;
        }
        // A counter at its end stays there; wrapping would make Level negative and load nothing.
        manager.Money = MathUtil.SaturatingAdd(manager.Money, _money);
        manager.Level = MathUtil.SaturatingAdd(manager.Level, 1);
        World.Prefs.SetInt(GlobalGameManager.LevelKey, manager.Level);
        World.Prefs.SetInt(GlobalGameManager.MoneyKey, manager.Money);
        manager.LoadNextScene();
    }

    public void ShowLosePanelDelay(float delay) => Invoke(nameof(ShowLosePanel), delay);

    public void ShowLosePanel() => _losePanel?.SetActive(true);

    /// <summary>Plays the same scene again; progress and store stay as they are.</summary>
    public void LoseButtonClick() => World.Scenes.LoadScene(World.Scenes.ActiveSceneName);

    /// <summary>Moves the panel away by offset, then back to where it stood over a second at constant speed.</summary>
    private void SlideIn(Transform panel, Vec3 offset)
    {
        var home = panel.LocalPosition;
        panel.LocalPosition = home + offset;
        StartTask(LerpFunctions.LocalLinearMovement(panel, home, 1f));
    }

    private static void SetMirrored(UIText text, string value)
    {
        text.Text = value;
        if (MirrorOf(text) is { } mirror)
        {
            mirror.Text = value;
        }
    }

    /// <summary>The text on the caption's first child that repeats it, if any.</summary>
    private static UIText? MirrorOf(UIText text) =>
        text.Transform.ChildCount > 0 ? text.Transform.GetChild(0).GameObject.GetComponent<UIText>() : null;
}
