/*
 * Builds the object tree that GameUI works on and writes the references into its private fields by
 * name, so HUD tests need no scene file. The constructor first creates the objects with their
 * starting states and then wires them up; the properties hand the same objects to the tests for
 * checking. Renaming a field in GameUI means changing the matching string here.
 */
using Snowcrew.Engine.Core;
using Snowcrew.Engine.UI;
using Snowcrew.Game.Hud;
using Snowcrew.Game.Tests.Flow;

namespace Snowcrew.Game.Tests.Hud;

/// <summary>A HUD with every reference its code uses, built in code.</summary>
public sealed class HudBuilder
{
    public HudBuilder(LevelFixture f)
    {
        var canvas = f.Object("Canvas");
        Ui = canvas.AddComponent<GameUI>();
        var t = canvas.Transform;
        TouchSurface = f.Object("TouchSurface", t).AddComponent<UIImage>();
        Joystick = f.Object("Joystick", t);
        Knob = f.Object("Knob", Joystick.Transform).Transform;
        StartPanel = f.Object("StartPanel", t);
        HillStartPanel = f.Object("HillStartPanel", t);
        // The hill, win and lose panels start hidden, so a test that later finds one active knows
        // that GameUI showed it.
        HillStartPanel.SetActive(false);
        MoneyPanel = f.Object("MoneyPanel", t).Transform;
        // The resting place the slide must return to; the panel tests compare against these same
        // numbers.
        MoneyPanel.LocalPosition = new Vec3(-300f, 850f, 0f);
        MoneyText = f.Object("MoneyText", MoneyPanel).AddComponent<UIText>();
        ProgressPanel = f.Object("ProgressPanel", t).Transform;
        ProgressPanel.LocalPosition = new Vec3(0f, 700f, 0f);
        ProgressFiller = f.Object("Filler", ProgressPanel).AddComponent<UIImage>();
        // Deliberately neither empty nor full, so that a reset to 0 can be seen.
        ProgressFiller.FillAmount = 0.7f;
        LevelText = f.Object("LevelText", t).AddComponent<UIText>();
        // The mirrors are children of their texts and are not among the fields set below, yet the
        // panel tests expect them to repeat the parent's text. Keep them directly under it.
        LevelMirror = f.Object("Mirror", LevelText.Transform).AddComponent<UIText>();
        WinPanel = f.Object("WinPanel", t);
        WinPanel.SetActive(false);
        RewardText = f.Object("RewardText", WinPanel.Transform).AddComponent<UIText>();
        RewardMirror = f.Object("Mirror", RewardText.Transform).AddComponent<UIText>();
        LosePanel = f.Object("LosePanel", t);
        LosePanel.SetActive(false);

        // The fields are private, so they are set by name, and a name must match the field in
        // GameUI exactly.
        LevelFixture.Set(Ui, "_controlCameraPanel", TouchSurface);
        LevelFixture.Set(Ui, "_joystickPanel", Joystick);
        LevelFixture.Set(Ui, "_joystickCircle", Knob);
        LevelFixture.Set(Ui, "_startPanel", StartPanel);
        LevelFixture.Set(Ui, "_hillStartPanel", HillStartPanel);
        LevelFixture.Set(Ui, "_moneyPanel", MoneyPanel);
        LevelFixture.Set(Ui, "_progressPanel", ProgressPanel);
        LevelFixture.Set(Ui, "_progressFiller", ProgressFiller);
        LevelFixture.Set(Ui, "_moneyText", MoneyText);
        LevelFixture.Set(Ui, "_levelText", LevelText);
        LevelFixture.Set(Ui, "_winPanel", WinPanel);
        LevelFixture.Set(Ui, "_rewardText", RewardText);
        LevelFixture.Set(Ui, "_losePanel", LosePanel);
    }

    public GameUI Ui { get; }

    public UIImage TouchSurface { get; }

    public GameObject Joystick { get; }

    public Transform Knob { get; }

    public GameObject StartPanel { get; }

    public GameObject HillStartPanel { get; }

    public Transform MoneyPanel { get; }

    public UIText MoneyText { get; }

    public Transform ProgressPanel { get; }

    public UIImage ProgressFiller { get; }

    public UIText LevelText { get; }

    public UIText LevelMirror { get; }

    public GameObject WinPanel { get; }

    public UIText RewardText { get; }

    public UIText RewardMirror { get; }

    public GameObject LosePanel { get; }
}
