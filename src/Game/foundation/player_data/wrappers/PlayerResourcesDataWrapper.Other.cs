namespace MergeOrbit.Game.Foundation;

public sealed partial class PlayerResourcesDataWrapper
{
    /// <summary>The box of the current planet's currency, or null.</summary>
    public MoneyBoxDataWrapper? MoneyBox
    {
        get
        {
            var planets = PlayerData.DataPlanets;
            if (planets == null) return null;
            return GetMoneyBox(PlayerDataTables.Current.PlanetCurrency(planets.GetIdCurrentPlanet));
        }
    }

    public MoneyBoxDataWrapper? GetMoneyBox(TypeCoins typeCoins)
    {
        foreach (var box in _moneyBoxes)
        {
            if (box.TypeCoins == typeCoins) return box;
        }
        return null;
    }

    public bool HasReciept(string reciept) => _record.Receipts.Contains(reciept);

    public void AddReceipt(string reciept) => _record.Receipts.Add(reciept);

    /// <summary>Forgets a receipt whose grant did not run, so its transaction is granted when it comes again.</summary>
    public void RemoveReceipt(string reciept) => _record.Receipts.Remove(reciept);

    /// <summary>Event amber packs paid for and not yet given to an event, oldest first.</summary>
    public IReadOnlyList<string> PendingEventPacks => _record.PendingEventPacks;

    public void AddPendingEventPack(string productId) => _record.PendingEventPacks.Add(productId);

    public void RemovePendingEventPackAt(int index) => _record.PendingEventPacks.RemoveAt(index);

    public int GetNumberOfFriends() => _record.Friends?.Count ?? 0;

    public void AddFriend(string friendId)
    {
        _record.Friends ??= new List<string>();
        if (!_record.Friends.Contains(friendId)) _record.Friends.Add(friendId);
    }

    public void SetCurrentMissionData(MissionData data) => _record.CurrentMissionData = data;

    public MissionData? GetCurrentMissionData() => _record.CurrentMissionData;

    public void AddFriendToMission(string uid) => _record.CurrentMissionData?.AttachedFriends.Add(uid);

    public bool DoesMissionFriendsContain(string uid) => _record.CurrentMissionData?.AttachedFriends.Contains(uid) ?? false;
}
