using System.Numerics;

namespace MergeOrbit.Game.Foundation;

/// <summary>One creature lying on a planet.</summary>
public sealed class CreatureItem
{
    /// <summary>The unique number; -1 until the creature is first shown.</summary>
    public int UniqueId = -1;

    /// <summary>Creature id: region × 6 + place.</summary>
    public int Id;

    public int IdRegion;

    /// <summary>Absent when no position was given.</summary>
    public MyVector3? Position;

    public bool IsShowedLight = true;

    public TypeAppearanceCreature TypeAppearanceCreature;

    /// <summary>Not saved: a merged creature is a mutant when either parent was.</summary>
    [NonSerialized]
    public bool IsMutant;

    public CreatureItem()
    {
    }

    public CreatureItem(int idCat, int idRegionOfCat, Vector3? position = null, TypeAppearanceCreature typeAppearanceCreature = TypeAppearanceCreature.Null)
    {
        Id = idCat;
        IdRegion = idRegionOfCat;
        Position = position.HasValue ? new MyVector3(position.Value.X, position.Value.Y, position.Value.Z) : null;
        TypeAppearanceCreature = typeAppearanceCreature;
    }

    /// <summary>From a legacy record (the planets migration); the position object is shared.</summary>
    public CreatureItem(CatItem cat)
    {
        ArgumentNullException.ThrowIfNull(cat);
        UniqueId = cat.UniqueId;
        Id = cat.Id;
        IdRegion = cat.IdRegion;
        Position = cat.Position;
        IsMutant = cat.IsMutant;
    }
}
