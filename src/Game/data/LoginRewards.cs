namespace VelquinGame;

/// <summary>The hints paid on each day of a login streak: a rule of the records, shown by the login pop-up.</summary>
public static class LoginRewards
{
    public const int Days = 7;

    /// <summary>Hints paid on each streak day, day 1 first.</summary>
    public static readonly IReadOnlyList<int> HintsByDay = new[] { 2, 2, 5, 6, 6, 6, 10 };

    /// <summary>Hints for a streak day; 0 for a day outside the row.</summary>
    public static int HintsFor(int day) => day >= 1 && day <= HintsByDay.Count ? HintsByDay[day - 1] : 0;
}
