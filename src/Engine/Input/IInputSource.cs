namespace MergeOrbit.Engine.Input;

/// <summary>Fills the frame's input: the window polls its devices, tests inject events.</summary>
public interface IInputSource
{
    void Poll(InputFrame frame);
}
