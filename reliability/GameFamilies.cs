/*
 * Checks that damaged saves and a wandering clock cost the player nothing, using headless hosts
 * over preference stores in memory. RecordFuzz lets a first host write fresh records, then damages
 * one record per case and loads the set under a new host. ClockMoves keeps one store through
 * thirty launches, each with its own host and date. Both reach the records through static Instance
 * properties, so these must be read while the host of the case is alive. The choices come from the
 * context's seeded Random, so an added or removed draw changes the cases after it.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Jadestack.Engine;
using Jadestack.Engine.Storage;
using VelquinGame;

namespace Jadestack.Reliability;

/// <summary>A headless game host over a store in memory, as the game's own tests make one.</summary>
internal static class Hosts
{
    public static Host Create(SuiteContext c, MemoryPreferenceStore prefs, DateTime now, MemoryLogSink? log = null)
    {
        var host = new Host(new HostOptions
        {
            Clock = new FakeClock(now),
            Seed = 7,
            LogSink = log ?? new MemoryLogSink(),
            Audio = new RecordingAudio(),
            AssetsRoot = c.Assets,
            Renderer = new RecordingRenderer(),
        });
        // The store is in place before the caller gets the host, so records first read after this
        // call find it. The caller disposes the host.
        host.Services.Set<IPreferenceStore>(prefs);
        return host;
    }
}

/// <summary>Stored records with fuzzed values: the records load, repaired into range, and no text is lost.</summary>
public sealed class RecordFuzz : Family
{
    public override string Name => "fuzzed-records";
    public override string What => "stored record values replaced by extremes, wrong types, nulls and cut text";

    /// <summary>
    /// Each key must hold JSON text once a fresh game has been touched: Damage cuts or parses it
    /// outside the try of the case, so a failure there would end the whole family.
    /// </summary>
    private static readonly string[] Keys =
    {
        DataGameUser.SaveKey, DataGameProgress.SaveKey, DataStatistics.SaveKey, DataSetting.SaveKey,
        DataGameAchievement.FirstTryKey, DataGameAchievement.LevelKey,
    };

    private static readonly JsonNode?[] Extremes =
    {
        JsonValue.Create(int.MaxValue), JsonValue.Create(int.MinValue), JsonValue.Create(-1), JsonValue.Create(99),
        JsonValue.Create(4294967296L), JsonValue.Create("text"), null, JsonValue.Create(true), new JsonArray(), new JsonObject(),
    };

    public override FamilyResult Run(SuiteContext c)
    {
        // The records as a fresh game writes them.
        var fresh = new MemoryPreferenceStore();
        using (Hosts.Create(c, fresh, new DateTime(2026, 3, 2, 10, 0, 0))) Touch();
        var cases = c.Count(60, 1000);
        int survived = 0, lost = 0;
        for (var i = 0; i < cases; i++)
        {
            var prefs = new MemoryPreferenceStore();
            foreach (var key in Keys) prefs.SetString(key, fresh.GetString(key));
            var key0 = Keys[c.Random.Next(Keys.Length)];
            var damaged = Damage(fresh.GetString(key0), c.Random);
            prefs.SetString(key0, damaged);
            var log = new MemoryLogSink();
            try
            {
                using (Hosts.Create(c, prefs, new DateTime(2026, 3, 3, 10, 0, 0), log))
                {
                    Touch();
                    var u = DataGameUser.Instance!.GetDataGameUser();
                    var inRange = u.Hints is >= 0 and <= DataGameUser.MostInStock && u.Theme is >= 1 and <= 3 &&
                                  DataGameProgress.Instance!.GetAllDataGameModeList().All(ch => ch.levels.All(l => Enum.IsDefined(l.levelState)));
                    // Whatever replaced the damaged text, the text itself is still in the store (as it was, or kept aside).
                    var kept = prefs.GetString(key0) == damaged || AsideHolds(prefs, key0, damaged) || FinishedKept(key0, damaged);
                    // Survival needs both checks. Values out of range only fail the case, while
                    // missing text also counts as lost data. An exception is printed and adds to
                    // neither count.
                    if (inRange && kept) survived++;
                    if (!kept)
                    {
                        lost++;
                        Console.WriteLine($"   case {i}: the text of {key0} is neither kept nor aside: {damaged[..Math.Min(160, damaged.Length)]}…");
                    }
                }
            }
            catch (Exception e)
            {
                Console.WriteLine($"   case {i} ({key0} = {damaged}): {e.GetType().Name}: {e.Message}");
            }
        }
        return new FamilyResult(Name, cases, survived, lost);
    }

    /// <summary>
    /// Reading each Instance is what makes the records load from the current host's store; the five
    /// reads cover the six keys, as the achievements have two.
    /// </summary>
    private static void Touch()
    {
        _ = DataGameUser.Instance;
        _ = DataGameProgress.Instance;
        _ = DataStatistics.Instance;
        _ = DataSetting.Instance;
        _ = DataGameAchievement.Instance;
    }

    /// <summary>
    /// The progress list is rewritten by the game's own rules (locks and first levels follow the stars), so its
    /// text may change: what must stay is every level the damaged text held as finished.
    /// </summary>
    private static bool FinishedKept(string key, string damaged)
    {
        if (key != DataGameProgress.SaveKey) return false;
        List<DataGameModeSave>? before;
        try
        {
            before = JsonSerializer.Deserialize<List<DataGameModeSave>>(damaged, SaveStore.JsonOptions);
        }
        catch (JsonException)
        {
            // Text that no longer parses has no finished levels to compare, so it passes only if
            // it was kept unchanged or put aside.
            return false;
        }
        var after = DataGameProgress.Instance!.GetAllDataGameModeList();
        // Levels are matched by mode id, then level id. If the damaged text has level 3 of mode 1
        // finished, the loaded list must have it finished too; a mode or level that is missing
        // there fails. Null entries are skipped, and text without finished levels passes.
        return before != null && before.Where(c => c?.levels != null).All(c =>
            c.levels.Where(l => l is { levelState: Define.LevelState.isFinish }).All(l =>
                after.FirstOrDefault(a => a.id == c.id)?.levels.FirstOrDefault(x => x.id == l.id)?.levelState == Define.LevelState.isFinish));
    }

    private static bool AsideHolds(MemoryPreferenceStore prefs, string key, string text)
    {
        // Tries the suffix alone, then the suffix with ".2" up to ".9", and stops at the first
        // absent key, so copies count only if they are numbered without a gap.
        for (var n = 1; n < 10; n++)
        {
            var aside = key + SaveStore.CorruptSuffix + (n == 1 ? "" : "." + n);
            if (!prefs.HasKey(aside)) return false;
            if (prefs.GetString(aside) == text) return true;
        }
        return false;
    }

    /// <summary>One damage: a value replaced, or the text cut short.</summary>
    private static string Damage(string json, Random random)
    {
        // One time in five the text is cut: 100 characters leave between 1 and 99, so never
        // nothing and never the whole.
        if (random.Next(5) == 0) return json[..random.Next(1, json.Length)];
        var root = JsonNode.Parse(json)!;
        // Holds every place below the root, containers as well as plain values, so a whole list
        // may be replaced by a number. The slot is a property name for an object and an index for
        // an array, which the casts below rely on.
        var values = new List<(JsonNode Parent, object Slot)>();
        void Walk(JsonNode? n)
        {
            switch (n)
            {
                case JsonObject o:
                    foreach (var (k, v) in o.ToList()) { values.Add((o, k)); Walk(v); }
                    break;
                case JsonArray a:
                    for (var i = 0; i < a.Count; i++) { values.Add((a, i)); Walk(a[i]); }
                    break;
            }
        }
        Walk(root);
        if (values.Count == 0) return "[]";
        var (parent, slot) = values[random.Next(values.Count)];
        // A JsonNode can have only one parent, so the shared entry is cloned before it is
        // attached. A null entry stays null and is written as JSON null.
        var value = Extremes[random.Next(Extremes.Length)]?.DeepClone();
        if (parent is JsonObject obj) obj[(string)slot] = value;
        else ((JsonArray)parent)[(int)slot] = value;
        return root.ToJsonString();
    }
}

/// <summary>The login streak under a clock moving back and forth: a reward is never paid twice for one day.</summary>
public sealed class ClockMoves : Family
{
    public override string Name => "clock-moves";
    public override string What => "launches on random dates moving forward and back (days, months, years)";

    public override FamilyResult Run(SuiteContext c)
    {
        var cases = c.Count(10, 100);
        int survived = 0, lost = 0;
        for (var i = 0; i < cases; i++)
        {
            var prefs = new MemoryPreferenceStore();
            var day = new DateTime(2026, 1, 1).AddDays(c.Random.Next(365));
            var paidDays = new HashSet<DateTime>();
            var latest = DateTime.MinValue;
            var ok = true;
            var hints = 5;
            for (var launch = 0; launch < 30; launch++)
            {
                // Four equally likely moves: back 1 to 39 days, on by one day, the same day again,
                // or ahead 2 to 399 days.
                day = day.AddDays(c.Random.Next(4) switch { 0 => -c.Random.Next(1, 40), 1 => 1, 2 => 0, _ => c.Random.Next(2, 400) });
                try
                {
                    using var host = Hosts.Create(c, prefs, day.AddHours(9));
                    var user = DataGameUser.Instance!;
                    if (user.IsFirstHomeVisitToday() && user.FirstHomeVisitOfDay())
                    {
                        // A reward only on a day later than every earlier visit, and once.
                        if (day.Date <= latest || !paidDays.Add(day.Date)) ok = false;
                    }
                    // Raised only after the reward check, and never lowered: after a visit on 10
                    // May, neither a second one that day nor one on 3 May may pay.
                    if (day.Date > latest) latest = day.Date;
                    var now = user.GetDataGameUser().Hints;
                    if (now < hints) lost++; // hints never go down without being spent
                    // Taken over even after a drop, so one drop counts once. Losses are counted
                    // per launch and do not fail the case by themselves.
                    hints = now;
                }
                catch (Exception e)
                {
                    Console.WriteLine($"   case {i}, launch on {day:yyyy-MM-dd}: {e.GetType().Name}: {e.Message}");
                    ok = false;
                }
            }
            if (ok) survived++;
        }
        return new FamilyResult(Name, cases, survived, lost);
    }
}
