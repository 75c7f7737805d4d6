namespace VelquinSDK;

/// <summary>The stored answer of the rating prompt: how often the game asked, and whether the player answered.</summary>
public class RateCtrlSaveDate
{
    public int askedRateTime;
    public bool isRated;
}

/// <summary>
/// When the rating prompt is due (every "rate_pop"-th ask, never once the player has answered) and what a
/// rating does (four stars or more open the store page).
/// </summary>
public class RateController : Singleton<RateController>
{
    public const string SaveKey = "RateCtrlSaveDate";

    public RateCtrlSaveDate saveData = new();

    protected override void Awake()
    {
        // A missing or unreadable record starts afresh (the store keeps a copy of unreadable text).
        saveData = GameSaveData.Instance?.Load<RateCtrlSaveDate>(SaveKey) ?? new RateCtrlSaveDate();
    }

    public bool rated => saveData.isRated;

    public bool IsShowRate()
    {
        if (saveData.isRated)
        {
            VelquinUtils.Log("RateController not allow to rate or already rated!");
            return false;
        }
        var p = AdSdk.Instance?.GetRatePopTimes() ?? 0;
        var show = false;
        if (p >= 1)
        {
            saveData.askedRateTime += 1;
            Save();
            show = saveData.askedRateTime % p == 0;
        }
        VelquinUtils.Log("RateController IsShowRate show = " + show + ", saveData.askedRateTime = " + saveData.askedRateTime +
                         ", rate_pop: " + p);
        return show;
    }

    public bool IsRatePass(int star) => star > 3;

    public void Rate(int star)
    {
        if (star >= 4) ShowRate();
        VelquinUtils.Log("RateController Rate star = " + star);
        saveData.isRated = true;
        Save();
    }

    /// <summary>This application's page in the store.</summary>
    public void ShowRate() => AdSdk.Instance?.ShowRate();

    public void SetIsRated(bool b)
    {
        saveData.isRated = b;
        Save();
    }

    private void Save() => GameSaveData.Instance?.Save(SaveKey, saveData);
}
