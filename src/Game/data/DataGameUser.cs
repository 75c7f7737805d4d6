/*
 * Holds three small saved records, each behind its own singleton and save key: the player's stock,
 * streak and daily tasks; the settings; and the play statistics. On Awake each singleton loads its
 * record or starts a new one, getters then read it from memory, and the setters change it and
 * write the whole record back. The user record is also checked for values out of range while
 * loading. The daily cycle has a fixed order: IsFirstHomeVisitToday only asks, and
 * FirstHomeVisitOfDay then records the visit, after which the question is answered with no until a
 * later date.
 */
using Jadestack.Engine;

namespace VelquinGame
{
    /// <summary>The player's consumables, theme, login streak, share day, home visits and daily tasks.</summary>
    public class DataGameUserSave
    {
        /// <summary>
        /// Day of the month of the last recorded visit, 0 to 31. It decides the streak and the
        /// first visit only while loginDate is 0.
        /// </summary>
        public int loginTime;
        /// <summary>
        /// Day of the month of the last share; CanShare compares it with today's.
        /// </summary>
        public int shareTime;
        public int continuousLoginTimes;
        public int shareTimes;
        public int Hints = 5;
        public int Shuffle;
        public int Theme = 3;
        public int enterHomeTimes;
        public bool hasChangeTheme;
        /// <summary>
        /// Number of the current daily task level, 0 before the first visit and then 1 to
        /// DailyTaskCount. It wraps round, so it is not a running total.
        /// </summary>
        public int finishDailyTimes;
        /// <summary>
        /// The three tasks are null until the first home visit of a day has been recorded.
        /// </summary>
        public DataGameLevelSave? dailyEasyTask;
        public DataGameLevelSave? dailyNormalTask;
        public DataGameLevelSave? dailyHardTask;
        /// <summary>The whole date of the last first visit of a day as yyyymmdd (0 in records written before it was kept).</summary>
        public int loginDate;

        public DataGameUserSave()
        {
        }

        /// <summary>
        /// The one day is used for both login and share, so passing yesterday's day leaves sharing
        /// open today.
        /// </summary>
        public DataGameUserSave(int time, int hints, int shuffle)
        {
            loginTime = time;
            shareTime = time;
            Hints = hints;
            Shuffle = shuffle;
            Theme = 3;
        }
    }

    public sealed class DataGameUser : Singleton<DataGameUser>
    {
        public const string SaveKey = "DataGameUserSave";
        public const int DailyTaskCount = 120;
        public const int LongestStreak = 7;

        private DataGameUserSave dataGameUserSave = new();

        /// <summary>
        /// Day of the month only, 1 to 31; without a running host the system clock is read.
        /// </summary>
        private static int Today => (Host.Current?.Clock.Now ?? SystemClock.Instance.Now).Day;

        protected override void Awake() => InitData();

        /// <summary>Most hints or shuffles a player can hold; a stored count beyond it is taken as damage.</summary>
        public const int MostInStock = 9999;

        public void InitData()
        {
            // A new record is dated yesterday, so the first home visit counts as a new day at
            // once. On the 1st, Today - 1 gives 0, which Repair accepts as a day.
            dataGameUserSave = GameSaveData.Instance?.Load<DataGameUserSave>(SaveKey)
                               ?? new DataGameUserSave(Today - 1, 5, 0) { loginDate = DayBefore(Now) };
            var repairs = Repair(dataGameUserSave);
            if (repairs.Count > 0)
            {
                // Has to happen before the Save below, which replaces the stored text under the
                // same key.
                var aside = SaveStore.KeepAside(SaveKey);
                Log.Warning($"DataGameUser: values out of range repaired ({string.Join("; ", repairs)}); the stored text is kept as '{aside}'");
            }
            // Runs even when nothing was repaired, so that a newly made record is stored too.
            Save();
        }

        /// <summary>Brings every stored number back into its domain; says what changed.</summary>
        private static List<string> Repair(DataGameUserSave u)
        {
            var notes = new List<string>();
            // Returns the value unchanged inside min to max and otherwise the given replacement,
            // which need not be the nearest bound: a streak of 12 becomes 1, while 12000 hints
            // become 9999, because the caller passes a Math.Clamp result.
            int Clamp(string what, int value, int min, int max, int repaired)
            {
                if (value >= min && value <= max) return value;
                notes.Add($"stored {what} {value} is not {min} to {max}, now {repaired}");
                return repaired;
            }
            // A theme outside the three face sheets would leave every tile without a face.
            u.Theme = Clamp("theme", u.Theme, 1, 3, 3);
            u.Hints = Clamp("hints", u.Hints, 0, MostInStock, Math.Clamp(u.Hints, 0, MostInStock));
            u.Shuffle = Clamp("shuffles", u.Shuffle, 0, MostInStock, Math.Clamp(u.Shuffle, 0, MostInStock));
            u.continuousLoginTimes = Clamp("login streak", u.continuousLoginTimes, 0, LongestStreak, 1);
            u.finishDailyTimes = Clamp("daily task number", u.finishDailyTimes, 0, DailyTaskCount, 1);
            // With int.MaxValue as the upper bound only a negative count is replaced.
            u.enterHomeTimes = Clamp("home visits", u.enterHomeTimes, 0, int.MaxValue, 0);
            u.shareTimes = Clamp("shares", u.shareTimes, 0, int.MaxValue, 0);
            u.loginTime = Clamp("login day", u.loginTime, 0, 31, 0);
            // 0 is no day of the month, so a repaired share day leaves CanShare true.
            u.shareTime = Clamp("share day", u.shareTime, 0, 31, 0);
            // The repair itself is the assignment inside the message text, so removing or
            // rewording the note must not drop it. A date of 0 makes the streak and visit tests
            // fall back to loginTime.
            if (u.loginDate != 0 && !IsDateKey(u.loginDate)) notes.Add($"stored login date {u.loginDate} is not a date, now {u.loginDate = 0}");
            foreach (var task in new[] { u.dailyEasyTask, u.dailyNormalTask, u.dailyHardTask })
            {
                if (task == null) continue;
                // Here too the assignment inside the message does the repair: a level of 130 is
                // set to 120 and reported as such.
                if (task.id is < 1 or > DailyTaskCount) notes.Add($"daily task level {task.id}, now {task.id = Math.Clamp(task.id, 1, DailyTaskCount)}");
                // A daily task is either open or finished, so isLock is also turned into unLock
                // here, although it is a valid state for chapter levels.
                if (task.levelState != Define.LevelState.isFinish && task.levelState != Define.LevelState.unLock)
                {
                    notes.Add($"daily task state {(int)task.levelState}, now open");
                    task.levelState = Define.LevelState.unLock;
                }
            }
            return notes;
        }

        /// <summary>
        /// Hands out the live record; a change made through it is stored only when Save runs.
        /// </summary>
        public DataGameUserSave GetDataGameUser() => dataGameUserSave;

        /// <summary>
        /// The number is added as given, so a negative one takes hints away. The range 0 to
        /// MostInStock is applied by Repair when the record is loaded.
        /// </summary>
        public void AddUserHints(int hintsnum)
        {
            dataGameUserSave.Hints += hintsnum;
            Save();
        }

        public void AddUserShuffle(int shuffle)
        {
            dataGameUserSave.Shuffle += shuffle;
            Save();
        }

        /// <summary>
        /// The theme should be 1 to 3; Repair would turn another value into 3 at the next load.
        /// </summary>
        public void SetUserTheme(int theme)
        {
            dataGameUserSave.Theme = theme;
            Save();
        }

        public void SetUserHasChangeTheme()
        {
            dataGameUserSave.hasChangeTheme = true;
            Save();
        }

        /// <summary>
        /// For records without a whole date: the stored visit counts as yesterday when it is the day before, or,
        /// on the 1st, the last day of a month of 28 to 31 days.
        /// </summary>
        public static bool IsYesterday(int loginTime, int today) =>
            loginTime == today - 1 || (today == 1 && loginTime >= 28 && loginTime <= 31);

        /// <summary>A date as the number yyyymmdd, so whole dates compare in order.</summary>
        public static int DateKey(DateTime date) => date.Year * 10000 + date.Month * 100 + date.Day;

        /// <summary>
        /// Splits the number into year, month and day. The year and month tests must come first,
        /// because DaysInMonth throws on values outside its range; it then rejects days such as
        /// February 29 in a common year.
        /// </summary>
        private static bool IsDateKey(int key) =>
            key / 10000 is >= 1 and <= 9999 && key / 100 % 100 is >= 1 and <= 12 && key % 100 >= 1 &&
            key % 100 <= DateTime.DaysInMonth(key / 10000, key / 100 % 100);

        /// <summary>The day before, or 0 on the first day there is.</summary>
        private static int DayBefore(DateTime date) => date.Date == DateTime.MinValue.Date ? 0 : DateKey(date.AddDays(-1));

        /// <summary>
        /// Same clock as Today, but with the whole date.
        /// </summary>
        private static DateTime Now => Host.Current?.Clock.Now ?? SystemClock.Instance.Now;

        /// <summary>
        /// Meant to run once per day: a second call on the same day finds loginDate equal to today,
        /// not yesterday, and sets the streak back to 1.
        /// </summary>
        public void SetUserLoginTime()
        {
            var now = Now;
            var u = dataGameUserSave;
            // Worked out before loginTime and loginDate are overwritten below, as it compares the
            // previous visit with today.
            var yesterday = u.loginDate == 0 ? IsYesterday(u.loginTime, now.Day) : u.loginDate == DayBefore(now);
            if (u.continuousLoginTimes == 0)
                u.continuousLoginTimes = 1;
            else if (yesterday)
            {
                u.continuousLoginTimes += 1;
                // After the seventh day in a row the count would be 8 and starts again at 1.
                if (u.continuousLoginTimes > LongestStreak) u.continuousLoginTimes = 1;
            }
            else
                u.continuousLoginTimes = 1;
            u.loginTime = now.Day;
            // Keeps the later date, so a clock set back cannot lower the mark that
            // IsFirstHomeVisitToday compares against.
            u.loginDate = Math.Max(u.loginDate, DateKey(now));
            Save();
        }

        public int GetContinuouseLoginTimes() => dataGameUserSave.continuousLoginTimes;

        public bool CanShare() => Today != dataGameUserSave.shareTime;

        public void SetUserShareTime()
        {
            dataGameUserSave.shareTime = Today;
            dataGameUserSave.shareTimes += 1;
            Save();
        }

        public void SetEnterHomeTimes(int i)
        {
            // 0 is a reset and not an addition of nothing; other values are added to the count.
            if (i == 0) dataGameUserSave.enterHomeTimes = 0;
            else dataGameUserSave.enterHomeTimes += i;
            Save();
        }

        public int GetEnterHomeTimes() => dataGameUserSave.enterHomeTimes;

        public void FinishDailyTimesPlus()
        {
            dataGameUserSave.finishDailyTimes += 1;
            // Keeps the number within the daily levels: 119 goes to 120, and 120 goes to 121 and
            // so to 1.
            if (dataGameUserSave.finishDailyTimes > DailyTaskCount) dataGameUserSave.finishDailyTimes = 1;
            Save();
        }

        /// <summary>
        /// Limits the clock warning to one per instance, since the test can be asked many times; it
        /// is not saved.
        /// </summary>
        private bool _saidClockBack;

        /// <summary>
        /// The home screen's test for the first visit of a day, on whole dates. A clock set back before the last
        /// visit is not a new day (so no reward is paid twice); the days start again once it passes that visit.
        /// </summary>
        public bool IsFirstHomeVisitToday()
        {
            var u = dataGameUserSave;
            // An old record has no whole date, so a different day of the month is taken as a new
            // day.
            if (u.loginDate == 0) return Today != u.loginTime;
            var today = DateKey(Now);
            if (today < u.loginDate && !_saidClockBack)
            {
                _saidClockBack = true;
                Log.Warning($"DataGameUser: the clock reads {today}, before the last visit on {u.loginDate}; no new day until it passes that date");
            }
            return today > u.loginDate;
        }

        /// <summary>
        /// The first home visit of a day, one stored event: visit count restarted, streak, the login reward's hints
        /// (a streak above one), next daily task number and three new tasks. True when the reward was paid and its
        /// dialog should show.
        /// </summary>
        public bool FirstHomeVisitOfDay()
        {
            // Stays open until the method returns, so the Save calls made by the setters below all
            // fall within this one event.
            using var day = SaveStore.GameEvent();
            // Reset and then add, so the count is 1 after this visit whatever it was yesterday.
            SetEnterHomeTimes(0);
            SetEnterHomeTimes(1);
            SetUserLoginTime();
            // Read after SetUserLoginTime has updated the streak. A new player's streak goes from
            // 0 to 1, so the reward starts with the second day in a row.
            var offerReward = GetContinuouseLoginTimes() > 1;
            // The login reward is stored with the day, before its dialog shows.
            if (offerReward) AddUserHints(LoginRewards.HintsFor(GetContinuouseLoginTimes()));
            FinishDailyTimesPlus();
            // Read after the step above, so the three tasks share the new number: a new player's 0
            // has become 1 and each task gets level 1.
            var n = dataGameUserSave.finishDailyTimes;
            SetUserEasyDailyTask(new DataGameLevelSave(n, Define.LevelState.unLock));
            SetUserNormalDailyTask(new DataGameLevelSave(n, Define.LevelState.unLock));
            SetUserHardDailyTask(new DataGameLevelSave(n, Define.LevelState.unLock));
            return offerReward;
        }

        /// <summary>
        /// Keeps the given object itself, which FinishEasyDailyTaskState later changes in place;
        /// the other two setters work the same way.
        /// </summary>
        public void SetUserEasyDailyTask(DataGameLevelSave level)
        {
            dataGameUserSave.dailyEasyTask = level;
            Save();
        }

        public void SetUserNormalDailyTask(DataGameLevelSave level)
        {
            dataGameUserSave.dailyNormalTask = level;
            Save();
        }

        public void SetUserHardDailyTask(DataGameLevelSave level)
        {
            dataGameUserSave.dailyHardTask = level;
            Save();
        }

        public DataGameLevelSave? GetUserEasyDailyTask() => dataGameUserSave.dailyEasyTask;
        public DataGameLevelSave? GetUserNormalDailyTask() => dataGameUserSave.dailyNormalTask;
        public DataGameLevelSave? GetUserHardDailyTask() => dataGameUserSave.dailyHardTask;

        public void FinishEasyDailyTaskState() => FinishTask(dataGameUserSave.dailyEasyTask);
        public void FinishNormalDailyTaskState() => FinishTask(dataGameUserSave.dailyNormalTask);
        public void FinishHardDailyTaskState() => FinishTask(dataGameUserSave.dailyHardTask);

        /// <summary>
        /// Changes the task object held in the record, so the getters show it as finished at once.
        /// Without a task it warns and saves nothing.
        /// </summary>
        private void FinishTask(DataGameLevelSave? task)
        {
            if (task == null)
            {
                Log.Warning("DataGameUser: no daily task of that kind is set, nothing to finish");
                return;
            }
            task.levelState = Define.LevelState.isFinish;
            Save();
        }

        public void Save() => GameSaveData.Instance?.Save(SaveKey, dataGameUserSave);
    }

    /// <summary>
    /// The initial values are what a player without stored settings gets: sound and music on,
    /// highlighting off.
    /// </summary>
    public class DataSettingSave
    {
        public bool sound = true;
        public bool music = true;
        /// <summary>Light up the free tiles that match the selected one (off unless the player turns it on).</summary>
        public bool matchHighlight;
    }

    /// <summary>The sound and music switches.</summary>
    public sealed class DataSetting : Singleton<DataSetting>
    {
        public const string SaveKey = "DataSettingSave";

        private DataSettingSave dataSettingSave = new();

        protected override void Awake() => InitData();

        public void InitData()
        {
            // A stored record is used as it is and not written back; only a new one is saved here.
            var stored = GameSaveData.Instance?.Load<DataSettingSave>(SaveKey);
            if (stored != null)
            {
                dataSettingSave = stored;
                return;
            }
            dataSettingSave = new DataSettingSave();
            Save();
        }

        public bool GetGameSound() => dataSettingSave.sound;
        public bool GetGameMusic() => dataSettingSave.music;
        public bool GetMatchHighlight() => dataSettingSave.matchHighlight;

        public void SetMatchHighlight(bool on)
        {
            dataSettingSave.matchHighlight = on;
            Save();
        }

        public void SetGameSound(bool soun)
        {
            dataSettingSave.sound = soun;
            Save();
        }

        public void SetGameMusic(bool mus)
        {
            dataSettingSave.music = mus;
            Save();
        }

        public void Save() => GameSaveData.Instance?.Save(SaveKey, dataSettingSave);
    }

    public class DataStatisticsSave
    {
        public bool isRated;
        public int playtimes;
        public int wintimes;
    }

    /// <summary>Games started and won, and whether the player has rated the game.</summary>
    public sealed class DataStatistics : Singleton<DataStatistics>
    {
        public const string SaveKey = "DataStatistics";

        private DataStatisticsSave dataStatisticsSave = new();

        protected override void Awake() => InitData();

        public void InitData()
        {
            DataStatisticsSave? stored = null;
            // LoadOrThrow can fail with an exception. It is logged and leaves stored null, so a
            // failed load and a missing record both end in a new record with zero counts.
            try
            {
                stored = GameSaveData.Instance?.LoadOrThrow<DataStatisticsSave>(SaveKey);
            }
            catch (Exception e)
            {
                Log.Info("InitData exception = " + e.Message);
            }
            if (stored != null)
            {
                dataStatisticsSave = stored;
                return;
            }
            dataStatisticsSave = new DataStatisticsSave();
            Save();
        }

        public int playTimes => dataStatisticsSave.playtimes;
        public int winTimes => dataStatisticsSave.wintimes;
        public bool isRated => dataStatisticsSave.isRated;

        /// <summary>
        /// The log line shows the count before this game is added.
        /// </summary>
        public void StartBattle()
        {
            Log.Info("StartBattle playtimes: " + dataStatisticsSave.playtimes);
            dataStatisticsSave.playtimes += 1;
            Save();
        }

        public void WinBattle()
        {
            dataStatisticsSave.wintimes += 1;
            Save();
        }

        /// <summary>
        /// True until StartBattle has counted the first game, so it must be asked before that call.
        /// </summary>
        public bool IsFirstPlay() => dataStatisticsSave.playtimes == 0;
        /// <summary>
        /// Must be asked after WinBattle: the count is 1 from the first win until the second, and 0
        /// before it gives false.
        /// </summary>
        public bool IsFirstWin() => dataStatisticsSave.wintimes == 1;

        public void SetRated()
        {
            dataStatisticsSave.isRated = true;
            Save();
        }

        public void Save() => GameSaveData.Instance?.Save(SaveKey, dataStatisticsSave);
    }
}
