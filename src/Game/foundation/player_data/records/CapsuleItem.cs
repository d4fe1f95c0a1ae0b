namespace MergeOrbit.Game.Foundation;

/// <summary>A capsule waiting to hatch.</summary>
public struct CapsuleItem
{
    /// <summary>Unique capsule number from the player's capsule counter.</summary>
    public int Index;

    public MyVector3? Position;
}
