using Snowcrew.Engine.Core;
using Snowcrew.Engine.Input;
using Snowcrew.Engine.UI;
using Snowcrew.Game.Settings;

namespace Snowcrew.Game.Hud;

/// <summary>
/// The pause menu: Esc or a gamepad's Start opens it and stops game time; its rows are buttons,
/// tapped or clicked, or picked with the arrows or the d-pad and taken with Enter, Space or A.
/// Esc, Start or B closes the settings (opened from the menu or the gear) first, then the menu; keys over
/// the settings never reach the rows hidden under them. Restart reloads the level's scene, so the level, the money and
/// the save stay as they are.
/// </summary>
public sealed class PauseMenu : Component
{
    /// <summary>What is shown while the menu is open: a dimmed backdrop that takes every touch, and the card.</summary>
    [SerializeField]
    private GameObject? _menu = null;

    /// <summary>The rows from the top; a row whose button is not interactable is skipped by the arrows.</summary>
    [SerializeField]
    private List<UIButton> _items = [];

    /// <summary>Sits behind the focused row.</summary>
    [SerializeField]
    private RectTransform? _focusRing = null;

    private int _focus;
    private System.Numerics.Vector2 _lastPointer;

    public bool IsOpen => _menu is { ActiveSelf: true };

    /// <summary>The row the keys and the gamepad act on.</summary>
    public int Focus => _focus;

    public void Open()
    {
        if (_menu is null || IsOpen)
        {
            return;
        }
        _menu.SetActive(true);
        World.SetPauseReason(PauseReason.Menu, true);
        _focus = 0;
        _lastPointer = Input.PointerPosition;
        MoveFocus(0);
    }

    public void Resume()
    {
        if (_menu is null || !IsOpen)
        {
            return;
        }
        _menu.SetActive(false);
        World.SetPauseReason(PauseReason.Menu, false);
    }

    /// <summary>Plays the level again from its start, as the lose panel's button does.</summary>
    public void RestartLevel()
    {
        Resume();
        World.Scenes.LoadScene(World.Scenes.ActiveSceneName);
    }

    public void Quit() => World.RequestQuit();

    /// <summary>Every frame of a running game: Esc or Start opens the menu (game time stops from the next frame); over the settings opened from the gear, back closes them instead.</summary>
    protected override void Update()
    {
        var back = Input.KeyPressed(EngineKey.Escape) || Input.KeyPressed(EngineKey.GamepadStart);
        if (!back && !Input.KeyPressed(EngineKey.GamepadB))
        {
            return;
        }
        if (OpenSettings() is { } settings)
        {
            settings.Close();
            return;
        }
        if (back)
        {
            Open();
        }
    }

    /// <summary>Every frame while game time stands still: the menu's keys and buttons.</summary>
    protected override void UpdateWhilePaused()
    {
        if (!IsOpen)
        {
            Update();
            return;
        }
        if (Input.KeyPressed(EngineKey.Escape) || Input.KeyPressed(EngineKey.GamepadStart) || Input.KeyPressed(EngineKey.GamepadB))
        {
            // Back from the settings opened over the menu first, then out of the menu.
            if (OpenSettings() is { } settings)
            {
                settings.Close();
                return;
            }
            Resume();
            return;
        }
        if (OpenSettings() is not null)
        {
            // The rows under the settings are hidden: keys and pointer must not take them.
            return;
        }
        if (Input.PointerPosition != _lastPointer)
        {
            _lastPointer = Input.PointerPosition;
            FocusRowUnder(_lastPointer);
        }
        if (Input.KeyPressed(EngineKey.Up) || Input.KeyPressed(EngineKey.GamepadUp))
        {
            MoveFocus(-1);
        }
        if (Input.KeyPressed(EngineKey.Down) || Input.KeyPressed(EngineKey.GamepadDown))
        {
            MoveFocus(1);
        }
        if (Input.KeyPressed(EngineKey.Enter) || Input.KeyPressed(EngineKey.Space) || Input.KeyPressed(EngineKey.GamepadA))
        {
            if (_focus < _items.Count && _items[_focus] is { Interactable: true } item)
            {
                item.Click();
            }
        }
    }

    /// <summary>A menu that goes away while open (its scene unloads) must not leave the game stopped.</summary>
    protected override void OnDisable()
    {
        if (_menu is { ActiveSelf: true })
        {
            _menu.SetActive(false);
        }
        World.SetPauseReason(PauseReason.Menu, false);
    }

    private SettingsPanel? OpenSettings() => World.FindObjectOfType<SettingsPanel>() is { IsOpen: true } settings ? settings : null;

    /// <summary>A mouse moved over a row puts the focus there, so keys and pointer agree.</summary>
    private void FocusRowUnder(System.Numerics.Vector2 screenPoint)
    {
        for (var t = World.UI.Raycast(screenPoint)?.Transform; t is not null; t = t.Parent)
        {
            for (var row = 0; row < _items.Count; row++)
            {
                if (_items[row].Transform != t)
                {
                    continue;
                }
                if (_items[row].Interactable && row != _focus)
                {
                    _focus = row;
                    MoveFocus(0);
                }
                return;
            }
        }
    }

    private void MoveFocus(int by)
    {
        if (_items.Count == 0)
        {
            return;
        }
        for (var tries = 0; tries < _items.Count; tries++)
        {
            _focus = ((_focus + (by == 0 ? 0 : by)) % _items.Count + _items.Count) % _items.Count;
            if (_items[_focus].Interactable)
            {
                break;
            }
            by = by == 0 ? 1 : by;
        }
        if (_focusRing is not null && _items[_focus].GetComponent<RectTransform>() is { } row)
        {
            _focusRing.AnchoredPosition = row.AnchoredPosition;
        }
    }
}
