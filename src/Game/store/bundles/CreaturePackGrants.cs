using System.Globalization;

namespace MergeOrbit.Game.Store;

/// <summary>Packs 1 to 4 start the delivery of pack index 0 to 3, shop open or not.</summary>
public static class CreaturePackGrants
{
    public static void Register()
    {
        for (var i = 0; i < CreaturePackController.Packs; i++)
        {
            var index = i;
            ShopOnlyGrants.Register(ShopOnlyGrants.CreaturePackPrefix + (i + 1).ToString(CultureInfo.InvariantCulture), (_, _) => CreaturePackController.ActivatePack(index));
        }
    }
}
