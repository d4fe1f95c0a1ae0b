namespace MergeOrbit.Engine.UI;

public enum ScrollMovement
{
    /// <summary>The content may leave the view freely.</summary>
    Unrestricted,

    /// <summary>The content may be pulled past its edge and springs back.</summary>
    Elastic,

    /// <summary>The content stops at its edges.</summary>
    Clamped,
}
