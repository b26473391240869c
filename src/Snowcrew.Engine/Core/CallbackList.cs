namespace Snowcrew.Engine.Core;

/// <summary>
/// Components that receive one kind of call, in registration order. Removal leaves a hole that
/// is closed after the pass, so the list can change while it is being walked.
/// </summary>
internal sealed class CallbackList
{
    private readonly CallbackKind _kind;
    private Component?[] _items = new Component?[64];
    private int _count;
    private int _holes;

    public CallbackList(CallbackKind kind)
    {
        _kind = kind;
    }

    public int Count => _count;

    public Component? this[int index] => _items[index];

    public void Add(Component component)
    {
        if (component.CallbackSlots[(int)_kind] >= 0)
        {
            return;
        }
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _count * 2);
        }
        component.CallbackSlots[(int)_kind] = _count;
        _items[_count++] = component;
    }

    public void Remove(Component component)
    {
        var slot = component.CallbackSlots[(int)_kind];
        if (slot < 0)
        {
            return;
        }
        _items[slot] = null;
        component.CallbackSlots[(int)_kind] = -1;
        _holes++;
    }

    /// <summary>Closes the holes left by removals; call only between passes.</summary>
    public void Compact()
    {
        if (_holes == 0)
        {
            return;
        }
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var c = _items[read];
            if (c is null)
            {
                continue;
            }
            c.CallbackSlots[(int)_kind] = write;
            _items[write++] = c;
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }
}
