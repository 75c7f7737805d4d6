using System.Globalization;
using Jadestack.Engine;

namespace VelquinGame
{
    /// <summary>One calendar month of daily challenges: which days were won and whose crown was shown.</summary>
    public class DataDailyChallengeSave
    {
        public string dailySaveStr = "";
        public int year;
        public int month;
        /// <summary>
        /// One entry per day, day 1 at index 0, holding 0 or 1 when written by SetDailyWin.
        /// </summary>
        public int[] dayRecords = Array.Empty<int>();
        public bool[] isShowCrown = Array.Empty<bool>();

        /// <summary>
        /// Gives a month without days. DataDailyChallenge holds two of these until InitData runs,
        /// and every day query on them answers "not won".
        /// </summary>
        public DataDailyChallengeSave()
        {
        }

        public DataDailyChallengeSave(int year, int month, int days)
        {
            this.year = year;
            this.month = month;
            dayRecords = new int[days];
            isShowCrown = new bool[days];
            // For example 2024 and 3 give "20243", and 2024 and 11 give "202411". With four-digit
            // years no two months share a key. Stored months are found by this text, so changing
            // its form would lose them.
            dailySaveStr = KeyOf(year, month);
        }

        /// <summary>The year's digits followed directly by the month's, without a leading zero.</summary>
        public static string KeyOf(int year, int month) =>
            year.ToString(CultureInfo.InvariantCulture) + month.ToString(CultureInfo.InvariantCulture);

        private bool HasDay(int day, string what)
        {
            // Checks both arrays, so a setter changes nothing and saves nothing unless the day
            // exists in each. The getters check only their own array and answer without a warning.
            if (day >= 1 && day <= dayRecords.Length && day <= isShowCrown.Length) return true;
            Log.Warning($"DataDailyChallengeSave.{what}: day {day} is not in month {dailySaveStr}");
            return false;
        }

        public void SetDailyWin(int day)
        {
            if (!HasDay(day, nameof(SetDailyWin))) return;
            // Capped at 1, so winning the same day again leaves the record at 1.
            dayRecords[day - 1] = Math.Min(dayRecords[day - 1] + 1, 1);
            Save();
        }

        public void SetShowCrown(int day, bool isShow)
        {
            if (!HasDay(day, nameof(SetShowCrown))) return;
            isShowCrown[day - 1] = isShow;
            Save();
        }

        public int GetDayState(int day) => day >= 1 && day <= dayRecords.Length && dayRecords[day - 1] >= 1 ? 1 : 0;

        public bool GetShowCrown(int day) => day >= 1 && day <= isShowCrown.Length && isShowCrown[day - 1];

        /// <summary>
        /// Without a save store the change stays in memory only.
        /// </summary>
        public void Save() => GameSaveData.Instance?.Save(dailySaveStr, this);
    }

    /// <summary>The daily challenge records of this month and the month before, and the day picked in the calendar.</summary>
    public sealed class DataDailyChallenge : Singleton<DataDailyChallenge>
    {
        /// <summary>
        /// In .NET four or more M's give the full month name, so an English culture shows "2024
        /// March 05".
        /// </summary>
        public const string SelectedDateFormat = "yyyy MMMMM dd";

        public DataDailyChallengeSave thisMonthSave = new();
        public DataDailyChallengeSave lastMonthSave = new();
        public DateTime selectedDate;

        /// <summary>Broadcast when the date changes while the game runs (midnight, or the clock set to another day).</summary>
        public const string DayChangedEvent = "DAY_CHANGED";

        private DateTime _day;
        private double _nextLook;

        protected override void Awake() => InitData();

        public void InitData()
        {
            selectedDate = Host.Current?.Clock.Now ?? SystemClock.Instance.Now;
            _day = selectedDate.Date;
            var first = new DateTime(selectedDate.Year, selectedDate.Month, 1);
            thisMonthSave = LoadMonth(first.Year, first.Month);
            // January of the year 1 has no month before it: an empty record (shown as no month) stands in.
            if (first.Year == 1 && first.Month == 1)
            {
                lastMonthSave = new DataDailyChallengeSave();
                return;
            }
            var previous = first.AddMonths(-1);
            lastMonthSave = LoadMonth(previous.Year, previous.Month);
        }

        private static DataDailyChallengeSave LoadMonth(int year, int month)
        {
            var key = DataDailyChallengeSave.KeyOf(year, month);
            var days = DateTime.DaysInMonth(year, month);
            var stored = GameSaveData.Instance?.Load<DataDailyChallengeSave>(key);
            if (stored == null)
            {
                var fresh = new DataDailyChallengeSave(year, month, days);
                fresh.Save();
                return fresh;
            }
            if (Repair(stored, key, year, month, days))
            {
                SaveStore.KeepAside(key);
                stored.Save();
            }
            return stored;
        }

        /// <summary>Looks at the date about once a second: a game left running across midnight moves on to the new day.</summary>
        protected override void Update()
        {
            if (Host.Time.UnscaledTime < _nextLook) return;
            _nextLook = Host.Time.UnscaledTime + 1;
            var now = Host.Clock.Now;
            if (now.Date != _day) OnDayChanged(now);
        }

        /// <summary>Today's records follow the date: a new month loads its records; a pick of the old today moves to the new one.</summary>
        public void OnDayChanged(DateTime now)
        {
            var old = _day;
            Log.Info($"DataDailyChallenge: the date changed from {old:yyyy-MM-dd} to {now:yyyy-MM-dd} while running");
            if (now.Year != old.Year || now.Month != old.Month) InitData();
            else
            {
                _day = now.Date;
                if (selectedDate.Date == old) selectedDate = now;
            }
            Messenger.Broadcast(DayChangedEvent);
        }

        /// <summary>A stored month keeps its days; missing days are added and its key and date set right.</summary>
        private static bool Repair(DataDailyChallengeSave s, string key, int year, int month, int days)
        {
            var notes = new List<string>();
            // Stored data may lack an array altogether; an empty one lets the length checks below
            // fill it up.
            s.dayRecords ??= Array.Empty<int>();
            s.isShowCrown ??= Array.Empty<bool>();
            if (s.dayRecords.Length < days)
            {
                notes.Add($"{days - s.dayRecords.Length} days added");
                var a = s.dayRecords;
                // Resizing keeps the old entries and fills the rest with 0, so added days count as
                // not won. Longer arrays are not cut.
                Array.Resize(ref a, days);
                s.dayRecords = a;
            }
            if (s.isShowCrown.Length < days)
            {
                notes.Add($"{days - s.isShowCrown.Length} crown flags added");
                var b = s.isShowCrown;
                Array.Resize(ref b, days);
                s.isShowCrown = b;
            }
            if (s.dailySaveStr != key || s.year != year || s.month != month)
            {
                notes.Add("key and month set");
                s.dailySaveStr = key;
                s.year = year;
                s.month = month;
            }
            // No notes means nothing was changed, which spares LoadMonth a needless save.
            if (notes.Count == 0) return false;
            Log.Warning("DataDailyChallenge: stored month " + key + " was incomplete, repaired (" + string.Join("; ", notes) + ")");
            return true;
        }

        /// <summary>Daily chapter and level of a date: four months per chapter, 31 levels per month.</summary>
        public static (int Chapter, int LevelId) LevelOfDate(int month, int day) => month switch
        {
            <= 4 => (1, 31 * (month - 1) + day),
            <= 8 => (2, 31 * (month - 5) + day),
            _ => (3, 31 * (month - 9) + day),
        };

        /// <summary>This month's record for its month, the previous month's for any other (years are not compared).</summary>
        public DataDailyChallengeSave GetDataDailyChallengeSave(int month) => month == thisMonthSave.month ? thisMonthSave : lastMonthSave;

        /// <summary>
        /// The picked date chooses the record, so selectedDate must be set before a win is
        /// recorded.
        /// </summary>
        public DataDailyChallengeSave GetSelectedData() => GetDataDailyChallengeSave(selectedDate.Month);

        public int GetStateByDateTime(int month, int day) => GetDataDailyChallengeSave(month).GetDayState(day);

        public bool GetStateByShowCrown(int month, int day) => GetDataDailyChallengeSave(month).GetShowCrown(day);

        public void SetWinCurrentSelectedDaily() => GetSelectedData().SetDailyWin(selectedDate.Day);

        public void SetHaveShowCrown(DateTime date, bool isShow)
        {
            var record = GetDataDailyChallengeSave(date.Month);
            // A crown already marked as shown stays marked: a later call, even with false, neither
            // changes nor saves it.
            if (!record.GetShowCrown(date.Day)) record.SetShowCrown(date.Day, isShow);
        }

        /// <summary>In the device's culture: the month name is the player's own.</summary>
        public string GetSelectedDateString() => selectedDate.ToString(SelectedDateFormat, CultureInfo.CurrentCulture);
    }
}
