// The reliability suite: repeats the fault campaign's families with counts and prints one table row per family
// (cases, survived, data lost). "--full" runs the full counts (and the long soak); the bounded form is what
// scripts/test.sh runs. "--markdown FILE" also writes the table as Markdown. Exit 1 when a case failed.
using Jadestack.Reliability;

var full = args.Contains("--full");
var markdownAt = Array.IndexOf(args, "--markdown");
var markdown = markdownAt >= 0 && markdownAt + 1 < args.Length ? args[markdownAt + 1] : null;

var only = args.Where(a => !a.StartsWith("--") && a != markdown).ToHashSet();
var context = SuiteContext.Create(full);
var families = new Family[]
{
    new StoreKills(), new WinKills(), new WinCommits(), new StoreFaults(), new RecordFuzz(), new DamagedAssets(), new CommandLine(),
    new ClockMoves(), new TwoCopies(), new Soak(),
};
var rows = new List<FamilyResult>();
foreach (var family in families.Where(f => only.Count == 0 || only.Contains(f.Name)))
{
    Console.WriteLine($"== {family.Name}: {family.What}");
    var watch = System.Diagnostics.Stopwatch.StartNew();
    FamilyResult row;
    try
    {
        row = family.Run(context);
    }
    catch (Exception e)
    {
        row = new FamilyResult(family.Name, 1, 0, 0, $"the family itself failed: {e.Message}");
        Console.WriteLine(e);
    }
    rows.Add(row);
    Console.WriteLine($"   {row.Cases} cases, {row.Survived} survived, {row.DataLost} with data lost ({watch.Elapsed.TotalSeconds:0} s){(row.Note == "" ? "" : "; " + row.Note)}");
}

context.Clean();
var table = Report.Table(rows, full);
Console.WriteLine();
Console.WriteLine(table);
if (markdown != null) File.WriteAllText(markdown, table);
return rows.All(r => r.Survived == r.Cases && r.DataLost == 0) ? 0 : 1;
