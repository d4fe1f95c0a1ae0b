using System.Numerics;

namespace MergeOrbit.Game.Foundation;

/// <summary>Legacy creature record of the single-planet era; read only by the planets migration.</summary>
public sealed class CatItem
{
    public int UniqueId = -1;

    public int Id;

    public int IdRegion;

    public MyVector3? Position;

    public bool IsShowedLight = true;

    /// <summary>Not saved.</summary>
    [NonSerialized]
    public bool IsMutant;

    public CatItem()
    {
    }

    public CatItem(int id, int idRegion, Vector3? position = null, bool isShowedLight = true)
    {
        Id = id;
        IdRegion = idRegion;
        Position = position.HasValue ? new MyVector3(position.Value.X, position.Value.Y, position.Value.Z) : null;
        IsShowedLight = isShowedLight;
    }
}
