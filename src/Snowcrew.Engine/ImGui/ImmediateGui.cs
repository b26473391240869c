using System.Numerics;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Math;

namespace Snowcrew.Engine.ImGui;

/// <summary>
/// The immediate-mode UI layer. At the end of each frame the world calls OnGUI once for a layout
/// pass and once for each event: the pointer's down, drag and up, then repaint. Controls are
/// laid out in areas and horizontal rows; a row's sliders share what fixed-width items leave.
/// Coordinates are screen pixels from the top-left corner.
/// </summary>
public sealed class ImmediateGui
{
    public const float RowHeight = 28f;
    public const float Spacing = 4f;

    private static readonly ColorRGBA Panel = new(0.1f, 0.12f, 0.18f, 0.75f);
    private static readonly ColorRGBA Track = new(0.3f, 0.34f, 0.45f, 0.9f);
    private static readonly ColorRGBA Thumb = new(0.95f, 0.97f, 1f, 1f);
    private static readonly ColorRGBA ButtonFace = new(0.25f, 0.45f, 0.85f, 1f);
    private static readonly ColorRGBA TextColor = new(1f, 1f, 1f, 1f);

    private readonly List<GuiDrawCommand> _drawList = [];
    private readonly List<RowLayout> _rows = [];
    private readonly List<GuiRect> _areas = [];
    private GuiRect _area;
    private float _cursorY;
    private float _rowX;
    private int _rowIndex;
    private int _nextControl;
    private int _hotControl = -1;
    private RowLayout _building;
    private bool _inRow;
    private Vector2 _lastPointer;

    internal ImmediateGui(GameWorld world)
    {
        World = world;
    }

    public GameWorld World { get; }

    /// <summary>The event of the OnGUI call that is running.</summary>
    public GuiEventType CurrentEvent { get; private set; }

    /// <summary>The pointer in layout coordinates (origin top-left).</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>What the last repaint asked to draw; the backend draws it over everything else.</summary>
    public IReadOnlyList<GuiDrawCommand> DrawList => _drawList;

    public void BeginArea(GuiRect area)
    {
        _area = area;
        _cursorY = area.Y;
        _rowIndex = 0;
        if (CurrentEvent == GuiEventType.Layout)
        {
            _rows.Clear();
        }
        if (CurrentEvent == GuiEventType.Repaint)
        {
            var panel = area with { Height = _rows.Count * (RowHeight + Spacing) + Spacing * 2 };
            _areas.Add(panel);
            _drawList.Add(new GuiDrawCommand(panel, Panel, null));
        }
    }

    public void EndArea()
    {
    }

    public void BeginHorizontal()
    {
        _inRow = true;
        _rowX = _area.X + Spacing;
        _building = default;
    }

    public void EndHorizontal()
    {
        if (CurrentEvent == GuiEventType.Layout)
        {
            _rows.Add(_building);
        }
        _inRow = false;
        _rowIndex++;
        _cursorY += RowHeight + Spacing;
    }

    public void Label(string text, float width)
    {
        var rect = Fixed(width);
        if (CurrentEvent == GuiEventType.Repaint)
        {
            _drawList.Add(new GuiDrawCommand(rect, TextColor, text));
        }
    }

    /// <summary>True in the event where a press that began on the button ends on it.</summary>
    public bool Button(string text, float width)
    {
        var id = _nextControl++;
        var rect = Fixed(width);
        switch (CurrentEvent)
        {
            case GuiEventType.MouseDown when rect.Contains(MousePosition):
                _hotControl = id;
                break;
            case GuiEventType.MouseUp when _hotControl == id:
                _hotControl = -1;
                return rect.Contains(MousePosition);
            case GuiEventType.Repaint:
                _drawList.Add(new GuiDrawCommand(rect, ButtonFace, null));
                _drawList.Add(new GuiDrawCommand(rect, TextColor, text));
                break;
        }
        return false;
    }

    /// <summary>A slider over [min, max] that takes the width the row's fixed items leave.</summary>
    public float HorizontalSlider(float value, float min, float max)
    {
        var id = _nextControl++;
        var rect = Flexible();
        switch (CurrentEvent)
        {
            case GuiEventType.MouseDown when rect.Contains(MousePosition):
                _hotControl = id;
                return ValueAt(rect, min, max);
            case GuiEventType.MouseDrag when _hotControl == id:
                return ValueAt(rect, min, max);
            case GuiEventType.MouseUp when _hotControl == id:
                _hotControl = -1;
                return ValueAt(rect, min, max);
            case GuiEventType.Repaint:
                var t = max == min ? 0f : MathUtil.Clamp01((value - min) / (max - min));
                _drawList.Add(new GuiDrawCommand(rect with { Y = rect.Y + rect.Height * 0.4f, Height = rect.Height * 0.2f }, Track, null));
                _drawList.Add(new GuiDrawCommand(new GuiRect(rect.X + t * (rect.Width - 12f), rect.Y, 12f, rect.Height), Thumb, null));
                break;
        }
        return value;
    }

    /// <summary>The layout pass, then one call per pointer event of this frame, then the repaint.</summary>
    internal void RunEvents()
    {
        var input = World.Input;
        MousePosition = new Vector2(input.PointerPosition.X, input.ScreenHeight - input.PointerPosition.Y);
        Pass(GuiEventType.Layout);
        if (input.PointerPressedThisFrame)
        {
            Pass(GuiEventType.MouseDown);
        }
        else if (input.PointerDown && MousePosition != _lastPointer)
        {
            Pass(GuiEventType.MouseDrag);
        }
        if (input.PointerReleasedThisFrame)
        {
            Pass(GuiEventType.MouseUp);
        }
        _drawList.Clear();
        _areas.Clear();
        Pass(GuiEventType.Repaint);
        _lastPointer = MousePosition;
    }

    /// <summary>Whether a point (layout coordinates) falls on an area the last repaint drew.</summary>
    public bool Covers(Vector2 point)
    {
        foreach (var area in _areas)
        {
            if (area.Contains(point))
            {
                return true;
            }
        }
        return false;
    }

    private void Pass(GuiEventType type)
    {
        CurrentEvent = type;
        _nextControl = 0;
        World.RunGuiPass();
    }

    private float ValueAt(GuiRect rect, float min, float max) =>
        min + (max - min) * MathUtil.Clamp01((MousePosition.X - rect.X) / rect.Width);

    private GuiRect Fixed(float width)
    {
        if (CurrentEvent == GuiEventType.Layout)
        {
            _building.FixedWidth += width + Spacing;
        }
        return Take(width);
    }

    private GuiRect Flexible()
    {
        if (CurrentEvent == GuiEventType.Layout)
        {
            _building.FlexibleCount++;
            return Take(0f);
        }
        var row = _rowIndex < _rows.Count ? _rows[_rowIndex] : default;
        var free = _area.Width - Spacing - row.FixedWidth - Spacing * row.FlexibleCount;
        return Take(MathF.Max(0f, free / MathF.Max(1, row.FlexibleCount)));
    }

    private GuiRect Take(float width)
    {
        var x = _inRow ? _rowX : _area.X + Spacing;
        var rect = new GuiRect(x, _cursorY + Spacing, width, RowHeight);
        _rowX = x + width + Spacing;
        return rect;
    }

    private struct RowLayout
    {
        public float FixedWidth;
        public int FlexibleCount;
    }
}
