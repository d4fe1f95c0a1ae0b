using MergeOrbit.Art;

if (args.Length < 1)
{
    Console.Error.WriteLine("usage: dotnet run --project tools/ArtSheet -- DIR [SEED] [--lineup RACE,RACE,... [--count N]]");
    return 2;
}
var seed = args.Length > 1 && int.TryParse(args[1], out var s) ? s : 1;
if (args.Contains("--likeness"))
{
    // the closest pairs of each kind, to set and review the likeness bar by eye
    var library = new ArtLibrary(null, seed);
    var pairs = LikenessPairs.All().ToList();
    await library.Prepare(pairs.SelectMany(p => new[] { p.A, p.B }).Distinct().ToList());
    var meter = new LikenessPairs.Meter(library);
    var take = args.Length > Array.IndexOf(args, "--likeness") + 1 && int.TryParse(args[Array.IndexOf(args, "--likeness") + 1], out var t) ? t : 12;
    Directory.CreateDirectory(args[0]);
    foreach (var group in pairs.GroupBy(p => p.Kind))
    {
        Console.WriteLine(group.Key + ":");
        var closest = group.Select(p => (p, meter.Difference(p))).OrderBy(x => x.Item2).Take(take).ToList();
        foreach (var (pair, d) in closest)
            Console.WriteLine(FormattableString.Invariant($"  {d,6:F2}  {pair.A}  {pair.B}"));
        // the closest pairs of each kind as a picture, one for every run
        ContactSheets.WritePairs(Path.Combine(args[0], "likeness-" + group.Key + ".png"), closest.Take(24).Select(x => (x.p.A, x.p.B, x.Item2)).ToList(), seed: seed);
    }
    return 0;
}
var lineup = Array.IndexOf(args, "--lineup");
if (lineup >= 0)
{
    // the first six creatures of the named races at play size, one race a row
    var races = args.Length > lineup + 1 ? args[lineup + 1].Split(',').Select(int.Parse).ToList() : [0, 2];
    var countAt = Array.IndexOf(args, "--count");
    var count = countAt >= 0 && args.Length > countAt + 1 ? int.Parse(args[countAt + 1], System.Globalization.CultureInfo.InvariantCulture) : 6;
    Directory.CreateDirectory(args[0]);
    Console.WriteLine(ContactSheets.WriteLineup(Path.Combine(args[0], "lineup.png"), races, count, seed: seed));
    return 0;
}
foreach (var file in ContactSheets.Write(args[0], seed)) Console.WriteLine(file);
return 0;
