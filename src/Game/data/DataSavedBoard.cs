using System.Globalization;
using Jadestack.Engine;

namespace VelquinGame
{
    /// <summary>A board in progress as stored: the level, the tiles still on it and the pairs taken (in the order
    /// they were taken, so undo goes on working), the clock, the hinted tiles and whether the free shuffle is used.
    /// A daily board also keeps its calendar day: the win is recorded on that day.</summary>
    public class SavedBoardSave
    {
        public const string DateFormat = "yyyy-MM-dd";

        public string mode = "";
        public int chapter;
        public int level;
        /// <summary>Daily boards: the calendar day played (<see cref="DateFormat"/>); empty for normal levels.</summary>
        public string date = "";
        public int gameTimer;
        public bool freeShuffleUsed;
        /// <summary>Tiles on the board: layer, row, column, face.</summary>
        public List<int[]> tiles = new();
        /// <summary>Pairs taken, oldest first: layer, row, column, face of each tile.</summary>
        public List<int[]> removed = new();
        /// <summary>Indexes in <see cref="tiles"/> of the tiles a hint shows.</summary>
        public List<int> hinted = new();

        public BoardLevel ToLevel() => new(mode, chapter, level);

        public bool IsDaily => mode == nameof(Define.GameMode.daily);

        /// <summary>The day of a daily board; null for a normal level or a date that cannot be read.</summary>
        public DateTime? DailyDate() =>
            IsDaily && DateTime.TryParseExact(date, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var d) ? d : null;

        /// <summary>How log lines name the board: "level N", or "the daily of yyyy-MM-dd".</summary>
        public string Name() => IsDaily ? "the daily of " + date : "level " + ToLevel().Number;
    }

    /// <summary>
    /// The one stored board in progress (a normal level or a daily challenge), written with every move and when the application pauses
    /// (closing pauses first), dropped by a win or by leaving the level, and offered on the next launch.
    /// </summary>
    public static class DataSavedBoard
    {
        public const string SaveKey = "DataSavedBoard";

        public static SavedBoardSave? Load() => GameSaveData.Instance?.Load<SavedBoardSave>(SaveKey);

        public static void Save(SavedBoardSave board) => GameSaveData.Instance?.Save(SaveKey, board);

        public static void Drop() => SaveStore.Delete(SaveKey);

        /// <summary>Why a stored board cannot be laid on its level's layout any more (null when it can): every
        /// position of the layout once, no other, faces in range and each taken pair of one face.</summary>
        public static string? Mismatch(SavedBoardSave saved, IEnumerable<(int Layer, int Row, int Column)> layout, int faces)
        {
            var expected = new HashSet<(int, int, int)>(layout);
            var seen = new HashSet<(int, int, int)>();
            foreach (var t in saved.tiles.Concat(saved.removed.SelectMany(Split)))
            {
                if (t.Length != 4) return "a tile record of " + t.Length + " numbers";
                var at = (t[0], t[1], t[2]);
                if (!expected.Contains(at)) return $"no tile of the layout at layer {t[0]}, row {t[1]}, column {t[2]}";
                if (!seen.Add(at)) return $"two tiles at layer {t[0]}, row {t[1]}, column {t[2]}";
                if (t[3] < 0 || t[3] >= faces) return "face " + t[3] + " out of range";
            }
            if (seen.Count != expected.Count) return $"{expected.Count - seen.Count} of the layout's tiles missing";
            foreach (var pair in saved.removed)
                if (pair.Length != 8 || pair[3] != pair[7]) return "a taken pair of two faces";
            if (saved.tiles.Count % 2 != 0) return "an odd number of tiles on the board";
            if (saved.hinted.Any(i => i < 0 || i >= saved.tiles.Count)) return "a hint on no tile";
            if (saved.gameTimer < 0) return "a negative clock";
            return null;
        }

        /// <summary>Why a stored daily board cannot be played on (null when it can): its day must be readable, not
        /// after today, still held by the calendar (this month or the one before, where the win is recorded) and
        /// name that day's level.</summary>
        public static string? DailyMismatch(SavedBoardSave saved, DateTime now)
        {
            if (saved.DailyDate() is not { } day) return "no readable day in \"" + saved.date + "\"";
            if (day.Date > now.Date) return "a day after today";
            var thisMonth = new DateTime(now.Year, now.Month, 1);
            if (day < thisMonth.AddMonths(-1)) return "a day the calendar no longer holds";
            var (chapter, level) = DataDailyChallenge.LevelOfDate(day.Month, day.Day);
            if (chapter != saved.chapter || level != saved.level) return "the level of another day";
            return null;
        }

        private static IEnumerable<int[]> Split(int[] pair) =>
            pair.Length == 8 ? new[] { pair[..4], pair[4..] } : new[] { pair };
    }
}
