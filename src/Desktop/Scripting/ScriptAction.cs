/*
 * Sorts script events: taps, drags and wheel turns drive the pointer, the rest the keyboard.
 */
namespace MergeOrbit.Desktop.Scripting;

public enum ScriptAction
{
    Tap,
    Drag,
    Key,
    Text,
    Wheel,
}
