namespace MergeOrbit.Game.Foundation;

/// <summary>Where save documents may go.</summary>
public enum TypeWayOfWorkingWithSaves
{
    Disk = 0,
    PlayerPrefs = 1,
    Both = 2,
}
