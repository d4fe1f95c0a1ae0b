/*
 * Logs lifecycle calls to a list that several instances can share, so that tests can compare hook
 * order across objects, and lets a test act from inside Awake or Update through callbacks.
 */
using MergeOrbit.Engine;

namespace MergeOrbit.Engine.Tests.Core;

/// <summary>Writes every hook it receives to a shared journal as "label:Hook".</summary>
internal class Recorder : Component
{
    /// <summary>
    /// Each instance starts with a list of its own; entries are interleaved only when a test
    /// assigns the same list to several recorders.
    /// </summary>
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "";
    public Action<Recorder>? OnAwakeDo { get; set; }
    public Action<Recorder>? OnUpdateDo { get; set; }

    private void Note(string hook) => Journal.Add(Label.Length == 0 ? hook : $"{Label}:{hook}");

    protected override void Awake()
    {
        Note("Awake");
        OnAwakeDo?.Invoke(this);
    }

    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void FixedUpdate() => Note("FixedUpdate");

    protected override void Update()
    {
        // Noted before the callback, so the entry comes ahead of those the callback causes and
        // remains even if it throws.
        Note("Update");
        OnUpdateDo?.Invoke(this);
    }

    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
    protected override void OnApplicationFocus(bool focused) => Note($"Focus({focused})");
    protected override void OnApplicationPause(bool paused) => Note($"Pause({paused})");
    protected override void OnApplicationQuit() => Note("Quit");
}
