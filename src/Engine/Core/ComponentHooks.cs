namespace MergeOrbit.Engine;

/// <summary>Which per-frame hooks a component type overrides; only those are walked.</summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    Focus = 8,
    Pause = 16,
    Quit = 32,
}
