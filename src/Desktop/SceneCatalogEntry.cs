/*
 * Ties a scene's name and description to the delegate that builds it.
 */
using MergeOrbit.Engine;

namespace MergeOrbit.Desktop;

public sealed record SceneCatalogEntry(string Name, string Description, Action<Scene> Build);
