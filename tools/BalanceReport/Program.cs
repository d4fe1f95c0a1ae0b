using System.Globalization;
using MergeOrbit.Engine.Assets;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Tests.Foundation;

// Prints the balance sheet of the shipped tables.
//   dotnet run --project tools/BalanceReport [--days N] [--data DIR] [--pace]
// --data reads the tables from another folder (to try a change before copying it), --pace prints the pace only.
var days = 60.0;
var paceOnly = false;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--days" when i + 1 < args.Length:
            days = double.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        case "--data" when i + 1 < args.Length:
            Resources.Root = Path.GetFullPath(args[++i]);
            break;
        case "--pace":
            paceOnly = true;
            break;
        default:
            Console.Error.WriteLine($"unknown argument {args[i]}");
            return 2;
    }
}
// the tables live on a running game
using var host = new HeadlessHost();
Console.Write(paceOnly ? BalanceReport.Pace(days * 86400) : BalanceReport.Build(days * 86400));
return 0;
