/*
 * Keeps three separate records, each behind its own singleton: the player's items and daily state,
 * the sound and music switches, and the play statistics. Each singleton loads its record on Awake,
 * falls back to defaults when nothing is stored, and writes the whole record under its own key
 * after a change. Daily logic compares days of the month, not full dates. The home screen's path
 * is to ask IsFirstHomeVisitToday and, if true, run FirstHomeVisitOfDay, which records today and
 * so turns that test false.
 */
using Jadestack.Engine;

namespace VelquinGame
{
    /// <summary>The player's consumables, theme, login streak, share day, home visits and daily tasks.</summary>
    public class DataGameUserSave
    {
        /// <summary>
        /// Day of the month of the last counted visit, not a full date; it can be 0 in a record
        /// created on the 1st.
        /// </summary>
        public int loginTime;
        public int shareTime;
        public int continuousLoginTimes;
        public int shareTimes;
        public int Hints = 5;
        public int Shuffle;
        public int Theme = 3;
        /// <summary>
        /// Visits to the home screen, restarted at 1 by the first visit of a day.
        /// </summary>
        public int enterHomeTimes;
        public bool hasChangeTheme;
        /// <summary>
        /// Number of the current daily task: 0 before the first one, then 1 to 120. It advances on
        /// the first home visit of a day, not when a task is finished.
        /// </summary>
        public int finishDailyTimes;
        /// <summary>
        /// The three tasks are null until the first daily visit creates them.
        /// </summary>
        public DataGameLevelSave? dailyEasyTask;
        public DataGameLevelSave? dailyNormalTask;
        public DataGameLevelSave? dailyHardTask;

        public DataGameUserSave()
        {
        }

        /// <summary>
        /// One day value fills both the login and the share day, so passing yesterday leaves both
        /// the first visit and the share open for today.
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
        /// <summary>
        /// The day after a streak of 7 starts again at 1.
        /// </summary>
        public const int LongestStreak = 7;

        private DataGameUserSave dataGameUserSave = new();

        /// <summary>
        /// Day of the month from the host's clock, or from the system clock when there is no host.
        /// </summary>
        private static int Today => (Host.Current?.Clock.Now ?? DateTime.Now).Day;

        protected override void Awake() => InitData();

        public void InitData()
        {
            // A new record is dated yesterday so that today counts as a first visit. On the 1st
            // this gives 0, which matches no real day and therefore works as well.
            dataGameUserSave = GameSaveData.Instance?.Load<DataGameUserSave>(SaveKey) ?? new DataGameUserSave(Today - 1, 5, 0);
            // A theme outside the three face sheets would leave every tile without a face.
            if (dataGameUserSave.Theme is < 1 or > 3)
            {
                Log.Warning($"DataGameUser: stored theme {dataGameUserSave.Theme} is not 1 to 3; theme 3 is used");
                dataGameUserSave.Theme = 3;
            }
            // Saves in every case, which stores a new record or a corrected theme at once.
            Save();
        }

        /// <summary>
        /// Hands out the live record; a caller that edits it directly has to call Save itself.
        /// </summary>
        public DataGameUserSave GetDataGameUser() => dataGameUserSave;

        public void AddUserHints(int hintsnum)
        {
            // A negative amount takes hints away; the total is not clamped.
            dataGameUserSave.Hints += hintsnum;
            Save();
        }

        public void AddUserShuffle(int shuffle)
        {
            dataGameUserSave.Shuffle += shuffle;
            Save();
        }

        public void SetUserTheme(int theme)
        {
            // Expects 1 to 3; the range is checked in InitData, when the record is loaded.
            dataGameUserSave.Theme = theme;
            Save();
        }

        public void SetUserHasChangeTheme()
        {
            dataGameUserSave.hasChangeTheme = true;
            Save();
        }

        /// <summary>
        /// The stored visit counts as yesterday when it is the day before, or, on the 1st, the last day of a
        /// month of 28 to 31 days (only days of the month are kept).
        /// </summary>
        public static bool IsYesterday(int loginTime, int today) =>
            loginTime == today - 1 || (today == 1 && loginTime >= 28 && loginTime <= 31);

        /// <summary>
        /// Meant to run once a day, after IsFirstHomeVisitToday: on a second run loginTime already
        /// equals today, which is not yesterday, and the streak would fall back to 1.
        /// </summary>
        public void SetUserLoginTime()
        {
            // Read once, so the day compared and the day stored are the same even if midnight
            // passes in between.
            var t = Today;
            var u = dataGameUserSave;
            if (u.continuousLoginTimes == 0)
                u.continuousLoginTimes = 1;
            else if (IsYesterday(u.loginTime, t))
            {
                // With a last visit on the 31st, today the 1st and a streak of 3, the result is 4.
                // A streak of 7 becomes 8, exceeds the limit and turns into 1.
                u.continuousLoginTimes += 1;
                if (u.continuousLoginTimes > LongestStreak) u.continuousLoginTimes = 1;
            }
            else
                u.continuousLoginTimes = 1;
            // Has to come after the comparison above, which needs the previous visit's day.
            u.loginTime = t;
            Save();
        }

        public int GetContinuouseLoginTimes() => dataGameUserSave.continuousLoginTimes;

        /// <summary>
        /// Sharing is open while the stored share day differs from today; SetUserShareTime closes
        /// it by storing today.
        /// </summary>
        public bool CanShare() => Today != dataGameUserSave.shareTime;

        public void SetUserShareTime()
        {
            dataGameUserSave.shareTime = Today;
            dataGameUserSave.shareTimes += 1;
            Save();
        }

        public void SetEnterHomeTimes(int i)
        {
            // Zero is a reset command, not an addition of nothing; other values are added to the
            // count.
            if (i == 0) dataGameUserSave.enterHomeTimes = 0;
            else dataGameUserSave.enterHomeTimes += i;
            Save();
        }

        public int GetEnterHomeTimes() => dataGameUserSave.enterHomeTimes;

        public void FinishDailyTimesPlus()
        {
            dataGameUserSave.finishDailyTimes += 1;
            // Task numbers run in a circle: after 120 comes 1, so 0 occurs only before the first
            // task.
            if (dataGameUserSave.finishDailyTimes > DailyTaskCount) dataGameUserSave.finishDailyTimes = 1;
            Save();
        }

        /// <summary>The home screen's test for the first visit of a day.</summary>
        public bool IsFirstHomeVisitToday() => Today != dataGameUserSave.loginTime;

        /// <summary>
        /// The first home visit of a day: visit count restarted, streak, next daily task number and three new
        /// tasks. True when the login reward should be offered (a streak above one).
        /// </summary>
        public bool FirstHomeVisitOfDay()
        {
            // Zero resets the count and the second call adds this visit, leaving exactly 1.
            SetEnterHomeTimes(0);
            SetEnterHomeTimes(1);
            SetUserLoginTime();
            // Must be read after SetUserLoginTime has updated the streak. A broken streak, or one
            // that wrapped after seven days, is back at 1 and offers no reward.
            var offerReward = GetContinuouseLoginTimes() > 1;
            FinishDailyTimesPlus();
            // Read after the step above so that all three tasks get the new number. Each gets its
            // own object, so finishing one leaves the others open.
            var n = dataGameUserSave.finishDailyTimes;
            SetUserEasyDailyTask(new DataGameLevelSave(n, Define.LevelState.unLock));
            SetUserNormalDailyTask(new DataGameLevelSave(n, Define.LevelState.unLock));
            SetUserHardDailyTask(new DataGameLevelSave(n, Define.LevelState.unLock));
            return offerReward;
        }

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
        /// The task passed in is the object held by the record, so changing its state here and
        /// saving is enough to store it. Finishing it again leaves it finished.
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

    public class DataSettingSave
    {
        /// <summary>
        /// Both switches are on until the player changes them or a stored record replaces the
        /// defaults.
        /// </summary>
        public bool sound = true;
        public bool music = true;
    }

    /// <summary>The sound and music switches.</summary>
    public sealed class DataSetting : Singleton<DataSetting>
    {
        public const string SaveKey = "DataSettingSave";

        private DataSettingSave dataSettingSave = new();

        protected override void Awake() => InitData();

        public void InitData()
        {
            var stored = GameSaveData.Instance?.Load<DataSettingSave>(SaveKey);
            // A stored record is used as it is, without writing it back; only newly made defaults
            // are saved.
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
            // Stays null if loading throws, so a failed load takes the same way as an empty store:
            // the message is logged, then zeroed counters are created and saved.
            DataStatisticsSave? stored = null;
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

        public void StartBattle()
        {
            // Logs the count before this game is added, so the first game shows 0.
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
        /// True only until the first StartBattle, which raises the count, so ask before calling it.
        /// </summary>
        public bool IsFirstPlay() => dataStatisticsSave.playtimes == 0;
        /// <summary>
        /// Compares with 1 because it is meant to be asked after WinBattle has counted the win; it
        /// stays true until the second win.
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
