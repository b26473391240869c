using Snowcrew.Engine.Core;
using Snowcrew.Engine.ImGui;
using Snowcrew.Engine.Input;

namespace Snowcrew.Game.Debug;

/// <summary>
/// F5 reads the running level's file again and restarts it, the save untouched. A file that
/// fails to load leaves the running level in place, and the error stays on screen until a load
/// succeeds.
/// </summary>
public sealed class LevelReloader : Component
{
    private const float Margin = 10f;

    /// <summary>About how wide a character of the layer's text is, for wrapping the message.</summary>
    private const float CharWidth = 9f;

    private readonly List<string> _rows = [];
    private string? _rowsOf;
    private float _rowsWidth;

    /// <summary>Adds the reloader to the world on an object that survives scene loads.</summary>
    public static LevelReloader Install(GameWorld world)
    {
        var go = world.CreateObject("LevelReloader");
        world.DontDestroyOnLoad(go);
        return go.AddComponent<LevelReloader>();
    }

    /// <summary>The error of the last scene load, while the level on screen is not the file's.</summary>
    public string? Error => World.Scenes.LastLoadError;

    /// <summary>Every frame: the load itself happens at the start of the next frame, before any object runs.</summary>
    protected override void Update()
    {
        if (Input.KeyPressed(EngineKey.F5) && World.Scenes.ActiveSceneName.Length > 0)
        {
            Log.Info($"reloading scene \"{World.Scenes.ActiveSceneName}\" from disk");
            World.Scenes.ReloadActiveScene();
        }
    }

    /// <summary>Called once per layout, pointer and repaint event at the end of the frame.</summary>
    protected override void OnGUI()
    {
        if (Error is not { } error)
        {
            return;
        }
        var width = Input.ScreenWidth - 2f * Margin;
        if (!ReferenceEquals(error, _rowsOf) || width != _rowsWidth)
        {
            Wrap("Level not loaded (F5 retries): " + error, (int)MathF.Max(20f, width / CharWidth));
            _rowsOf = error;
            _rowsWidth = width;
        }
        var gui = World.Gui;
        gui.BeginArea(new GuiRect(Margin, Margin, width, _rows.Count * (ImmediateGui.RowHeight + ImmediateGui.Spacing)));
        foreach (var row in _rows)
        {
            gui.BeginHorizontal();
            gui.Label(row, width - 2f * ImmediateGui.Spacing);
            gui.EndHorizontal();
        }
        gui.EndArea();
    }

    /// <summary>Breaks the message at its ": " parts and then at spaces, so every row fits.</summary>
    private void Wrap(string message, int maxChars)
    {
        _rows.Clear();
        foreach (var part in message.Split(": "))
        {
            var line = "";
            foreach (var word in part.Split(' '))
            {
                if (line.Length > 0 && line.Length + 1 + word.Length > maxChars)
                {
                    _rows.Add(line);
                    line = "";
                }
                line = line.Length == 0 ? word : line + " " + word;
            }
            _rows.Add(line);
        }
    }
}
