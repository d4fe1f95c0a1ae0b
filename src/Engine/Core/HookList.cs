namespace MergeOrbit.Engine;

/// <summary>
/// Components walked for one hook. Removal leaves a hole that is compacted between walks, additions go to the
/// end and are walked from the next pass, so the list is never reshaped under a walk.
/// </summary>
internal sealed class HookList(ComponentHooks hook)
{
    private Component?[] _items = new Component?[64];
    private int _count;
    private int _holes;

    public int Count => _count - _holes;

    public void Add(Component component)
    {
        if (GetIndex(component) >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count] = component;
        SetIndex(component, _count);
        _count++;
    }

    public void Remove(Component component)
    {
        var index = GetIndex(component);
        if (index < 0) return;
        _items[index] = null;
        SetIndex(component, -1);
        _holes++;
    }

    /// <summary>Closes holes; call only between walks.</summary>
    public void Compact()
    {
        if (_holes == 0) return;
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var c = _items[read];
            if (c == null) continue;
            _items[write] = c;
            SetIndex(c, write);
            write++;
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }

    /// <summary>Number of slots to walk now; later additions are not walked in this pass.</summary>
    public int SlotCount => _count;

    public Component? this[int slot] => _items[slot];

    private int GetIndex(Component c) => hook switch
    {
        ComponentHooks.Update => c.UpdateIndex,
        ComponentHooks.FixedUpdate => c.FixedIndex,
        ComponentHooks.LateUpdate => c.LateIndex,
        ComponentHooks.Focus => c.FocusIndex,
        ComponentHooks.Quit => c.QuitIndex,
        _ => c.PauseIndex,
    };

    private void SetIndex(Component c, int index)
    {
        switch (hook)
        {
            case ComponentHooks.Update: c.UpdateIndex = index; break;
            case ComponentHooks.FixedUpdate: c.FixedIndex = index; break;
            case ComponentHooks.LateUpdate: c.LateIndex = index; break;
            case ComponentHooks.Focus: c.FocusIndex = index; break;
            case ComponentHooks.Quit: c.QuitIndex = index; break;
            default: c.PauseIndex = index; break;
        }
    }
}
