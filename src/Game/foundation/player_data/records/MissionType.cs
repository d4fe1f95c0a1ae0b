namespace MergeOrbit.Game.Foundation;

/// <summary>Kinds of space missions; the names are also the translation keys of the missions.</summary>
public enum MissionType
{
    SimpleMission = 0,
    RareMission = 1,
}
