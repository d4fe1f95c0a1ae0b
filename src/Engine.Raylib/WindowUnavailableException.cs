namespace MergeOrbit.Engine.Raylib;

/// <summary>The window (or its OpenGL context) could not be created: no display, or no usable driver.</summary>
public sealed class WindowUnavailableException : Exception
{
    public WindowUnavailableException()
    {
    }

    public WindowUnavailableException(string message) : base(message)
    {
    }

    public WindowUnavailableException(string message, Exception inner) : base(message, inner)
    {
    }
}
