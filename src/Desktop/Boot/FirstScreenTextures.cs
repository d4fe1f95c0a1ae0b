using System.Diagnostics;
using MergeOrbit.Art;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Desktop.Boot;

/// <summary>
/// Makes the textures of the loading and first game screens' sprites in the frames the init and loading scenes
/// spend waiting, a few milliseconds a frame, from the images the workers have ready by then. The scenes' builds then
/// find their sprites made instead of uploading each inside one long frame. The text atlases, rasterised on a worker
/// since the window opened, are uploaded first the same way.
/// </summary>
internal sealed class FirstScreenTextures : IFrameSystem
{
    // well inside a 60 Hz frame: the waiting scenes draw little else
    private static readonly long Budget = Stopwatch.Frequency * 6 / 1000;

    private readonly EngineHost _host;
    private readonly ArtLibrary _library;
    private readonly ISpriteSource _sprites;
    private readonly List<string> _pending;
    private Func<bool>? _uploadFonts;
    private bool _waiting;
    private bool _done;

    private FirstScreenTextures(EngineHost host, ArtLibrary library, ISpriteSource sprites, IEnumerable<string> keys, Func<bool>? uploadFonts)
    {
        _host = host;
        _uploadFonts = uploadFonts;
        _library = library;
        _sprites = sprites;
        _pending = [.. keys];
    }

    /// <summary><paramref name="uploadFonts"/> uploads the text atlases if they are ready: true once they are up.</summary>
    public static void Attach(EngineHost host, ArtLibrary library, ISpriteSource sprites, IEnumerable<string> keys, Func<bool>? uploadFonts = null)
    {
        var system = new FirstScreenTextures(host, library, sprites, keys, uploadFonts);
        host.Scenes.SceneLoaded += system.OnSceneLoaded;
        host.AddSystem(system, int.MaxValue - 1);
    }

    private void OnSceneLoaded(Scene scene)
    {
        _waiting = scene.Name is GameScenes.Init or GameScenes.Loading;
        // the game scene makes whatever is left as it is built
        if (!_waiting && scene.Name == GameScenes.Game) Stop();
    }

    public void Run(FrameStage stage)
    {
        if (_done || !_waiting || stage != FrameStage.EndOfFrame) return;
        var start = Stopwatch.GetTimestamp();
        if (_uploadFonts != null && _uploadFonts()) _uploadFonts = null;
        for (var i = 0; i < _pending.Count && Stopwatch.GetTimestamp() - start < Budget;)
        {
            if (!_library.IsReady(_pending[i]))
            {
                i++;
                continue;
            }
            _sprites.GetSprite(_pending[i]);
            _pending.RemoveAt(i);
        }
        if (_pending.Count == 0 && _uploadFonts == null) Stop();
    }

    private void Stop()
    {
        if (_done) return;
        _done = true;
        _host.Scenes.SceneLoaded -= OnSceneLoaded;
        _host.RemoveSystem(this);
    }
}
