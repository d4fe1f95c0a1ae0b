namespace MergeOrbit.Desktop.Tests;

/// <summary>Raylib has one window per process: tests that open it in this process take turns.</summary>
[CollectionDefinition(Name)]
public sealed class InProcessWindowCollection
{
    public const string Name = "in-process window";
}
