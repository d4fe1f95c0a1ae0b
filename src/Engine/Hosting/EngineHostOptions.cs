using MergeOrbit.Engine.Audio;
using MergeOrbit.Engine.Input;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.Storage;

namespace MergeOrbit.Engine.Hosting;

/// <summary>The services a host is built from; anything left null gets the headless stand-in.</summary>
public sealed class EngineHostOptions
{
    public IClock? Clock { get; set; }
    public IRenderer? Renderer { get; set; }
    public ITextureFactory? Textures { get; set; }
    public IInputSource? Input { get; set; }
    public IAudioBackend? Audio { get; set; }
    /// <summary>The preferences store (the window passes a file store); null: in memory.</summary>
    public IPrefs? Prefs { get; set; }
    public int Seed { get; set; } = Environment.TickCount;
    public int ScreenWidth { get; set; } = 1080;
    public int ScreenHeight { get; set; } = 1920;

    /// <summary>Where the game keeps its files (prefs, saves, logs). Null: no files are written.</summary>
    public string? DataDirectory { get; set; }

    /// <summary>The application's version text; null: the entry assembly's version.</summary>
    public string? Version { get; set; }

    /// <summary>Two-letter language code; null: from the system's UI culture.</summary>
    public string? Language { get; set; }

    /// <summary>Log lines to stderr (the window does; headless runs stay quiet unless asked).</summary>
    public bool LogToStderr { get; set; }

    /// <summary>Log lines to <c>player.log</c> in <see cref="DataDirectory"/> (the last run's kept as <c>player-prev.log</c>).</summary>
    public bool LogToFile { get; set; } = true;

    /// <summary>Lines logged on threads with no current host (workers, callbacks) go to this host's log too.
    /// Null: when <see cref="LogToStderr"/> (the window's one host); tests leave it off so parallel tests stay apart.</summary>
    public bool? TakeUnhostedLogLines { get; set; }

    /// <summary>The read-only data folder read by <c>Resources</c>; null keeps the default next to the program.</summary>
    public string? ResourcesRoot { get; set; }
}
