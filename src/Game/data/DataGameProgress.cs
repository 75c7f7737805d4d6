/*
 * Keeps the player's progress through the normal chapters in memory and writes the whole list back
 * through GameSaveData. Awake loads or creates the list, builds the threshold tables, then opens
 * the first two chapters, the first level of the chapters and the chapters whose star thresholds
 * are already reached. Stars are not stored: they are counted from the levels in state isFinish,
 * so changing a level state also changes what the unlock checks see. Callers name a chapter and a
 * 1-based level number, which is turned into a list position, so the order of the levels must be
 * kept.
 */
using Jadestack.Engine;

namespace VelquinGame
{
    /// <summary>One level of progress; daily chapters and daily tasks reuse it.</summary>
    public class DataGameLevelSave
    {
        public int id;
        public Define.LevelState levelState;
        /// <summary>
        /// For chapter levels this is the best time, and 0 means that none is recorded yet.
        /// </summary>
        public int GameTimer;

        public DataGameLevelSave()
        {
        }

        public DataGameLevelSave(int id, Define.LevelState levelstate)
        {
            this.id = id;
            levelState = levelstate;
            GameTimer = 0;
        }
    }

    /// <summary>One chapter of progress: its lock, threshold and levels.</summary>
    public class DataGameModeSave
    {
        public int id;
        public string gameModeName = "";
        /// <summary>
        /// Copy of ThresholdOf taken when the chapter is created. The unlock checks of
        /// DataGameProgress read the tables made by InitDic, so changing this field does not move a
        /// threshold there.
        /// </summary>
        public int gameToUnLock;
        public bool isLock;
        public List<DataGameLevelSave> levels = new();
        /// <summary>
        /// Level count given at creation. Repair raises it to the length of levels when it is
        /// smaller and leaves a larger value alone.
        /// </summary>
        public int levelNum;

        public DataGameModeSave()
        {
        }

        /// <summary>
        /// Gives the levels ids 1 to levelnum, so level k is element k-1, as the lookups by level
        /// number expect. All start locked except the first; the count check lets a levelnum of 0
        /// yield an empty chapter instead of an index error.
        /// </summary>
        public DataGameModeSave(int id, string modename, int tounlock, bool islock, int levelnum)
        {
            this.id = id;
            gameModeName = modename;
            gameToUnLock = tounlock;
            isLock = islock;
            levelNum = levelnum;
            levels = new List<DataGameLevelSave>(levelnum);
            for (var i = 1; i <= levelnum; i++) levels.Add(new DataGameLevelSave(i, Define.LevelState.isLock));
            if (levels.Count > 0) levels[0].levelState = Define.LevelState.unLock;
        }

        /// <summary>
        /// The property pattern does not match null, so an empty entry counts as unfinished instead
        /// of throwing.
        /// </summary>
        public int FinishedCount() => levels.Count(l => l is { levelState: Define.LevelState.isFinish });
    }

    /// <summary>The player's progress through the twenty normal chapters, saved after every change.</summary>
    public sealed class DataGameProgress : Singleton<DataGameProgress>
    {
        /// <summary>
        /// Progress is found again by this text alone; with another value InitData would find no
        /// list under it and start a new game.
        /// </summary>
        public const string SaveKey = "NormalDataGameModeSaveName";
        public const int ChapterCount = LevelCatalog.NormalChapterCount;
        public const int LevelsPerChapter = LevelCatalog.NormalChapterLevels;

        /// <summary>Chapter names in chapter order; chapter id k is element k-1.</summary>
        public static readonly IReadOnlyList<string> ChapterNames = new[]
        {
            "Palau", "Hawaii", "Maldives", "Saipan", "Phangan", "Mykonos", "Manda", "Natadola", "Boulders", "Bwejuu",
            "Fiji", "Dumaguete", "Balicasag", "Vanuatu", "Mauritius", "Tuvalu", "Srilanka", "Apo", "Panglao", "Cabilao",
        };

        /// <summary>Stars needed to open chapter <paramref name="id"/>: none for the first two, then 54 per chapter.</summary>
        public static int ThresholdOf(int id) => id <= 2 ? 0 : 54 * (id - 1);

        /// <summary>
        /// Chapter 3, for example, is "Maldives" with threshold 54 * 2 = 108 and starts locked,
        /// while chapters 1 and 2 need 0 stars and start open. The id must be at least 1 and have
        /// an entry in ChapterNames, or the index throws.
        /// </summary>
        public static DataGameModeSave NewChapter(int id) =>
            new(id, ChapterNames[id - 1], ThresholdOf(id), id > 2, LevelsPerChapter);

        public List<DataGameModeSave> normalDataGameModeSave = new();
        /// <summary>
        /// Thresholds in chapter order, including the two zeros of chapters 1 and 2, which the
        /// dictionaries below leave out.
        /// </summary>
        public List<int> gameModeUnLockNum = new();
        /// <summary>
        /// Star threshold to chapter name, and in gameModeNumDic to chapter id; both are derived by
        /// InitDic and not saved.
        /// </summary>
        public Dictionary<int, string> gameModeDic = new();
        public Dictionary<int, int> gameModeNumDic = new();

        /// <summary>
        /// The order matters: the opening steps need the loaded list, and CheckGameModeLock also
        /// needs the tables from InitDic, because with empty tables it would open nothing.
        /// </summary>
        protected override void Awake()
        {
            InitData();
            InitDic();
            OpenTwoGameMode();
            OpenAllMenuFirstLevel();
            CheckGameModeLock();
        }

        /// <summary>
        /// Only a null result from the load starts a new game; a stored list that is empty or short
        /// goes to Repair, which fills it up.
        /// </summary>
        public void InitData()
        {
            var stored = GameSaveData.Instance?.Load<List<DataGameModeSave>>(SaveKey);
            if (stored == null)
            {
                normalDataGameModeSave = new List<DataGameModeSave>();
                for (var id = 1; id <= ChapterCount; id++) normalDataGameModeSave.Add(NewChapter(id));
                Save();
                return;
            }
            normalDataGameModeSave = stored;
            if (Repair(normalDataGameModeSave))
            {
                // Must come before Save, which writes the repaired list under the same key and
                // would replace the stored text.
                SaveStore.KeepAside(SaveKey);
                Save();
            }
        }

        /// <summary>
        /// An older or damaged list keeps every stored chapter and level; what the table has and the list lacks
        /// is added, so nothing the player earned is lost and the creation steps can run.
        /// </summary>
        private static bool Repair(List<DataGameModeSave> list)
        {
            var notes = new List<string>();
            // Null entries have to go first, because the id tests below read c.id and would throw
            // on them.
            var dropped = list.RemoveAll(c => c == null);
            if (dropped > 0) notes.Add(dropped + " empty chapter entries dropped");
            var missing = Enumerable.Range(1, ChapterCount).Where(id => list.All(c => c.id != id)).ToList();
            if (missing.Count > 0)
            {
                foreach (var id in missing) list.Add(NewChapter(id));
                // New chapters were appended at the end, but OpenGameModeNum, OpenMoreLevel and
                // CheckMenuUnLockNum work by position, so the list is sorted by id. It is refilled
                // in place because the caller holds this same list object.
                var ordered = list.OrderBy(c => c.id).ToList();
                list.Clear();
                list.AddRange(ordered);
                notes.Add("chapters added: " + string.Join(",", missing));
            }
            foreach (var c in list)
            {
                // Only a null name is replaced; an id outside the table has no name to look up and
                // gets an empty one.
                c.gameModeName ??= c.id is >= 1 and <= ChapterCount ? ChapterNames[c.id - 1] : "";
                c.levels ??= new List<DataGameLevelSave>();
                // An empty entry is refilled where it stands: level k stays element k-1.
                var nulls = 0;
                for (var i = 0; i < c.levels.Count; i++)
                {
                    if (c.levels[i] != null) continue;
                    c.levels[i] = new DataGameLevelSave(i + 1, Define.LevelState.isLock);
                    nulls++;
                }
                // Runs after the null entries are refilled, since RepairValues reads each level
                // without a null check.
                var outOfRange = RepairValues(c.levels);
                if (outOfRange > 0) notes.Add($"chapter {c.id}: {outOfRange} levels had a state or time out of range");
                // A chapter with an id outside the table keeps its levels but is not filled up to
                // LevelsPerChapter.
                if (c.id is < 1 or > ChapterCount) continue;
                // Taken after the refill, which does not change the count, so refilled entries are
                // added separately: 10 levels of which 2 were null, grown by 5, are reported as 7
                // added.
                var before = c.levels.Count;
                for (var i = c.levels.Count + 1; i <= LevelsPerChapter; i++)
                    c.levels.Add(new DataGameLevelSave(i, Define.LevelState.isLock));
                if (c.levelNum < c.levels.Count) c.levelNum = c.levels.Count;
                if (before < c.levels.Count || nulls > 0)
                    notes.Add($"chapter {c.id}: {c.levels.Count - before + nulls} levels added");
            }
            if (notes.Count == 0) return false;
            Log.Warning("DataGameProgress: stored progress was incomplete, repaired (" + string.Join("; ", notes) + ")");
            return true;
        }

        /// <summary>
        /// A state the game does not know would make a level unplayable: it becomes open when the level before is
        /// finished (or it is the first), locked otherwise. A negative best time becomes none. Returns how many changed.
        /// </summary>
        public static int RepairValues(IList<DataGameLevelSave> levels)
        {
            // A level with both a bad state and a negative time counts once.
            var changed = 0;
            for (var i = 0; i < levels.Count; i++)
            {
                var l = levels[i];
                var bad = false;
                if (!Enum.IsDefined(l.levelState))
                {
                    // Going forward means the level before has already been repaired. With a
                    // finished level followed by two unknown states, the second level becomes
                    // unLock and the third isLock, because its predecessor is now open but not
                    // finished.
                    l.levelState = i == 0 || levels[i - 1].levelState == Define.LevelState.isFinish
                        ? Define.LevelState.unLock
                        : Define.LevelState.isLock;
                    bad = true;
                }
                if (l.GameTimer < 0)
                {
                    l.GameTimer = 0;
                    bad = true;
                }
                if (bad) changed++;
            }
            return changed;
        }

        private void InitDic()
        {
            gameModeUnLockNum = new List<int>();
            gameModeDic = new Dictionary<int, string>();
            gameModeNumDic = new Dictionary<int, int>();
            for (var id = 1; id <= ChapterCount; id++)
            {
                var t = ThresholdOf(id);
                gameModeUnLockNum.Add(t);
                // Chapters 1 and 2 share threshold 0, and Add throws on a duplicate key. From
                // chapter 3 on the keys are distinct: 108, 162, 216 and so on.
                if (id < 3) continue;
                gameModeDic.Add(t, ChapterNames[id - 1]);
                gameModeNumDic.Add(t, id);
            }
        }

        /// <summary>Opens every chapter whose threshold the star count has reached (catches up passed thresholds).</summary>
        public void CheckGameModeLock()
        {
            // With 170 stars the keys 108 and 162 are reached, so chapters 3 and 4 open. The
            // second loop opens by position as well, which covers the chapters before the one
            // reached. Nothing is locked again when the count is lower.
            var j = GetStarNum();
            foreach (var pair in gameModeDic)
                if (j >= pair.Key) OpenGameMode(pair.Value);
            foreach (var pair in gameModeNumDic)
                if (j >= pair.Key) OpenGameModeNum(pair.Value);
        }

        /// <summary>After a win: a star count that equals a threshold exactly opens its chapter.</summary>
        public void CheckGameModeUnLockExact(int stars)
        {
            // 108 stars open chapter 3, while 109 match no key; a threshold that was skipped is
            // picked up by CheckGameModeLock.
            if (gameModeDic.TryGetValue(stars, out var name)) OpenGameMode(name);
            if (gameModeNumDic.TryGetValue(stars, out var num)) OpenGameModeNum(num);
        }

        /// <summary>Levels in state isFinish over all chapters.</summary>
        public int GetStarNum() => normalDataGameModeSave.Sum(c => c.FinishedCount());

        public int GetGameModeStarNum(string modename) => GetGameModeData(modename)?.FinishedCount() ?? 0;

        /// <summary>
        /// The list is new but the chapters in it are the live ones: removing an entry from it
        /// leaves the progress alone, changing a chapter does not.
        /// </summary>
        public List<DataGameModeSave> GetAllDataGameModeList() => new(normalDataGameModeSave);

        /// <summary>
        /// The match is case-sensitive and the first chapter with the name wins; an unknown name
        /// gives null, which the callers here test for.
        /// </summary>
        public DataGameModeSave? GetGameModeData(string modename) =>
            normalDataGameModeSave.FirstOrDefault(c => string.Equals(c.gameModeName, modename, StringComparison.Ordinal));

        /// <summary>
        /// Finds the level by position, not by its id field, and returns null for an unknown
        /// chapter or a number outside 1 to the level count.
        /// </summary>
        public DataGameLevelSave? GetGameLevelData(string modename, int levelid)
        {
            var mode = GetGameModeData(modename);
            if (mode == null || levelid < 1 || levelid > mode.levels.Count) return null;
            return mode.levels[levelid - 1];
        }

        /// <summary>
        /// Same lookup for the setters. An unknown chapter is passed over silently, while a bad
        /// level number in a known chapter is logged under the setter's name given in what.
        /// </summary>
        private DataGameLevelSave? LevelForChange(string modename, int levelid, string what)
        {
            var mode = GetGameModeData(modename);
            if (mode == null) return null;
            if (levelid >= 1 && levelid <= mode.levels.Count) return mode.levels[levelid - 1];
            Log.Warning($"DataGameProgress.{what}: level {levelid} is not in chapter {modename}");
            return null;
        }

        public void SetGameModeLevelState(string modename, int levelid, Define.LevelState state)
        {
            var level = LevelForChange(modename, levelid, nameof(SetGameModeLevelState));
            if (level == null) return;
            level.levelState = state;
            Save();
        }

        /// <summary>Keeps the best time: the first time, or a strictly smaller one.</summary>
        public void SetGameModelLevelTimer(string modename, int levelid, int time)
        {
            var level = LevelForChange(modename, levelid, nameof(SetGameModelLevelTimer));
            if (level == null) return;
            // Since 0 means no time, a first 95 is stored, a later 80 replaces it and a 90 after
            // that changes nothing.
            if (level.GameTimer == 0 || time < level.GameTimer) level.GameTimer = time;
            Save();
        }

        public void OpenNextLevel(string modename, int levelid)
        {
            var mode = GetGameModeData(modename);
            if (mode == null || levelid < 1 || levelid >= mode.levels.Count) return;
            // The 1-based number of the finished level is the index of the one after it: after
            // level 3, levels[3] is level 4. The check above returns for the last level, which has
            // no successor.
            var next = mode.levels[levelid];
            // Only a locked level is opened, so replaying an earlier level does not turn a
            // finished successor back into an open one.
            if (next.levelState == Define.LevelState.isLock) next.levelState = Define.LevelState.unLock;
            Save();
        }

        public void OpenGameMode(string modename)
        {
            var mode = GetGameModeData(modename);
            if (mode != null) mode.isLock = false;
            Save();
        }

        /// <summary>
        /// modeNum counts chapters from the start of the list: 4 opens elements 0 to 3, and a
        /// number beyond the list stops at its end.
        /// </summary>
        public void OpenGameModeNum(int modeNum)
        {
            for (var i = 0; i < modeNum && i < normalDataGameModeSave.Count; i++) normalDataGameModeSave[i].isLock = false;
            Save();
        }

        /// <summary>0-based index of the first chapter holding an open, unfinished level; 0 if none.</summary>
        public int CheckMenuUnLockNum()
        {
            // Reads level states only, not isLock: with chapter 1 all finished and the first level
            // of chapter 2 open, the result is 1.
            for (var i = 0; i < normalDataGameModeSave.Count; i++)
                if (normalDataGameModeSave[i].levels.Any(l => l.levelState == Define.LevelState.unLock)) return i;
            return 0;
        }

        public Dictionary<int, string> GetGameModeDic() => gameModeDic;
        public Dictionary<int, int> GetGameModeNumDic() => gameModeNumDic;
        public List<int> GetGameModeUnLockNum() => gameModeUnLockNum;

        /// <summary>
        /// Writes the whole list, not just the change; without a GameSaveData instance it does
        /// nothing and the progress stays in memory.
        /// </summary>
        public void Save() => GameSaveData.Instance?.Save(SaveKey, normalDataGameModeSave);

        // ---- bulk operations for tools and controls ----

        public void OpenTwoGameMode()
        {
            foreach (var c in normalDataGameModeSave.Take(2)) c.isLock = false;
            Save();
        }

        public void OpenFiveGameMode()
        {
            foreach (var c in normalDataGameModeSave.Take(5)) c.isLock = false;
            Save();
        }

        /// <summary>
        /// Touches only locked first levels, so finished ones keep their star; it also opens a
        /// first level that Repair had to refill as locked.
        /// </summary>
        public void OpenAllMenuFirstLevel()
        {
            foreach (var c in normalDataGameModeSave)
                if (c.levels.Count > 0 && c.levels[0].levelState == Define.LevelState.isLock)
                    c.levels[0].levelState = Define.LevelState.unLock;
            Save();
        }

        public void OpenAllLevels()
        {
            foreach (var c in normalDataGameModeSave)
            {
                // Cuts levels beyond the table's length before opening the rest. Finished levels
                // stay finished, and the chapters' own isLock is left as it was.
                if (c.levels.Count > LevelsPerChapter) c.levels.RemoveRange(LevelsPerChapter, c.levels.Count - LevelsPerChapter);
                foreach (var l in c.levels)
                    if (l.levelState == Define.LevelState.isLock) l.levelState = Define.LevelState.unLock;
            }
            Save();
        }

        /// <summary>
        /// Marks levels 1 to levelid finished, so each adds a star. A levelid above the level count
        /// changes no level, and 0 or less leaves the loop without a pass.
        /// </summary>
        public void OpenLevel(string modename, int levelid)
        {
            var mode = GetGameModeData(modename);
            if (mode != null && mode.levels.Count >= levelid)
                for (var i = 0; i < levelid; i++) mode.levels[i].levelState = Define.LevelState.isFinish;
            Save();
        }

        /// <summary>Chapters 1 to n finished and open, chapter n+1 open with its first level playable.</summary>
        public void OpenMoreLevel(int modename)
        {
            // The parameter is a number of chapters despite its name. 0 finishes none and only
            // opens the first chapter; the full count finishes them all and leaves no next chapter
            // to open.
            var n = Math.Clamp(modename, 0, normalDataGameModeSave.Count);
            for (var i = 0; i < n; i++)
            {
                var c = normalDataGameModeSave[i];
                c.isLock = false;
                foreach (var l in c.levels.Take(LevelsPerChapter)) l.levelState = Define.LevelState.isFinish;
            }
            if (n < normalDataGameModeSave.Count)
            {
                var next = normalDataGameModeSave[n];
                next.isLock = false;
                if (next.levels.Count > 0 && next.levels[0].levelState == Define.LevelState.isLock)
                    next.levels[0].levelState = Define.LevelState.unLock;
            }
            Save();
        }

        /// <summary>
        /// Sets the time back to 0, so the next time given to SetGameModelLevelTimer is taken as a
        /// first one. A level that does not exist is ignored without a warning.
        /// </summary>
        public void SetZero(string modename, int levelid)
        {
            var level = GetGameLevelData(modename, levelid);
            if (level != null) level.GameTimer = 0;
        }
    }
}
