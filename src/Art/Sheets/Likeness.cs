using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Art;

/// <summary>
/// How alike two sprites look to a player: both are laid on one backdrop, shrunk to a thumbnail of a few dozen
/// cells (what survives at play size) and compared cell by cell in CIE Lab. The result is the mean colour difference
/// (delta E) over the cells either sprite covers: 0 for one picture, about 2 for a change nobody sees, 20 and more for two different things.
/// Outlines alone miss a recolour and colour alone misses a new shape; cells catch both.
/// </summary>
public static class Likeness
{
    /// <summary>Mean delta E between the two images' thumbnails of <paramref name="columns"/> x <paramref name="rows"/> cells.</summary>
    public static double Difference(RgbaImage a, RgbaImage b, int columns, int rows, uint backdrop = 0x808890)
    {
        return Difference(Thumbnail(a, columns, rows, backdrop), Thumbnail(b, columns, rows, backdrop));
    }

    /// <summary>
    /// Mean lightness difference over the cells from <paramref name="fromCell"/> on: the shapes of a picture without its
    /// hues, so a landscape recoloured under another sky still reads as the same landscape.
    /// </summary>
    public static double LightnessDifference(double[] ta, double[] tb, int fromCell)
    {
        var sum = 0.0;
        var cells = 0;
        for (var i = fromCell * 4; i < ta.Length; i += 4)
        {
            sum += Math.Abs(ta[i] - tb[i]);
            cells++;
        }
        return cells == 0 ? 0 : sum / cells;
    }

    /// <summary>
    /// How much of the two outlines differs, 0 to 100: the mean coverage difference over the cells either covers. A
    /// recolour scores 0; a tail, crest or build of its own scores by how much of the figure it changes.
    /// </summary>
    public static double ShapeDifference(double[] ta, double[] tb)
    {
        var sum = 0.0;
        var cells = 0;
        for (var i = 3; i < ta.Length; i += 4)
        {
            if (Math.Max(ta[i], tb[i]) < 0.1) continue;
            sum += Math.Abs(ta[i] - tb[i]);
            cells++;
        }
        return cells == 0 ? 0 : 100 * sum / cells;
    }

    /// <summary>
    /// The solid part of a picture (alpha of at least 0.6: glows and soft shadows left out) stretched from its own
    /// bounding box to <paramref name="cells"/> x <paramref name="cells"/>, as coverage 0..1 per cell: the figure with
    /// its size and build taken away, so a bigger or stockier copy of one animal still reads as that animal.
    /// </summary>
    public static double[] Silhouette(RgbaImage image, int cells)
    {
        var px = image.Pixels;
        var (left, top, right, bottom) = (image.Width, image.Height, -1, -1);
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
            {
                if (px[(y * image.Width + x) * 4 + 3] < 153) continue;
                left = Math.Min(left, x);
                right = Math.Max(right, x);
                top = Math.Min(top, y);
                bottom = Math.Max(bottom, y);
            }
        var cover = new double[cells * cells];
        if (right < 0) return cover;
        var (w, h) = (right - left + 1, bottom - top + 1);
        for (var row = 0; row < cells; row++)
        {
            // every cell reads at least one pixel row and column, however small the figure
            var y0 = top + row * h / cells;
            var y1 = Math.Max(y0 + 1, top + (row + 1) * h / cells);
            for (var column = 0; column < cells; column++)
            {
                var x0 = left + column * w / cells;
                var x1 = Math.Max(x0 + 1, left + (column + 1) * w / cells);
                var solid = 0;
                for (var y = y0; y < y1; y++)
                    for (var x = x0; x < x1; x++)
                        if (px[(y * image.Width + x) * 4 + 3] >= 153) solid++;
                cover[row * cells + column] = solid / (double)((y1 - y0) * (x1 - x0));
            }
        }
        return cover;
    }

    /// <summary>How much two silhouettes (<see cref="Silhouette"/>) differ, 0 to 100, over the cells either covers.</summary>
    public static double FigureDifference(double[] sa, double[] sb)
    {
        var sum = 0.0;
        var cells = 0;
        for (var i = 0; i < sa.Length; i++)
        {
            if (Math.Max(sa[i], sb[i]) < 0.1) continue;
            sum += Math.Abs(sa[i] - sb[i]);
            cells++;
        }
        return cells == 0 ? 0 : 100 * sum / cells;
    }

    /// <summary>Mean delta E between two thumbnails of one grid.</summary>
    public static double Difference(double[] ta, double[] tb)
    {
        // only cells either sprite covers count, so a small creature on a big frame is judged on itself, not the backdrop
        var sum = 0.0;
        var cells = 0;
        for (var i = 0; i < ta.Length; i += 4)
        {
            if (Math.Max(ta[i + 3], tb[i + 3]) < 0.1) continue;
            var dl = ta[i] - tb[i];
            var da = ta[i + 1] - tb[i + 1];
            var db = ta[i + 2] - tb[i + 2];
            sum += Math.Sqrt(dl * dl + da * da + db * db);
            cells++;
        }
        return cells == 0 ? 0 : sum / cells;
    }

    /// <summary>The image over <paramref name="backdrop"/> (0xRRGGBB), box-averaged to the cell grid, as L, a, b and coverage (0..1) per cell.</summary>
    public static double[] Thumbnail(RgbaImage image, int columns, int rows, uint backdrop = 0x808890)
    {
        var bg = (R: ((backdrop >> 16) & 0xFF) / 255.0, G: ((backdrop >> 8) & 0xFF) / 255.0, B: (backdrop & 0xFF) / 255.0);
        var sums = new double[columns * rows * 3];
        var cover = new double[columns * rows];
        var counts = new int[columns * rows];
        var px = image.Pixels;
        for (var y = 0; y < image.Height; y++)
        {
            var row = Math.Min(rows - 1, y * rows / image.Height);
            for (var x = 0; x < image.Width; x++)
            {
                var cell = row * columns + Math.Min(columns - 1, x * columns / image.Width);
                var i = (y * image.Width + x) * 4;
                var alpha = px[i + 3] / 255.0;
                sums[cell * 3] += Linear(px[i] / 255.0 * alpha + bg.R * (1 - alpha));
                sums[cell * 3 + 1] += Linear(px[i + 1] / 255.0 * alpha + bg.G * (1 - alpha));
                sums[cell * 3 + 2] += Linear(px[i + 2] / 255.0 * alpha + bg.B * (1 - alpha));

                cover[cell] += alpha;
                counts[cell]++;
            }
        }
        var lab = new double[counts.Length * 4];
        for (var cell = 0; cell < counts.Length; cell++)
        {
            var n = Math.Max(1, counts[cell]);
            var (l, a, b) = ToLab(sums[cell * 3] / n, sums[cell * 3 + 1] / n, sums[cell * 3 + 2] / n);
            lab[cell * 4] = l;
            lab[cell * 4 + 1] = a;
            lab[cell * 4 + 2] = b;
            lab[cell * 4 + 3] = cover[cell] / n;
        }
        return lab;
    }

    private static readonly double[] LinearTable = BuildLinearTable();

    private static double[] BuildLinearTable()
    {
        var table = new double[1024];
        for (var i = 0; i < table.Length; i++)
        {
            var c = i / 1023.0;
            table[i] = c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        }
        return table;
    }

    private static double Linear(double c) => LinearTable[Math.Clamp((int)(c * 1023 + 0.5), 0, 1023)];

    private static (double L, double A, double B) ToLab(double r, double g, double b)
    {
        // linear sRGB to XYZ (D65), then Lab
        var x = (0.4124 * r + 0.3576 * g + 0.1805 * b) / 0.95047;
        var y = 0.2126 * r + 0.7152 * g + 0.0722 * b;
        var z = (0.0193 * r + 0.1192 * g + 0.9505 * b) / 1.08883;
        static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : 7.787 * t + 16.0 / 116.0;
        var (fx, fy, fz) = (F(x), F(y), F(z));
        return (116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }
}

/// <summary>A pair of sprites a player must tell apart, and what kind of pair it is.</summary>
public readonly record struct LikenessPair(string Kind, string A, string B);

/// <summary>The pairs that must never look alike: neighbouring creatures of every line, ages of a planet, planets.</summary>
public static class LikenessPairs
{
    public const string Tiers = "tiers";
    public const string Ages = "ages";
    public const string Planets = "planets";
    public const string Races = "races";
    public const string Figures = "figures";

    /// <summary>Creature thumbnails: 256 px shrunk to 32 cells, about what 110 px on the play area leaves of detail.</summary>
    public const int CreatureCells = 32;

    /// <summary>Figures of an event line: the silhouette's own bounding box shrunk to 24 x 24 cells.</summary>
    public const int FigureCells = 24;

    /// <summary>Backgrounds: 540 x 960 shrunk to 27 x 48 cells.</summary>
    public const int BackgroundColumns = 27;

    public const int BackgroundRows = 48;

    /// <summary>The main planets the game has after the home planet, each with its own cats.</summary>
    public static readonly int[] SkinnedPlanets = [1, 2, 3, 4, 12, 13];

    /// <summary>The creature lines: every race, and the cats as each other main planet draws them.</summary>
    public static IEnumerable<(string Line, IReadOnlyList<string> Keys)> Lines()
    {
        for (var race = 0; race <= 15; race++)
        {
            var r = race;
            yield return ("race " + race, Enumerable.Range(0, CreatureLine.MaxId(race) + 1).Select(id => ArtKeys.Creature(r, id)).ToList());
        }
        foreach (var planet in SkinnedPlanets)
        {
            if (planet == 0 || !ArtCatalog.Instance.TryGet(ArtKeys.CreatureSkin(planet, 0), out _)) continue;
            var p = planet;
            yield return ("planet " + planet, Enumerable.Range(0, 25).Select(id => ArtKeys.CreatureSkin(p, id)).ToList());
        }
    }

    /// <summary>The five age backgrounds a planet of the first race shows, and the event planets' own.</summary>
    public static IReadOnlyList<string> Backgrounds(int planet)
    {
        var race = ArtCatalog.EventPlanets.Contains(planet) ? planet + 1 : 0;
        var keys = new List<string>();
        for (var age = 0; age < 5; age++)
        {
            var own = ArtKeys.PlanetBackground(planet, age);
            keys.Add(planet != 0 && ArtCatalog.Instance.TryGet(own, out _) ? own : ArtKeys.Background(race, age));
        }
        return keys;
    }

    public static IEnumerable<LikenessPair> All()
    {
        foreach (var (_, keys) in Lines())
            for (var i = 0; i + 1 < keys.Count; i++) yield return new LikenessPair(Tiers, keys[i], keys[i + 1]);
        // an event line is a row of different animals: neighbours differ in figure, not only in coat
        for (var race = 6; race <= 12; race++)
            for (var id = 0; id < CreatureLine.MaxId(race); id++)
                yield return new LikenessPair(Figures, ArtKeys.Creature(race, id), ArtKeys.Creature(race, id + 1));
        // each main planet's own creatures against the home planet's and the other planets'
        var skinned = Lines().Skip(16).Select(l => l.Keys).Prepend(Lines().First().Keys).ToList();
        for (var a = 0; a < skinned.Count; a++)
            for (var b = a + 1; b < skinned.Count; b++)
                for (var id = 0; id < 6; id++) yield return new LikenessPair(Races, skinned[a][id], skinned[b][id]);
        var planets = SkinnedPlanets.Prepend(0).Concat(ArtCatalog.EventPlanets).Order().ToList();
        foreach (var planet in planets)
        {
            var bgs = Backgrounds(planet);
            for (var i = 0; i < bgs.Count; i++)
                for (var j = i + 1; j < bgs.Count; j++) yield return new LikenessPair(Ages, bgs[i], bgs[j]);
        }
        for (var i = 0; i < planets.Count; i++)
            for (var j = i + 1; j < planets.Count; j++)
            {
                var (a, b) = (Backgrounds(planets[i]), Backgrounds(planets[j]));
                for (var age = 0; age < 5; age++) yield return new LikenessPair(Planets, a[age], b[age]);
            }
    }

    /// <summary>A measure over one library that shrinks every sprite once.</summary>
    public sealed class Meter(ArtLibrary library)
    {
        private readonly Dictionary<string, double[]> _thumbs = new(StringComparer.Ordinal);
        private readonly Dictionary<string, double[]> _figures = new(StringComparer.Ordinal);

        /// <summary>
        /// The delta E of the two thumbnails; for two ages of a planet no more than the lightness of the land under the
        /// sky's upper third (props, hills, ground), doubled to read on the same scale, so that one landscape under a new
        /// sky is not a new age. Two planets are told apart by their colours as well; two races by their outlines; two
        /// animals of an event line by their silhouettes.
        /// </summary>
        public double Difference(LikenessPair pair)
        {
            // two animals of an event line differ in figure whatever their size and build
            if (pair.Kind == Figures) return Likeness.FigureDifference(Figure(pair.A), Figure(pair.B));
            var (a, b) = (Thumb(pair.A), Thumb(pair.B));
            // a race of its own must differ in figure, not only in coat
            if (pair.Kind == Races) return Likeness.ShapeDifference(a, b);
            return pair.Kind == Ages
                ? Math.Min(Likeness.Difference(a, b), 2 * Likeness.LightnessDifference(a, b, BackgroundColumns * BackgroundRows / 3))
                : Likeness.Difference(a, b);
        }

        private double[] Figure(string key)
        {
            lock (_figures)
                if (_figures.TryGetValue(key, out var known)) return known;
            var figure = Likeness.Silhouette(library.GetImage(key), FigureCells);
            lock (_figures) _figures[key] = figure;
            return figure;
        }

        private double[] Thumb(string key)
        {
            lock (_thumbs)
                if (_thumbs.TryGetValue(key, out var known)) return known;
            var image = library.GetImage(key);
            var thumb = image.Width == image.Height
                ? Likeness.Thumbnail(image, CreatureCells, CreatureCells)
                : Likeness.Thumbnail(image, BackgroundColumns, BackgroundRows);
            lock (_thumbs) _thumbs[key] = thumb;
            return thumb;
        }
    }
}
