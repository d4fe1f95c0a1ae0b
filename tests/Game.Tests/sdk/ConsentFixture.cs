using MergeOrbit.Engine.Storage;
using MergeOrbit.Game.Sdk;

namespace MergeOrbit.Game.Tests.Sdk;

internal static class ConsentFixture
{
    /// <summary>Stores the answers of a player who went through the consent questions.</summary>
    public static void StoreAnswered(bool personalized) =>
        Prefs.SetString(UserPrivacy.PrefsKey, $"{{\"AskState\":2,\"ShowPersonalized\":{(personalized ? "true" : "false")},\"UnderLaw\":true,\"UserAge\":0,\"Country\":\"DE\"}}");
}
