namespace MergeOrbit.Engine.Input;

/// <summary>Keys the game and tools care about. Escape is the back key.</summary>
public enum Key
{
    None = 0,
    Escape,
    Enter,
    Backspace,
    Delete,
    Tab,
    Space,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    F1,
    F2,
    F3,
    F4,
    F5,
    F12,
}
