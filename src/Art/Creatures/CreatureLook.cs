using SkiaSharp;

namespace MergeOrbit.Art;

/// <summary>
/// Everything a race painter needs to know about one creature. Levels are compared on one 0..24 scale
/// (<see cref="L"/>) so that 13-creature lines step up as visibly as 25-creature lines.
/// </summary>
internal sealed class CreatureLook
{
    public CreatureLook(ArtRace race, int id, StableRandom rng, RacePalette palette)
    {
        Race = race;
        Id = id;
        Max = CreatureLine.MaxId(race);
        L = Max == 24 ? id : (int)MathF.Round(id * 24f / Max);
        Age = Math.Min(4, id / 6);
        Place = id - Age * 6;
        // long lines band their looks by age; the short event lines keep five bands over their thirteen
        Tier = Max == 24 ? Age : Math.Min(4, L / 5);
        Step = L - Math.Min(4, L / 5) * 5;
        Rng = rng;
        var (main, accent, belly) = palette.InAge(Max == 24 ? Age : Age * 2, Place);
        Main = main;
        Accent = accent;
        Belly = belly;
        Outline = 5.5f;
    }

    public ArtRace Race { get; }
    public int Id { get; }
    public int Max { get; }

    /// <summary>Level on the 0..24 scale.</summary>
    public int L { get; }

    /// <summary>0..4: which fifth of the line (a creature's age).</summary>
    public int Tier { get; }

    /// <summary>The age (region) the creature belongs to: id / 6, the last creature of a long line alone in age 4.</summary>
    public int Age { get; }

    /// <summary>Place inside its age, 0..5.</summary>
    public int Place { get; }

    /// <summary>Place inside a fifth of the line, 0..4.</summary>
    public int Step { get; }

    /// <summary>The main planet whose own cats these are (0: the home planet's); see <see cref="CatSkins"/>.</summary>
    public int World { get; set; }

    public StableRandom Rng { get; }
    public SKColor Main { get; set; }
    public SKColor Accent { get; set; }
    public SKColor Belly { get; set; }
    public float Outline { get; }

    /// <summary>A feature that appears from level <paramref name="level"/> (0..24 scale) on.</summary>
    public bool Has(int level) => L >= level;

    /// <summary>0 at the first creature of the line, 1 at the last.</summary>
    public float T => L / 24f;
}
