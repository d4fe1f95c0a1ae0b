namespace MergeOrbit.Engine.Storage;

/// <summary>Marks a non-public field that <see cref="JsonFieldSerializer"/> writes and reads like a public one.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class SerializeFieldAttribute : Attribute
{
}
