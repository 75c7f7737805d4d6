namespace VelquinSDK;

/// <summary>The player's consent: whether the dialog is still to be shown, and whether ads may be personalised.</summary>
public class GDPRConfirm
{
    public bool firstShow = true;
    public bool agree = true;
}

/// <summary>Keeps the consent record under "GDPRConfirm"; each change is saved at once.</summary>
public sealed class DataGDPRConfirm : Singleton<DataGDPRConfirm>
{
    public const string SaveKey = "GDPRConfirm";

    private GDPRConfirm _data = new();

    protected override void Awake()
    {
        // A missing or unreadable record starts afresh with both flags set.
        _data = GameSaveData.Instance?.Load<GDPRConfirm>(SaveKey) ?? new GDPRConfirm();
        Save();
    }

    public bool GetGDPRFirstShow() => _data.firstShow;
    public bool GetGDPRAgreeState() => _data.agree;

    public void SetGDPRFirstShow(bool value)
    {
        _data.firstShow = value;
        Save();
    }

    public void SetGDPRAgreeState(bool value)
    {
        _data.agree = value;
        Save();
    }

    private void Save() => GameSaveData.Instance?.Save(SaveKey, _data);
}
