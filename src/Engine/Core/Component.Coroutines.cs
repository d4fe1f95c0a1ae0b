namespace MergeOrbit.Engine;

public abstract partial class Component
{
    internal void StopCoroutinesOnDisable()
    {
    }

    public void StopAllCoroutines()
    {
    }
}
