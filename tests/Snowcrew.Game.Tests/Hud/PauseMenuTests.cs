/*
 * Runs the pause menu and the settings panel in the real scenes, driven by keys and taps. The
 * constructor stores level 3 and 250 money, loads Boot and lets it move on to Level3; xUnit makes
 * a new instance for every test, so each one starts from that state and Dispose ends its host.
 * Press and Tap feed the pointer and step frames, and the tests then read the menu, the settings,
 * game time and the list of loaded scenes.
 */
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Hosting;
using Snowcrew.Engine.Input;
using Snowcrew.Engine.UI;
using Snowcrew.Game.Flow;
using Snowcrew.Game.Hud;
using Snowcrew.Game.Settings;

namespace Snowcrew.Game.Tests.Hud;

/// <summary>The shipped boot scene and first level, with a stored level and money, and the menu of its HUD.</summary>
public sealed class PauseMenuTests : IDisposable
{
    private readonly GameHost _host = GameHost.Headless(new WorldOptions { EchoLogToStandardError = false });
    private readonly List<string> _loads = [];

    public PauseMenuTests()
    {
        World.Prefs.SetInt("Level", 3);
        World.Prefs.SetInt("Money", 250);
        // Subscribed before the first load, so that Boot itself is in the list.
        World.Scenes.SceneLoaded += _loads.Add;
        Assert.True(World.Scenes.LoadSceneNow("Boot"), World.Scenes.LastLoadError);
        _host.RunFrames(3);
        Assert.Equal(["Boot", "Level3"], _loads);
    }

    private GameWorld World => _host.World;

    /// <summary>
    /// Looked up afresh at each use, because a restart loads the scene again and a kept reference
    /// would point to the old menu.
    /// </summary>
    private PauseMenu Menu => World.FindObjectOfType<PauseMenu>()!;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The key is queued first and the one frame after it lets the game react, so each call counts
    /// as a single key press.
    /// </summary>
    private void Press(EngineKey key)
    {
        _host.Pointer!.PressKey(key);
        _host.Step();
    }

    /// <summary>
    /// Taps a row by object name. Layout runs first so the rectangle is current, and its centre is
    /// multiplied by the canvas scale to turn canvas units into pixels.
    /// </summary>
    private void Tap(string row)
    {
        World.UI.Layout();
        var rect = World.FindByName(row)!.GetComponent<RectTransform>()!;
        var canvas = rect.GameObject.GetComponentInParent<Canvas>()!;
        var centre = rect.Rect.Center * canvas.Scale;
        _host.Pointer!.Press(centre.X, centre.Y);
        // Press and release get a frame each, so the UI sees a finger go down and then come up.
        _host.Step();
        _host.Pointer.Release();
        _host.Step();
    }

    [Fact]
    public void Esc_stops_game_time_until_resume_and_a_second_esc_resumes()
    {
        _host.RunFrames(10);
        Press(EngineKey.Escape);
        Assert.True(Menu.IsOpen);
        // Game time is noted after the menu has opened; 60 further frames must not move it at all.
        var time = World.Time.Time;
        _host.RunFrames(60);
        Assert.Equal(time, World.Time.Time);
        Assert.True(World.GameTimeStopped);

        Press(EngineKey.Escape);
        _host.RunFrames(5);
        Assert.False(Menu.IsOpen);
        Assert.False(World.GameTimeStopped);
        Assert.True(World.Time.Time > time);
    }

    /// <summary>
    /// Loading Level3 a second time is the restart. Level and money are compared both in the
    /// manager and in the store, as either could change alone.
    /// </summary>
    [Fact]
    public void Restart_reloads_the_level_and_keeps_level_money_and_save()
    {
        Press(EngineKey.GamepadStart);
        Assert.True(Menu.IsOpen);
        Tap("Restart");
        _host.RunFrames(2);

        Assert.Equal(["Boot", "Level3", "Level3"], _loads);
        Assert.False(World.GameTimeStopped);
        Assert.False(Menu.IsOpen, "the new level's menu starts closed");
        Assert.Equal((3, 250), (GlobalGameManager.Instance!.Level, GlobalGameManager.Instance.Money));
        Assert.Equal((3, 250), (World.Prefs.GetInt("Level"), World.Prefs.GetInt("Money")));
    }

    /// <summary>
    /// Focus starts on row 0, so two steps down reach the settings on row 2, and one more reaches
    /// quit on row 3. Keyboard and gamepad keys are mixed on purpose.
    /// </summary>
    [Fact]
    public void The_arrows_move_along_the_rows_and_enter_takes_one()
    {
        Press(EngineKey.Escape);
        Press(EngineKey.Down);
        Press(EngineKey.Down);
        Assert.Equal(2, Menu.Focus);
        Press(EngineKey.Enter);
        var settings = World.FindObjectOfType<SettingsPanel>()!;
        Assert.True(settings.IsOpen, "the settings row opens the settings panel");
        // The Enter that opens the panel must be used up by the menu; if the panel saw it too, it
        // would switch the sound off.
        Assert.True(GameSettings.SoundOn(World.Prefs), "the Enter that opened the settings also took their first row");
        Press(EngineKey.GamepadB);
        Assert.False(settings.IsOpen);
        Assert.True(Menu.IsOpen, "back closes the settings first, then the menu");
        Press(EngineKey.GamepadDown);
        Assert.Equal(3, Menu.Focus);
        Press(EngineKey.GamepadA);
        Assert.True(World.QuitRequested);
    }

    /// <summary>
    /// If the keys leaked through, Down would move the menu from row 2 to row 3 and Enter would
    /// quit, so both the quit request and the focus are checked.
    /// </summary>
    [Fact]
    public void Keys_over_the_settings_never_reach_the_hidden_rows_under_them()
    {
        Press(EngineKey.Escape);
        Press(EngineKey.Down);
        Press(EngineKey.Down);
        Press(EngineKey.Enter);
        var settings = World.FindObjectOfType<SettingsPanel>()!;
        Assert.True(settings.IsOpen);

        Press(EngineKey.Down);
        Press(EngineKey.Enter);
        Assert.False(World.QuitRequested, "Enter in the settings took the menu's Quit row behind them");
        Assert.Equal(2, Menu.Focus);
    }

    [Fact]
    public void The_keys_and_the_d_pad_work_the_settings()
    {
        var settings = World.FindObjectOfType<SettingsPanel>()!;
        settings.Open();
        _host.Step();
        Press(EngineKey.Down);
        Press(EngineKey.GamepadDown);
        // Two steps down put the focus on the vibration row, and Space switches that one off while
        // sound and music stay on.
        Press(EngineKey.Space);
        Assert.False(GameSettings.VibrationOn(World.Prefs));
        Assert.True(GameSettings.SoundOn(World.Prefs) && GameSettings.MusicOn(World.Prefs));

        Press(EngineKey.Down);
        Press(EngineKey.Left);
        Press(EngineKey.GamepadLeft);
        Press(EngineKey.Right);
        // Two steps left and one right leave the volume one step below where it began, at 0.9.
        Assert.Equal(0.9f, GameSettings.Volume(World.Prefs), 3);
        Press(EngineKey.Enter);
        Assert.True(settings.IsOpen, "Enter on the volume row is no click");

        Press(EngineKey.Down);
        Press(EngineKey.Down);
        // The volume is row 3, so the first step reaches row 4 and the second has nowhere to go:
        // the focus stops at the end instead of wrapping.
        Assert.Equal(4, settings.Focus);
        Press(EngineKey.GamepadA);
        Assert.False(settings.IsOpen, "the done row closes the panel");
    }

    /// <summary>
    /// Escape and GamepadStart also open the menu, so one press must not both close the settings
    /// and open the menu behind them.
    /// </summary>
    [Theory]
    [InlineData(EngineKey.Escape)]
    [InlineData(EngineKey.GamepadStart)]
    [InlineData(EngineKey.GamepadB)]
    public void Back_over_the_settings_from_the_gear_closes_them_without_opening_the_menu(EngineKey back)
    {
        var settings = World.FindObjectOfType<SettingsPanel>()!;
        settings.Open();
        Press(back);
        Assert.False(settings.IsOpen);
        Assert.False(Menu.IsOpen);
        Assert.False(World.GameTimeStopped);
    }

    [Fact]
    public void The_pointer_over_a_row_moves_the_focus_there()
    {
        Press(EngineKey.Escape);
        World.UI.Layout();
        var quit = World.FindByName("Quit")!.GetComponent<RectTransform>()!;
        var centre = quit.Rect.Center * quit.GameObject.GetComponentInParent<Canvas>()!.Scale;
        _host.Pointer!.MoveTo(centre.X, centre.Y);
        _host.Step();
        // A mere move is enough; nothing is pressed, so quit gains the focus without being taken.
        Assert.Equal(3, Menu.Focus);
    }

    [Fact]
    public void A_tap_on_the_dimmed_backdrop_reaches_nothing_below()
    {
        Press(EngineKey.Escape);
        var panel = World.FindByName("StartPanel")!;
        // A point on the backdrop and off the rows. If the tap fell through, the start panel would
        // take it and hide.
        _host.Pointer!.Press(540f, 200f);
        _host.Step();
        _host.Pointer.Release();
        _host.Step();
        Assert.True(panel.ActiveSelf, "the start panel under the menu was not tapped");
        Assert.True(Menu.IsOpen);
    }
}
