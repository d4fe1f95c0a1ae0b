/*
 * Drives a host's frames: Tick runs time, loads, posted work, input, fixed steps, updates,
 * rendering and destruction in a fixed order, and TickFromClock only measures the frame length for
 * it. Host-wide systems sit in one list sorted by order, and RunStage walks it once per stage.
 * While InFrame is true the list is only appended to or has entries emptied in place;
 * _systemsDirty then asks for TidySystems at the end of the frame.
 */
namespace MergeOrbit.Engine.Hosting;

public partial class EngineHost
{
    /// <summary>
    /// A null System marks a removed entry, which walks skip until TidySystems drops it.
    /// </summary>
    private readonly List<(IFrameSystem? System, int Order)> _systems = new(8);
    private bool _systemsDirty;
    private bool _lastFocused;
    private bool _lastPaused;
    /// <summary>
    /// NaN means no reading yet, so the first TickFromClock runs a frame of zero length.
    /// </summary>
    private double _lastClockReading = double.NaN;

    /// <summary>Adds a host-wide system (input routing, layout, rendering); lower orders run first.</summary>
    public void AddSystem(IFrameSystem system, int order = 0)
    {
        ArgumentNullException.ThrowIfNull(system);
        // Walks back past higher orders only, so equal orders keep their order of adding: 5 added
        // to 0, 5, 10 goes in at index 2.
        var i = _systems.Count;
        while (i > 0 && _systems[i - 1].Order > order) i--;
        if (InFrame)
        {
            // never reshape the list under a walk: append now, sort at the end of the frame
            _systems.Add((system, order));
            _systemsDirty = true;
        }
        else
        {
            _systems.Insert(i, (system, order));
        }
    }

    public void RemoveSystem(IFrameSystem system)
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            // Emptied, not removed, so the indexes of a stage walk in progress stay valid.
            if (_systems[i].System == system) _systems[i] = (null, _systems[i].Order);
        }
        _systemsDirty = true;
        if (!InFrame) TidySystems();
    }

    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            if (_systems[i].System is T t) return t;
        }
        return null;
    }

    /// <summary>Runs a frame whose real length is the time since the previous reading of <see cref="Clock"/>.</summary>
    public void TickFromClock()
    {
        var now = Clock.Now;
        var dt = double.IsNaN(_lastClockReading) ? 0 : now - _lastClockReading;
        // Stored before Tick, so a frame that throws doesn't have its time counted again.
        _lastClockReading = now;
        Tick(dt);
    }

    /// <summary>Runs one frame of <paramref name="realSeconds"/> real time, in the documented order.</summary>
    public void Tick(double realSeconds)
    {
        if (InFrame) throw new InvalidOperationException("Tick called from inside a frame.");
        MakeCurrent();
        InFrame = true;
        try
        {
            AdvanceTime(realSeconds);
            Scenes.AdvanceLoads();
            MainThread.Drain();
            PollInput();
            RunStage(FrameStage.Input);
            RunStage(FrameStage.EventSystem);
            RunFixedSteps();
            Components.RunPendingStarts();
            Components.RunUpdate();
            RunStage(FrameStage.Scheduler);
            Coroutines.RunFrame();
            RunStage(FrameStage.Tweens);
            Components.RunLateUpdate();
            RunStage(FrameStage.LateTweens);
            RunStage(FrameStage.Layout);
            Renderer.BeginFrame(ScreenWidth, ScreenHeight, ClearColor);
            RunStage(FrameStage.Render);
            Renderer.EndFrame();
            Audio.Update();
            Coroutines.RunEndOfFrame();
            RunStage(FrameStage.EndOfFrame);
            Components.RunDestroys(Time.TimeSinceStart);
            Scenes.ProcessLoads();
            // ProcessLoads runs between the two passes, so destruction it makes due can happen in
            // this frame.
            Components.RunDestroys(Time.TimeSinceStart);
            if (_systemsDirty) TidySystems();
        }
        finally
        {
            InFrame = false;
        }
    }

    private void AdvanceTime(double realSeconds)
    {
        var t = Time;
        // A negative or NaN length becomes 0; the frame still runs and is counted.
        if (realSeconds < 0 || double.IsNaN(realSeconds)) realSeconds = 0;
        t.FrameCount++;
        t.UnscaledDeltaTime = (float)realSeconds;
        t.RealtimeSinceStartup += realSeconds;
        t.UnscaledTime += realSeconds;
        // The cap comes before the scale, so at TimeScale 2 DeltaTime can reach twice
        // MaximumDeltaTime. The unscaled fields keep the full length.
        t.DeltaTime = MathF.Min((float)realSeconds, TimeState.MaximumDeltaTime) * t.TimeScale;
        t.TimeSinceStart += t.DeltaTime;
    }

    private void PollInput()
    {
        var frame = InputFrame;
        frame.ClearEvents();
        // Filled in before the poll, so a source that leaves the size alone, as ScriptedInput
        // does, keeps the current one.
        frame.ScreenWidth = ScreenWidth;
        frame.ScreenHeight = ScreenHeight;
        InputSource.Poll(frame);
        // A size is taken only when both sides are positive; otherwise the last one stays.
        if (frame.ScreenWidth > 0 && frame.ScreenHeight > 0)
        {
            ScreenWidth = frame.ScreenWidth;
            ScreenHeight = frame.ScreenHeight;
        }
        if (frame.Focused != _lastFocused)
        {
            _lastFocused = frame.Focused;
            Components.RaiseFocus(frame.Focused);
        }
        if (frame.Paused != _lastPaused)
        {
            _lastPaused = frame.Paused;
            Log.Info(frame.Paused ? "Host: the game is paused (the window is minimised or hidden)" : "Host: the game is back from its pause");
            Components.RaisePause(frame.Paused);
        }
    }

    private void RunFixedSteps()
    {
        var t = Time;
        var step = t.FixedDeltaTime;
        if (step <= 0) return;
        // Uses scaled, capped time, so a TimeScale of 0 adds nothing here.
        t.FixedAccumulator += t.DeltaTime;
        var steps = 0;
        // a tiny tolerance so 0.06 s makes three 0.02 s steps despite binary fractions
        while (t.FixedAccumulator >= step - 1e-6 && steps < TimeState.MaxFixedStepsPerFrame)
        {
            t.FixedAccumulator -= step;
            t.FixedTime += step;
            steps++;
            t.InFixedStep = true;
            try
            {
                Components.RunFixedUpdate();
                Coroutines.RunFixed();
                RunStage(FrameStage.FixedStep);
            }
            finally
            {
                t.InFixedStep = false;
            }
        }
        // Reached with a whole step left only when the step limit ended the loop. The backlog is
        // dropped and the fraction kept: 0.05 left at a step of 0.02 becomes 0.01.
        if (t.FixedAccumulator >= step) t.FixedAccumulator %= step;
        FixedStepsThisFrame = steps;
    }

    /// <summary>Fixed steps run in the last frame (diagnostics and tests).</summary>
    public int FixedStepsThisFrame { get; private set; }

    private void RunStage(FrameStage stage)
    {
        // The count is taken once, so a system added during this stage first runs in the next one,
        // after the existing systems whatever its order.
        var n = _systems.Count;
        for (var i = 0; i < n; i++) _systems[i].System?.Run(stage);
        Scenes.RunSystems(stage);
    }

    private void TidySystems()
    {
        _systems.RemoveAll(s => s.System == null);
        // insertion sort keeps equal orders in the order they were added
        for (var i = 1; i < _systems.Count; i++)
        {
            var item = _systems[i];
            var j = i - 1;
            // Strictly greater, so equals never swap: 5 appended to 0, 10, 10 shifts both tens and
            // lands at index 1.
            while (j >= 0 && _systems[j].Order > item.Order)
            {
                _systems[j + 1] = _systems[j];
                j--;
            }
            _systems[j + 1] = item;
        }
        _systemsDirty = false;
    }
}
