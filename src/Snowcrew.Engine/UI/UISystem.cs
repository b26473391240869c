using System.Numerics;
using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.UI;

/// <summary>
/// The world's screen-space UI: lays out every active canvas for the current screen size and
/// routes the primary pointer to touch targets. The frame calls <see cref="RoutePointer"/> right
/// after the start calls, before the fixed steps, so a touch handled this frame is seen by this
/// frame's physics-step and per-frame calls. The window lays out again just before drawing.
/// </summary>
/// <remarks>
/// A touch goes to the topmost element under the pointer whose touch-target flag is on (later in
/// drawing order is on top; canvases by sort order); elements with the flag off let it through.
/// The touch then belongs to the nearest button or touch-event component on that element or its
/// ancestors: pointer down goes there at once, pointer up goes there when the touch ends wherever
/// the finger is, and a button clicks only if the touch also ends over it.
/// </remarks>
public sealed class UISystem
{
    private readonly GameWorld _world;
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _sorted = [];
    private readonly List<UIElement> _elements = [];
    private GameObject? _pressed;

    internal UISystem(GameWorld world)
    {
        _world = world;
    }

    /// <summary>The drawn elements as of the last layout, bottom first.</summary>
    public IReadOnlyList<UIElement> Elements => _elements;

    /// <summary>Raised by every button click, before its bindings run: one place for the click sound.</summary>
    public event Action<UIButton>? ButtonClicked;

    internal void RaiseClicked(UIButton button) => ButtonClicked?.Invoke(button);

    /// <summary>The object holding the touch in progress, if a touch began on a handler.</summary>
    public GameObject? PressedObject => _pressed;

    internal void Add(Canvas c)
    {
        if (!_canvases.Contains(c))
        {
            _canvases.Add(c);
        }
    }

    internal void Remove(Canvas c) => _canvases.Remove(c);

    /// <summary>Lays out every active canvas for the screen size in the world's input state.</summary>
    public void Layout() => Layout(_world.Input.ScreenWidth, _world.Input.ScreenHeight);

    public void Layout(int screenWidth, int screenHeight)
    {
        _elements.Clear();
        SortCanvases();
        foreach (var canvas in _sorted)
        {
            var scale = MathF.Min(screenWidth / canvas.ReferenceWidth, screenHeight / canvas.ReferenceHeight);
            if (!(scale > 0f))
            {
                scale = 1f;
            }
            canvas.Scale = scale;
            canvas.Size = new Vector2(screenWidth / scale, screenHeight / scale);
            var t = canvas.Transform;
            for (var i = 0; i < t.ChildCount; i++)
            {
                Visit(canvas, t.GetChild(i), Vector2.Zero, canvas.Size, new Vector2(1f), Vector2.Zero);
            }
        }
    }

    /// <summary>The topmost touch target under a point in screen pixels (origin bottom-left), as of the last layout.</summary>
    public UIGraphic? Raycast(Vector2 screenPoint)
    {
        for (var i = _elements.Count - 1; i >= 0; i--)
        {
            var e = _elements[i];
            var g = e.Graphic;
            if (g.RaycastTarget && g.IsActiveAndEnabled && e.Rect.Contains(screenPoint / e.Canvas.Scale))
            {
                return g;
            }
        }
        return null;
    }

    /// <summary>
    /// Sends this frame's pointer down and up to the touch targets, laid out afresh first; a frame
    /// with neither lays nothing out (drawing lays out for itself).
    /// </summary>
    public void RoutePointer()
    {
        var input = _world.Input;
        if ((_canvases.Count == 0 && _pressed is null) || (!input.GamePointerPressed && !input.GamePointerReleased))
        {
            return;
        }
        Layout();
        if (input.GamePointerPressed)
        {
            _pressed = HandlerAt(input.PointerPosition);
            if (_pressed?.GetComponent<UITouchEvents>() is { IsActiveAndEnabled: true } down)
            {
                down.PointerDown();
            }
        }
        if (input.GamePointerReleased && _pressed is not null)
        {
            var pressed = _pressed;
            _pressed = null;
            if (pressed.IsDestroyed)
            {
                return;
            }
            if (pressed.GetComponent<UITouchEvents>() is { IsActiveAndEnabled: true } up)
            {
                up.PointerUp();
            }
            if (pressed.GetComponent<UIButton>() is { IsActiveAndEnabled: true, Interactable: true } button
                && ReferenceEquals(HandlerAt(input.PointerPosition), pressed))
            {
                button.Click();
            }
        }
    }

    /// <summary>
    /// A tap at the centre of the topmost shown <see cref="ConfirmTapTarget"/>, written into this
    /// frame's pointer; false when none is shown or something else lies on top of it.
    /// </summary>
    public bool TapConfirmTarget()
    {
        Layout();
        for (var i = _elements.Count - 1; i >= 0; i--)
        {
            var e = _elements[i];
            var g = e.Graphic;
            if (!g.RaycastTarget || !g.IsActiveAndEnabled || g.GetComponent<ConfirmTapTarget>() is not { IsActiveAndEnabled: true })
            {
                continue;
            }
            var centre = e.Rect.Center * e.Canvas.Scale;
            if (!ReferenceEquals(Raycast(centre), g))
            {
                continue;
            }
            _world.Input.SetPointer(centre, true, true, false);
            return true;
        }
        return false;
    }

    private GameObject? HandlerAt(Vector2 screenPoint)
    {
        var hit = Raycast(screenPoint);
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (go.GetComponent<UIButton>() is not null || go.GetComponent<UITouchEvents>() is not null)
            {
                return go;
            }
            if (go.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }
        return null;
    }

    private void Visit(Canvas canvas, Transform t, Vector2 parentMin, Vector2 parentSize, Vector2 mapScale, Vector2 mapOffset)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy)
        {
            return;
        }
        Vector2 min, max, pivot;
        var rt = go.GetComponent<RectTransform>();
        if (rt is not null)
        {
            rt.Place(parentMin, parentSize, out min, out max, out pivot);
        }
        else
        {
            min = parentMin;
            max = parentMin + parentSize;
            pivot = parentMin + parentSize * 0.5f;
        }
        var local = t.LocalPosition;
        var s = new Vector2(t.LocalScale.X, t.LocalScale.Y);
        var offset = mapScale * (pivot * (Vector2.One - s) + new Vector2(local.X, local.Y)) + mapOffset;
        var scale = mapScale * s;
        var rect = new UIRect(min * scale + offset, max * scale + offset);
        if (rt is not null)
        {
            rt.Rect = rect;
        }
        if (go.GetComponent<UIGraphic>() is { Enabled: true } graphic)
        {
            _elements.Add(new UIElement(graphic, canvas, rect, scale));
        }
        for (var i = 0; i < t.ChildCount; i++)
        {
            Visit(canvas, t.GetChild(i), min, max - min, scale, offset);
        }
    }

    private void SortCanvases()
    {
        _sorted.Clear();
        foreach (var c in _canvases)
        {
            if (!c.IsActiveAndEnabled || c.Transform.Parent?.GameObject.GetComponentInParent<Canvas>() is not null)
            {
                continue;
            }
            var i = _sorted.Count;
            while (i > 0 && _sorted[i - 1].SortOrder > c.SortOrder)
            {
                i--;
            }
            _sorted.Insert(i, c);
        }
    }
}
