namespace MergeOrbit.Engine.Storage;

/// <summary>Keeps a public field out of <see cref="JsonFieldSerializer"/>'s output (as does <see cref="NonSerializedAttribute"/>).</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class NonSerializedFieldAttribute : Attribute
{
}
