using System.Globalization;
using Korvalin.Tools.Balance;

// Usage: Korvalin.Balance FLIGHTS [FOLDER]. Every flight gets a scratch data folder, so a player's progress is never touched.
if (args.Length is < 1 or > 2 || !int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out int flights) || flights < 1)
{
    Console.Error.WriteLine("Usage: dotnet run --project tools/balance -c Release -- FLIGHTS [FOLDER]");
    Console.Error.WriteLine("  FLIGHTS  headless bot flights for every stage count, launch planet and tap quality (at least 1)");
    Console.Error.WriteLine("  FOLDER   where balance.csv and balance.png are written (default: docs)");
    return 2;
}
BalanceReport.Write(flights, args.Length > 1 ? args[1] : "docs", Console.Out);
return 0;
