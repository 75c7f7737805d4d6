namespace VelquinGame
{
    /// <summary>Whole seconds as minutes and seconds, the way the level grid and the result dialogs show a time.</summary>
    public static class ResultTime
    {
        /// <summary>The clock stops at one second before the hour mark: 3559 s and more read "59:59".</summary>
        public const int Cap = 3559;

        public static string Format(int seconds)
        {
            var t = Math.Max(0, seconds);
            if (t >= Cap) return "59:59";
            if (t < 10) return "00:0" + t;
            if (t < 60) return "00:" + t;
            var m = t / 60;
            var r = t % 60;
            var sep = r < 10 ? ":0" : ":";
            return (m < 10 ? "0" : "") + m + sep + r;
        }
    }
}
