using MergeOrbit.Art;

if (args.Length < 1)
{
    Console.Error.WriteLine("usage: dotnet run --project tools/ArtSheet -- DIR [SEED]");
    return 2;
}
var seed = args.Length > 1 && int.TryParse(args[1], out var s) ? s : 1;
foreach (var file in ContactSheets.Write(args[0], seed)) Console.WriteLine(file);
return 0;
