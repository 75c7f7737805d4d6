// Writes rounds of keys into a preference store, one save per round, until it is killed.
// Every key of round r holds r (as text, integer or float by key), so a reader can tell whether
// the file ever holds a mix of two rounds. After each save it prints "saved <round>".
using Jadestack.Engine.Storage;

if (args.Length != 2 || !int.TryParse(args[1], out var keyCount))
{
    Console.Error.WriteLine("usage: StoreCrashProbe <data folder> <key count>");
    return 2;
}

using var store = new SqlitePreferenceStore(args[0], (_, line) => Console.Error.WriteLine(line));
var round = store.GetInt("round");
while (true)
{
    round++;
    for (var i = 0; i < keyCount; i++)
    {
        var key = $"k{i:D3}";
        switch (i % 3)
        {
            case 0: store.SetInt(key, round); break;
            case 1: store.SetString(key, $"round {round}"); break;
            default: store.SetFloat(key, round + 0.5f); break;
        }
    }
    store.SetInt("round", round);
    store.Save();
    Console.WriteLine($"saved {round}");
}
