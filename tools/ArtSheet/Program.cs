using MergeOrbit.Art;

if (args.Length < 1)
{
    Console.Error.WriteLine("usage: dotnet run --project tools/ArtSheet -- DIR [SEED] [--lineup RACE,RACE,...]");
    return 2;
}
var seed = args.Length > 1 && int.TryParse(args[1], out var s) ? s : 1;
var lineup = Array.IndexOf(args, "--lineup");
if (lineup >= 0)
{
    // the first six creatures of the named races at play size, one race a row
    var races = args.Length > lineup + 1 ? args[lineup + 1].Split(',').Select(int.Parse).ToList() : [0, 2];
    Directory.CreateDirectory(args[0]);
    Console.WriteLine(ContactSheets.WriteLineup(Path.Combine(args[0], "lineup.png"), races, 6, seed: seed));
    return 0;
}
foreach (var file in ContactSheets.Write(args[0], seed)) Console.WriteLine(file);
return 0;
