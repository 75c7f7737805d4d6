using System.Collections;
using Jadestack.Engine;
using Jadestack.Engine.Platform;
using VelquinSDK;

namespace VelquinGame;

/// <summary>
/// The game's rating dialog: five stars. A star closes it and rates (four or more open the store page); the
/// back key closes it as answered, so a player who leaves it is never asked again.
/// </summary>
public class UITipRate : UIDialog
{
    public const float AnswerDelay = 0.1f;

    /// <summary>The star toggles, first to fifth; with any other count none is bound.</summary>
    public List<Toggle> mStars = new();
    public bool init;
    public Callback? onClickCallback;

    // One answer per showing: a second star in the short wait before closing is ignored.
    private bool _answered;

    protected override void Awake()
    {
        base.Awake();
        init = false;
        Init();
    }

    public void Init()
    {
        if (mStars.Count != 5) return;
        Action<bool>[] handlers = { StarOne, StarTwo, StarThree, StarFour, StarFive };
        for (var k = 0; k < 5; k++) mStars[k].OnValueChanged.Add(handlers[k]);
        init = true;
    }

    public void SetClickCallback(Callback? cb) => onClickCallback = cb;

    public override void BeforeShow()
    {
        if (!init) Init();
        _answered = false;
        foreach (var star in mStars) star.IsOn = false;
    }

    public void StarOne(bool ison) { if (ison) StarMark(1); }
    public void StarTwo(bool ison) { if (ison) StarMark(2); }
    public void StarThree(bool ison) { if (ison) StarMark(3); }
    public void StarFour(bool ison) { if (ison) StarMark(4); }
    public void StarFive(bool ison) { if (ison) StarMark(5); }

    public void StarMark(int num)
    {
        if (_answered) return;
        _answered = true;
        Log.Info("Starnum: " + num);
        Speaker.Instance?.PlayBtnClickAudio();
        // The stars up to the chosen one light up while the dialog waits to close.
        for (var i = 0; i < mStars.Count; i++) mStars[i].SetIsOnWithoutNotify(i < num);
        StartRoutine(Answer(num));
    }

    private IEnumerator Answer(int num)
    {
        yield return new WaitForSeconds(AnswerDelay);
        Close(true);
        RateController.Instance?.Rate(num);
        Done();
    }

    /// <summary>Leaves without a star: counts as answered.</summary>
    public void CloseDialog()
    {
        if (_answered) return;
        _answered = true;
        Close(true);
        RateController.Instance?.SetIsRated(true);
        Done();
    }

    private void Done()
    {
        var cb = onClickCallback;
        cb?.Invoke();
    }

    protected override void CheckBackKey()
    {
        if (IsClosing || !Node.ActiveSelf) return;
        if (Host.Platform == PlatformKind.Android && Host.Input.BackKeyDown) CloseDialog();
    }

    public override void DoClose() => CloseDialog();
}
