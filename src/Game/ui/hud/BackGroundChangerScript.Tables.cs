/*
 * Wraps the planet table lookups of the background changer so that a failed lookup yields null, or
 * false for the yes/no question, instead of an exception.
 */
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

public sealed partial class BackGroundChangerScript
{
    /// <summary>The planet table's art keys; a table without the planet gives none.</summary>
    private static class Tables
    {
        public static string? RegionBackground(int idPlanet, int idRegion) => Safe(() => PlanetsDB.GetRegionBackground(idPlanet, idRegion));

        public static string? PlanetSprite(int idPlanet) => Safe(() => PlanetsDB.GetPlanetSprite(idPlanet));

        public static string? NullSprite() => Safe(PlanetsDB.GetNullSprite);

        public static string? ParticlesTemplate(int idPlanet) => Safe(() => PlanetsDB.Current.GetPlanetByID(idPlanet).ParticlesPrefab);

        /// <summary>
        /// Maps true to "y" and false to null to reuse the string reader, so a failed lookup also
        /// counts as false.
        /// </summary>
        public static bool HasPlanetImageOnBackground(int idPlanet) =>
            Safe(() => PlanetsDB.Current.GetPlanetByID(idPlanet).HavePlanetImageOnBackground ? "y" : null) != null;

        /// <summary>
        /// The lookup must run inside the delegate, since only exceptions thrown there are caught.
        /// </summary>
        private static string? Safe(Func<string?> read)
        {
            try
            {
                return read();
            }
            catch (Exception)
            {
                return null;
            }
        }
    }
}
