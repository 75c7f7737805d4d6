using System.Collections;
using Jadestack.Engine;

namespace VelquinSDK;

/// <summary>
/// Asks once per installation whether the ad networks may personalise ads. Shown only after the watchdog has
/// answered with the bad or the EU state; counted as shown as soon as it appears; each button saves the answer
/// and closes it, and once closed it destroys itself.
/// </summary>
public sealed class UIGDPRConfirmDialog : UIDialog
{
    public const string TemplateName = "UIGDPRConfirmDialog";

    public Button? mDisagreeBtn;
    public Button? mAgreeBtn;

    private static UIGDPRConfirmDialog? _showing { get => ShowingSlot.Value; set => ShowingSlot.Value = value; }
    private static readonly HostLocal<UIGDPRConfirmDialog?> ShowingSlot = new(() => null);

    /// <summary>A consent dialog is on screen: the networks wait for its answer before they start.</summary>
    public static bool IsShowing => _showing.IsAlive() && _showing!.Node.ActiveInHierarchy;

    /// <summary>Waits for the watchdog's answer, then shows the dialog under <paramref name="canvas"/> when due.</summary>
    public static IEnumerator ShowWhenDue(Node? canvas)
    {
        while (!(WatchDog.Instance?.isInit ?? false)) yield return null;
        ShowGDPRDialog(canvas);
    }

    /// <summary>The watchdog has answered with the bad or the EU state and the player has never been asked.</summary>
    public static bool IsDue()
    {
        var dog = WatchDog.Instance;
        return dog is { isInit: true } && (dog.isDog || dog.isTeu) && (DataGDPRConfirm.Instance?.GetGDPRFirstShow() ?? false);
    }

    public static void ShowGDPRDialog(Node? canvas)
    {
        if (!IsDue() || canvas == null || canvas.IsDestroyed) return;
        var dialog = Create<UIGDPRConfirmDialog>(canvas, TemplateName);
        if (dialog == null) return;
        _showing = dialog;
        dialog.Show();
    }

    /// <summary>
    /// Counted as shown at once, and until the player agrees the answer is no: a dialog left unanswered (the game
    /// quit over it) must not count as consent in the later runs, which never ask again.
    /// </summary>
    public override void AfterShow()
    {
        DataGDPRConfirm.Instance?.SetGDPRAgreeState(false);
        DataGDPRConfirm.Instance?.SetGDPRFirstShow(false);
    }

    /// <summary>The buttons: the answer is saved at once and the dialog closes.</summary>
    public void Answer(bool agree)
    {
        DataGDPRConfirm.Instance?.SetGDPRAgreeState(agree);
        if (state != ReadyState.WILL_CLOSE && Node.ActiveSelf) Close();
    }

    public override void AfterClose() => Node.Destroy();
}
