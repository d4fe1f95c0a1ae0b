namespace MergeOrbit.Desktop;

/// <summary>Puts a static class with <c>Build(Scene)</c> in the program's <see cref="SceneCatalog"/>.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class CatalogSceneAttribute(string name, string description = "") : Attribute
{
    public string Name { get; } = name;
    public string Description { get; } = description;
}
