namespace MergeOrbit.Game.Foundation;

/// <summary>Where save documents go. Documents live only in the encrypted store; the disk copies are development aids that stay off.</summary>
public sealed class WaysOfWorkingWithSaves
{
    public TypeWayOfWorkingWithSaves Save = TypeWayOfWorkingWithSaves.PlayerPrefs;
    public TypeWayOfWorkingWithSaves Load = TypeWayOfWorkingWithSaves.PlayerPrefs;

    public static WaysOfWorkingWithSaves Current => HostState.Of<WaysOfWorkingWithSaves>();

    public static bool WillBeSavingToDisk => false;

    public static bool WillBeSavingToPlayerPrefs => true;

    public static bool WillBeLoadingFromDisk => false;

    public static bool IsWillBeLoadingFromPlayerPrefs => true;
}
