/*
 * Tracks the player's achievements, three one-time firsts and a list per chapter, as records that
 * go from unreached to reached to collected. InitData, run from Awake, loads the records from
 * GameSaveData, creates and stores those that are absent, and repairs a chapter list with gaps.
 * Game events then reach CheckFirst or CheckLevel, which raise the amounts, broadcast the title of
 * a newly reached record and save. Screens read the same record objects through the list methods,
 * and FinishAchievement marks one as collected.
 */
using Jadestack.Engine;

namespace VelquinGame
{
    /// <summary>
    /// One achievement as it is stored. It moves through two steps: currentAmount climbs to
    /// targetAmount, then finished is set when the player collects it.
    /// </summary>
    public class DataGameAchievementSave
    {
        public string title = "";
        public string desc = "";
        public int currentAmount;
        public int targetAmount;
        public int rewardAmount;
        public bool finished;

        public DataGameAchievementSave()
        {
        }

        public DataGameAchievementSave(string titleStr, string descStr, int target, int reward)
        {
            title = titleStr;
            desc = descStr;
            targetAmount = target;
            rewardAmount = reward;
        }

        /// <summary>
        /// Equality is enough only because CheckFirst and CheckLevel cap currentAmount at the
        /// target. Other code that raises the amount must cap it too: 11 of 10 would read as
        /// unreached.
        /// </summary>
        public bool IsReached() => currentAmount == targetAmount;
        public bool IsWaiting() => IsReached() && !finished;
    }

    /// <summary>The 83 achievements: three firsts and four per chapter, announced once when reached.</summary>
    public sealed class DataGameAchievement : Singleton<DataGameAchievement>
    {
        /// <summary>
        /// Records are stored under these keys, so a changed key makes InitData look elsewhere and
        /// start that achievement afresh.
        /// </summary>
        public const string FirstTryKey = "dataFirstTryName";
        public const string FirstHintKey = "dataFirstHintName";
        public const string FirstShuffleKey = "dataFirstShuffle";
        public const string LevelKey = "dataLevelName";
        /// <summary>
        /// Broadcast with the record's title as its argument.
        /// </summary>
        public const string NewAchievementEvent = "NEW_ACHIEVEMENT";

        /// <summary>
        /// A row's position is also the record's position within its chapter, which RepairLevel
        /// relies on when it refills a gap. Stored records carry their own target and reward, so an
        /// edit here reaches only records created afterwards.
        /// </summary>
        public static readonly IReadOnlyList<(int Target, int Reward)> LevelTargets = new[] { (10, 1), (20, 2), (40, 3), (60, 5) };

        public DataGameAchievementSave dataFirstTry = NewFirstTry();
        public DataGameAchievementSave dataFirstHint = NewFirstHint();
        public DataGameAchievementSave dataFirstShuffle = NewFirstShuffle();
        /// <summary>
        /// Outer index is the chapter, in the order of DataGameProgress.ChapterNames; inner index
        /// is the row of LevelTargets. Until InitData has run it is empty, and CheckLevel returns
        /// at once.
        /// </summary>
        public List<List<DataGameAchievementSave>> dataLevel = new();

        public static DataGameAchievementSave NewFirstTry() => new("First try", "Enjoy the 1st game time", 1, 1);
        public static DataGameAchievementSave NewFirstHint() => new("First hint", "use 'Hint' as a first time", 1, 1);
        public static DataGameAchievementSave NewFirstShuffle() => new("First Shuffle", "use 'Shuffle' as a first time", 1, 1);

        /// <summary>
        /// Index 1 gives the title "&lt;chapter&gt; 20", a target of 20 and a reward of 2.
        /// </summary>
        public static DataGameAchievementSave NewLevelAchievement(string chapter, int index) =>
            new(chapter + " " + LevelTargets[index].Target,
                "Complete " + LevelTargets[index].Target + " levels in " + chapter,
                LevelTargets[index].Target, LevelTargets[index].Reward);

        public static List<DataGameAchievementSave> NewChapterAchievements(string chapter) =>
            Enumerable.Range(0, LevelTargets.Count).Select(i => NewLevelAchievement(chapter, i)).ToList();

        protected override void Awake() => InitData();

        public void InitData()
        {
            var store = GameSaveData.Instance;
            var firstTry = store?.Load<DataGameAchievementSave>(FirstTryKey);
            dataFirstTry = firstTry ?? NewFirstTry();
            // A fresh record is written straight away, so the next start finds it stored.
            if (firstTry == null) SaveFirstTry();
            var firstHint = store?.Load<DataGameAchievementSave>(FirstHintKey);
            dataFirstHint = firstHint ?? NewFirstHint();
            if (firstHint == null) SaveFirstHint();
            var firstShuffle = store?.Load<DataGameAchievementSave>(FirstShuffleKey);
            dataFirstShuffle = firstShuffle ?? NewFirstShuffle();
            if (firstShuffle == null) SaveFirstShuffle();

            var level = store?.Load<List<List<DataGameAchievementSave>>>(LevelKey);
            if (level == null)
            {
                dataLevel = DataGameProgress.ChapterNames.Select(NewChapterAchievements).ToList();
                SaveLevel();
                return;
            }
            dataLevel = level;
            if (RepairLevel(dataLevel))
            {
                // Must precede SaveLevel, which writes the repaired list under the same key.
                SaveStore.KeepAside(LevelKey);
                SaveLevel();
            }
        }

        /// <summary>Keeps every stored chapter achievement; adds the chapters and targets a short list lacks.</summary>
        private static bool RepairLevel(List<List<DataGameAchievementSave>> list)
        {
            var added = 0;
            // Runs to the longer of the two lengths, so missing chapters are added and surplus
            // stored ones are still visited.
            for (var m = 0; m < Math.Max(list.Count, DataGameProgress.ChapterCount); m++)
            {
                // chapters past the table are kept as stored, only their empty entries go
                var name = m < DataGameProgress.ChapterCount ? DataGameProgress.ChapterNames[m] : null;
                if (m >= list.Count)
                {
                    // The name cannot be null here: an index past the stored list but inside the
                    // loop's bound lies within the chapter table.
                    list.Add(NewChapterAchievements(name!));
                    added += LevelTargets.Count;
                    continue;
                }
                // A null chapter becomes an empty list, which the last loop fills with all the
                // table's rows.
                list[m] ??= new List<DataGameAchievementSave>();
                // An empty entry is refilled where it stands, so each record keeps its target; beyond the
                // table there is nothing to refill it with.
                for (var i = list[m].Count - 1; i >= 0; i--)
                {
                    // Walking backwards keeps RemoveAt from shifting entries not yet visited. With
                    // [10, null, 40] stored, index 1 is refilled with target 20, and the loop
                    // below appends target 60.
                    if (list[m][i] != null) continue;
                    if (name != null && i < LevelTargets.Count) list[m][i] = NewLevelAchievement(name, i);
                    else list[m].RemoveAt(i);
                    // Removals count as well, so the caller also saves a list that only lost empty
                    // entries.
                    added++;
                }
                if (name == null) continue;
                for (var i = list[m].Count; i < LevelTargets.Count; i++)
                {
                    list[m].Add(NewLevelAchievement(name, i));
                    added++;
                }
            }
            if (added == 0) return false;
            Log.Warning("DataGameAchievement: stored chapter achievements were incomplete, " + added + " added from the table");
            return true;
        }

        /// <summary>
        /// Returns false, without saving, once the record is reached; this keeps a first from being
        /// announced twice.
        /// </summary>
        private bool CheckFirst(DataGameAchievementSave r, int times, string logLine, Action save)
        {
            if (r.IsReached()) return false;
            r.currentAmount += times;
            if (r.currentAmount >= r.targetAmount)
            {
                r.currentAmount = r.targetAmount;
                Messenger.Broadcast(NewAchievementEvent, r.title);
                Log.Info(logLine);
            }
            save();
            return true;
        }

        public void CheckFirstTry(int times) => CheckFirst(dataFirstTry, times, "checkFirstTry", SaveFirstTry);
        public void CheckFirstHint(int times) => CheckFirst(dataFirstHint, times, "checkFirstHint", SaveFirstHint);
        public void ChecKFirstShuffle(int times) => CheckFirst(dataFirstShuffle, times, "shuffle", SaveFirstShuffle);

        /// <summary>
        /// Finished levels of the chapter, or 0 when progress is unavailable or the index is
        /// outside its list. The index must mean the same chapter here and in dataLevel.
        /// </summary>
        private static int ChapterStars(int modeId)
        {
            var chapters = DataGameProgress.Instance?.GetAllDataGameModeList();
            return chapters != null && modeId >= 0 && modeId < chapters.Count ? chapters[modeId].FinishedCount() : 0;
        }

        /// <summary>
        /// Progress of a chapter's four achievements: its star count plus the level just won (not yet counted),
        /// capped at the target; each one is announced when first reached.
        /// </summary>
        public void CheckLevel(int modeId, int times)
        {
            if (modeId < 0 || modeId >= dataLevel.Count) return;
            var s = ChapterStars(modeId);
            foreach (var r in dataLevel[modeId])
            {
                if (r.IsReached()) continue;
                // The amount is rebuilt from the star count, not accumulated. With 9 stars and
                // times 1, target 10 is reached and announced while target 20 stands at 10.
                r.currentAmount = s;
                // A star count already equal to the target leaves the record reached, with no
                // broadcast.
                if (r.currentAmount == r.targetAmount) continue;
                r.currentAmount += times;
                if (r.currentAmount >= r.targetAmount)
                {
                    r.currentAmount = r.targetAmount;
                    Messenger.Broadcast(NewAchievementEvent, r.title);
                    Log.Info("checkLevel" + r.title);
                }
            }
            SaveLevel();
        }

        /// <summary>Diagnostic only: compares each chapter achievement with the chapter's star count.</summary>
        public void CheckCurrentAndFinish(int modeId)
        {
            if (modeId < 0 || modeId >= dataLevel.Count) return;
            var s = ChapterStars(modeId);
            foreach (var r in dataLevel[modeId])
            {
                // A record capped at 10 in a chapter with 15 stars takes the other branch.
                if (r.currentAmount == s) Log.Info(r.currentAmount + ":" + s);
                else Log.Info("SendAchievementCurrentAndFinishDiffcult");
            }
        }

        /// <summary>
        /// The list is new but its records are the live ones, so a change to a record is what the
        /// next save writes.
        /// </summary>
        public List<DataGameAchievementSave> GetAllAchievement()
        {
            var all = new List<DataGameAchievementSave> { dataFirstTry, dataFirstHint, dataFirstShuffle };
            all.AddRange(GetAllLevelAchievement());
            return all;
        }

        public List<DataGameAchievementSave> GetAllLevelAchievement() => dataLevel.SelectMany(c => c).ToList();

        /// <summary>Waiting ones, then unreached, then collected; each group in list order.</summary>
        public static List<DataGameAchievementSave> SortByState(List<DataGameAchievementSave> list) =>
            list.Where(a => a.IsWaiting())
                .Concat(list.Where(a => !a.IsReached() && !a.finished))
                .Concat(list.Where(a => a.finished))
                .ToList();

        /// <summary>
        /// Each record falls into exactly one group of SortByState, so none is lost or repeated.
        /// </summary>
        public List<DataGameAchievementSave> GetSortAchievement() => SortByState(GetAllAchievement());

        public List<DataGameAchievementSave> GetSquareSortAchievement() => SortByState(GetAllLevelAchievement());

        public string GetProgress()
        {
            var all = GetAllAchievement();
            return all.Count(a => a.finished || a.IsReached()) + "/" + all.Count;
        }

        /// <summary>Waiting achievements: the number the badges show.</summary>
        public int GetWaitingCount() => GetAllAchievement().Count(a => a.IsWaiting());

        /// <summary>
        /// Pass a record obtained from this instance, since SaveAll writes only the records held
        /// here. It saves all four entries because the record does not tell which key it belongs
        /// to.
        /// </summary>
        public void FinishAchievement(DataGameAchievementSave achievement)
        {
            achievement.finished = true;
            SaveAll();
        }

        public void SaveFirstTry() => GameSaveData.Instance?.Save(FirstTryKey, dataFirstTry);
        public void SaveFirstHint() => GameSaveData.Instance?.Save(FirstHintKey, dataFirstHint);
        public void SaveFirstShuffle() => GameSaveData.Instance?.Save(FirstShuffleKey, dataFirstShuffle);
        public void SaveLevel() => GameSaveData.Instance?.Save(LevelKey, dataLevel);

        public void SaveAll()
        {
            SaveFirstTry();
            SaveFirstHint();
            SaveFirstShuffle();
            SaveLevel();
        }

        /// <summary>Completes every achievement (tools only).</summary>
        public void Finish()
        {
            CheckFirstHint(1);
            ChecKFirstShuffle(1);
            CheckFirstTry(1);
            // 60 is the largest target in LevelTargets, so any star count plus 60 meets every row;
            // a larger target there needs a larger number here. Records become reached, not
            // collected.
            for (var m = 0; m < dataLevel.Count; m++) CheckLevel(m, 60);
        }
    }
}
