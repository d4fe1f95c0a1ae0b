using MergeOrbit.Engine.Hosting;

namespace MergeOrbit.Engine.Raylib;

public sealed partial class WindowHost
{
    /// <summary>
    /// Runs the engine host in this window: one <see cref="EngineHost.Tick"/> per frame with the measured real
    /// delta, its <see cref="EngineHost.TargetFrameRate"/> as the frame cap, until the window closes or the game
    /// quits. A close by the player, the quit time or the game's own quit ends in <see cref="EngineHost.RaiseApplicationQuit"/>, so the game can save.
    /// </summary>
    public void Run(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var fps = host.TargetFrameRate;
        RL.SetTargetFPS(Math.Max(0, fps));
        Run(delta =>
        {
            if (host.TargetFrameRate != fps)
            {
                fps = host.TargetFrameRate;
                RL.SetTargetFPS(Math.Max(0, fps));
            }
            host.Tick(delta);
            if (host.QuitRequested) RequestClose();
        });
        // however the run ended (the player's close, the quit time, the game's own quit), the game hears it
        // before anything is torn down
        host.RaiseApplicationQuit();
    }
}
