namespace MergeOrbit.Game.Foundation;

/// <summary>Picture (art key) of a race's last creature.</summary>
public sealed class TitanSprite
{
    public TypeRace Race = TypeRace.Simple;
    public string? Sprite;
}
