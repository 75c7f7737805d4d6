using Jadestack.Engine;
using VelquinSDK;

namespace VelquinGame;

/// <summary>The shuffle offer: the free shuffle of the game, or one more for a rewarded video.</summary>
public class UIShuffle : UIDialog
{
    public const string FreeTitle = "WANT TO SHUFFLE?";
    public const string FreeContent = "You just have one chance.";
    public const string PaidTitle = "No More Matches!";
    public const string PaidContent = "One more shuffle?";

    public Text? content;
    public Text? Title;
    public Button? btn_Yes;
    public Button? btn_video;

    private static UIControl? Control => UIControl.gUIControl.Alive();
    private static UIGame? Game => Control?.uigame.Alive();

    public override void Show(bool playAnim)
    {
        // The variant is known now; showing it from the first frame keeps the old texts from flashing.
        Prepare();
        base.Show(playAnim);
    }

    public override void BeforeShow() => Prepare();

    private void Prepare()
    {
        var paid = Game?.hasUseShuffle ?? false;
        if (Title != null) Title.Value = paid ? PaidTitle : FreeTitle;
        if (content != null) content.Value = paid ? PaidContent : FreeContent;
        btn_Yes?.Node.SetActive(!paid);
        btn_video?.Node.SetActive(paid);
    }

    public void Yes()
    {
        if (IsClosing) return;
        Speaker.Instance?.PlayBtnClickAudio();
        var game = Game;
        game?.SendShuffleToolLog();
        DataGameAchievement.Instance?.ChecKFirstShuffle(1);
        Close(true);
        if (game == null) return;
        game.ReDealMj();
        game.StartGameTimer();
        game.mShuffleBtnMask?.SetActive(true);
    }

    public void No()
    {
        if (IsClosing) return;
        Speaker.Instance?.PlayBtnClickAudio();
        Close(true);
        Game?.ResumeAfterDeclinedShuffle();
    }

    public void WatchAds()
    {
        if (IsClosing) return;
        Speaker.Instance?.PlayBtnClickAudio();
        Close(true);
        var game = Game;
        var control = Control;
        if (Host.Platform != PlatformKind.Android || control == null)
        {
            // No video here: the request ends, and the clock must not stay stopped.
            game?.ResumeAfterDeclinedShuffle();
            return;
        }
        var ads = AdSdk.Instance;
        var can = ads?.canWatchVideo() ?? false;
        if (can)
        {
            var open = control.uiTipVideoOpen;
            if (open == null || !open.IsShow())
            {
                var daily = control.gameMode == Define.GameMode.daily;
                Log.Info("SendUsedMoreTimesShuffle Shuffle Level: " + (daily ? "Daily: " : "Normal: ") + (game?.LevelNumber() ?? 0));
                control.ShowTipVideoOpen(true, false, null);
                Log.Info("AdSdk.Instance.canWatchVideo: " + can);
                ads!.ShowRewardedVideo(null);
            }
            return;
        }
        var unavailable = control.uiTipVideoUnavailable;
        if (unavailable == null || !unavailable.IsShow())
        {
            control.ShowTipVideoUnavailable(true, false, null);
            Log.Info("AdSdk.Instance.canWatchVideo: " + can);
        }
        // The paid shuffle is dropped; the game goes on with its clock running.
        game?.ResumeAfterDeclinedShuffle();
    }

    /// <summary>The back key answers no.</summary>
    public override void DoClose()
    {
        if (floatSonDialog.Count == 0 && Node.ActiveSelf && !IsClosing) No();
    }
}
