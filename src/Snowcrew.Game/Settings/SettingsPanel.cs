using System.Globalization;
using Snowcrew.Engine.Audio;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Input;
using Snowcrew.Engine.Math;
using Snowcrew.Engine.UI;

namespace Snowcrew.Game.Settings;

/// <summary>
/// The settings screen: sound, music and vibration switches and a volume slider, each change
/// stored at once and heard at once. <see cref="Open"/> is bound to the start panel's gear and
/// to the pause menu. The slider follows the finger from a press on its track until release and
/// clicks when let go (the buttons click through the HUD, like every button). The keys and the
/// d-pad work it too: up and down pick a row, Enter, Space or A take it, left and right set the volume.
/// </summary>
public sealed class SettingsPanel : Component
{
    [SerializeField]
    private GameObject? _panel = null;

    [SerializeField]
    private UIText? _soundLabel = null;

    [SerializeField]
    private UIText? _musicLabel = null;

    [SerializeField]
    private UIText? _vibrationLabel = null;

    [SerializeField]
    private UIText? _volumeLabel = null;

    [SerializeField]
    private RectTransform? _volumeTrack = null;

    [SerializeField]
    private UIImage? _volumeFill = null;

    [SerializeField]
    private AudioSource? _clickSound = null;

    /// <summary>The rows from the top, as the keys walk them: the switches, the volume track, the done button.</summary>
    [SerializeField]
    private List<RectTransform> _rows = [];

    /// <summary>Sits behind the focused row.</summary>
    [SerializeField]
    private RectTransform? _focusRing = null;

    private const float VolumeStep = 0.1f;

    private static readonly ColorRGBA OnColor = new(0.235f, 0.553f, 0.941f, 1f);
    private static readonly ColorRGBA OffColor = new(0.6f, 0.647f, 0.741f, 1f);

    private bool _dragging;
    private int _focus;

    // The key that opened the panel (Enter on the pause menu's row) must not also take its first row.
    private bool _justOpened;

    public bool IsOpen => _panel is { ActiveSelf: true };

    /// <summary>At creation: a level opened on its own still honours the stored choices.</summary>
    protected override void Awake() => GameSettings.Apply(World);

    /// <summary>The row the keys and the gamepad act on.</summary>
    public int Focus => _focus;

    public void Open()
    {
        _panel?.SetActive(true);
        _focus = 0;
        _justOpened = true;
        MoveFocus(0);
        Refresh();
    }

    public void Close()
    {
        _dragging = false;
        _panel?.SetActive(false);
    }

    public void ToggleSound() => Toggle(GameSettings.SetSound, GameSettings.SoundOn);

    public void ToggleMusic() => Toggle(GameSettings.SetMusic, GameSettings.MusicOn);

    public void ToggleVibration() => Toggle(GameSettings.SetVibration, GameSettings.VibrationOn);

    /// <summary>Bound to the track's press.</summary>
    public void BeginVolumeDrag()
    {
        _dragging = true;
        FollowFinger();
    }

    /// <summary>Bound to the track's release: the volume stays where the finger left it.</summary>
    public void EndVolumeDrag()
    {
        FollowFinger();
        _dragging = false;
        _clickSound?.Play();
    }

    /// <summary>Opened from the pause menu it works over the stopped game too.</summary>
    protected override void UpdateWhilePaused() => Update();

    /// <summary>Every frame while the track is held.</summary>
    protected override void Update()
    {
        if (_dragging)
        {
            FollowFinger();
        }
        if (IsOpen)
        {
            ReadKeys();
        }
    }

    private void ReadKeys()
    {
        if (_justOpened)
        {
            _justOpened = false;
            return;
        }
        if (Input.KeyPressed(EngineKey.Up) || Input.KeyPressed(EngineKey.GamepadUp))
        {
            MoveFocus(-1);
        }
        if (Input.KeyPressed(EngineKey.Down) || Input.KeyPressed(EngineKey.GamepadDown))
        {
            MoveFocus(1);
        }
        if (_focus >= _rows.Count)
        {
            return;
        }
        var row = _rows[_focus];
        if (row == _volumeTrack)
        {
            var step = (Input.KeyPressed(EngineKey.Right) || Input.KeyPressed(EngineKey.GamepadRight) ? VolumeStep : 0f)
                - (Input.KeyPressed(EngineKey.Left) || Input.KeyPressed(EngineKey.GamepadLeft) ? VolumeStep : 0f);
            if (step != 0f)
            {
                GameSettings.SetVolume(World, Math.Clamp(GameSettings.Volume(World.Prefs) + step, 0f, 1f));
                Refresh();
                _clickSound?.Play();
            }
        }
        else if ((Input.KeyPressed(EngineKey.Enter) || Input.KeyPressed(EngineKey.Space) || Input.KeyPressed(EngineKey.GamepadA))
            && row.GameObject.GetComponent<UIButton>() is { Interactable: true } button)
        {
            button.Click();
        }
    }

    private void MoveFocus(int by)
    {
        if (_rows.Count == 0)
        {
            return;
        }
        _focus = Math.Clamp(_focus + by, 0, _rows.Count - 1);
        if (_focusRing is not null)
        {
            var row = _rows[_focus];
            _focusRing.AnchoredPosition = row.AnchoredPosition;
            _focusRing.SizeDelta = row.SizeDelta + new System.Numerics.Vector2(FocusMargin, FocusMargin);
        }
    }

    private const float FocusMargin = 44f;

    private void Toggle(Action<GameWorld, bool> set, Func<Engine.Prefs.PreferenceStore, bool> get)
    {
        set(World, !get(World.Prefs));
        Refresh();
    }

    private void FollowFinger()
    {
        if (_volumeTrack is null || _volumeTrack.GetComponentInParent<Canvas>() is not { } canvas)
        {
            return;
        }
        var rect = _volumeTrack.Rect;
        if (!(rect.Size.X > 0f))
        {
            return;
        }
        var x = World.Input.PointerPosition.X / canvas.Scale;
        var volume = Math.Clamp((x - rect.Min.X) / rect.Size.X, 0f, 1f);
        if (MathF.Abs(volume - GameSettings.Volume(World.Prefs)) >= 0.005f)
        {
            GameSettings.SetVolume(World, volume);
            Refresh();
        }
    }

    private void Refresh()
    {
        var prefs = World.Prefs;
        SetLabel(_soundLabel, "SOUND", GameSettings.SoundOn(prefs));
        SetLabel(_musicLabel, "MUSIC", GameSettings.MusicOn(prefs));
        SetLabel(_vibrationLabel, "VIBRATION", GameSettings.VibrationOn(prefs));
        var volume = GameSettings.Volume(prefs);
        if (_volumeLabel is not null)
        {
            _volumeLabel.Text = "VOLUME " + ((int)MathF.Round(volume * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
        }
        if (_volumeFill is not null)
        {
            _volumeFill.FillAmount = volume;
        }
    }

    // The switch's button greys out when off, so the state reads at a glance.
    private static void SetLabel(UIText? label, string name, bool on)
    {
        if (label is null)
        {
            return;
        }
        label.Text = name + (on ? ": ON" : ": OFF");
        if (label.Transform.Parent?.GameObject.GetComponent<UIImage>() is { } button)
        {
            button.Color = on ? OnColor : OffColor;
        }
    }
}
