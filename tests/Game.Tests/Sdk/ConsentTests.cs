/*
 * Runs the consent flow from the watch reply to the stored answer. Start serves a watch.json,
 * brings up the SDK host and calls InitAds; stepping frames then lets WatchDog receive the reply,
 * after which the dialog may open below the canvas. The tests read the outcome from the dialog
 * node, from DataGDPRConfirm and from the JSON kept under its SaveKey.
 */
using Jadestack.Engine;
using Jadestack.Game.Tests.Support;
using Jadestack.TestSupport;
using VelquinGame;
using VelquinSDK;

namespace Jadestack.Game.Tests.Sdk;

/// <summary>The consent record and its dialog against a real watch endpoint on 127.0.0.1.</summary>
[Collection(GameTestHost.Collection)]
public sealed class ConsentTests : IDisposable
{
    private readonly TestContent _content = new();
    private TestSdkServer? _server;
    private SdkTestHost? _sdk;

    public void Dispose()
    {
        // The client goes before the server it talks to, and the content folder goes last because
        // the server reads from it. Both fields may be null, since one test starts no server.
        _sdk?.Dispose();
        _server?.Dispose();
        _content.Dispose();
    }

    private Node Start(string watch)
    {
        // The watch file is written before the server starts and before InitAds, so the first
        // request already finds it.
        _content.Write("apps/com.jadestack.mahjong/watch.json", watch);
        _server = TestSdkServer.Start(_content.Root);
        _sdk = new SdkTestHost(_server.BaseUrl);
        _sdk.Host.Resources.RegisterTemplate(UIGDPRConfirmDialog.TemplateName, UIGDPRConfirmDialogTemplate.Build);
        var canvas = new Node("Canvas").Stretch();
        canvas.AddComponent<AdInit>();
        AdLogicManager.Instance!.InitAds(canvas);
        return canvas;
    }

    /// <summary>
    /// A destroyed or hidden dialog counts as none, so null means that nothing is on screen, not
    /// that the node is gone.
    /// </summary>
    private UIGDPRConfirmDialog? Dialog(Node canvas) =>
        canvas.Children.Select(n => n.GetComponent<UIGDPRConfirmDialog>()).FirstOrDefault(d => d.IsAlive() && d!.Node.ActiveSelf);

    [Theory]
    [InlineData("""{"is_hit":0,"is_teu":1}""", true)]
    [InlineData("""{"is_hit":1,"is_teu":0}""", true)]
    [InlineData("""{"is_hit":0,"is_teu":0}""", false)]
    public void The_dialog_waits_for_the_watchdog_and_comes_only_for_the_bad_or_the_eu_state(string watch, bool shown)
    {
        var canvas = Start(watch);
        // No frame has been stepped yet, so the reply cannot have been handled and the dialog must
        // still be absent.
        Assert.Null(Dialog(canvas));
        Assert.True(_sdk!.StepUntil(() => WatchDog.Instance!.isInit));
        // The extra frames give the dialog time to open, and in the last row they show that it
        // stays away.
        _sdk.Host.StepFrames(3);
        Assert.Equal(shown, Dialog(canvas) != null);
        // Opening the dialog already clears the first-show flag; without a dialog it stays true.
        Assert.Equal(!shown, DataGDPRConfirm.Instance!.GetGDPRFirstShow());
    }

    [Theory]
    [InlineData("BtnDisagree", false)]
    [InlineData("BtnAgree", true)]
    public void An_answer_is_saved_at_once_and_the_dialog_goes(string button, bool agree)
    {
        var canvas = Start("""{"is_hit":0,"is_teu":1}""");
        Assert.True(_sdk!.StepUntil(() => Dialog(canvas) != null));
        var dialog = Dialog(canvas)!;
        dialog.Node.Find("Panel/" + button)!.GetComponent<Button>()!.Click();
        _sdk.Host.StepFrames(2);
        Assert.Null(Dialog(canvas));
        // Dialog also returns null for a node that is merely hidden, so destruction is checked
        // separately.
        Assert.True(dialog.Node.IsDestroyed);
        var stored = _sdk.Game.Stored(DataGDPRConfirm.SaveKey);
        Assert.Contains("\"firstShow\":false", stored);
        Assert.Contains("\"agree\":" + (agree ? "true" : "false"), stored);
    }

    [Fact]
    public void A_dialog_left_unanswered_counts_as_no_consent()
    {
        var canvas = Start("""{"is_hit":0,"is_teu":1}""");
        Assert.True(_sdk!.StepUntil(() => Dialog(canvas) != null));
        // No button is clicked: showing the dialog is enough to store agree as false, although a
        // new record starts with true.
        _sdk.Host.StepFrames(2);
        var stored = _sdk.Game.Stored(DataGDPRConfirm.SaveKey);
        Assert.Contains("\"firstShow\":false", stored);
        Assert.Contains("\"agree\":false", stored);
    }

    [Fact]
    public void A_player_who_answered_is_never_asked_again()
    {
        // The first host checks only that the stored flags are read back. It is disposed before
        // Start puts a second host into the same field.
        _sdk = new SdkTestHost();
        _sdk.Game.Prefs.SetString(DataGDPRConfirm.SaveKey, """{"firstShow":false,"agree":false}""");
        Assert.False(DataGDPRConfirm.Instance!.GetGDPRFirstShow());
        Assert.False(DataGDPRConfirm.Instance!.GetGDPRAgreeState());
        _sdk.Dispose();

        var canvas = Start("""{"is_hit":0,"is_teu":1}""");
        // The record must be in place before frames are stepped, because the watch reply that
        // could open the dialog is handled during those steps.
        _sdk!.Game.Prefs.SetString(DataGDPRConfirm.SaveKey, """{"firstShow":false,"agree":false}""");
        Assert.True(_sdk.StepUntil(() => WatchDog.Instance!.isInit));
        _sdk.Host.StepFrames(5);
        Assert.Null(Dialog(canvas));
    }

    [Fact]
    public void A_missing_or_unreadable_record_starts_with_both_flags_set_and_is_stored()
    {
        _sdk = new SdkTestHost();
        _sdk.Game.Prefs.SetString(DataGDPRConfirm.SaveKey, "{not json");
        Assert.True(DataGDPRConfirm.Instance!.GetGDPRFirstShow());
        Assert.True(DataGDPRConfirm.Instance!.GetGDPRAgreeState());
        // Reading the flags is enough to replace the broken text with a fresh record.
        Assert.Contains("\"firstShow\":true", _sdk.Game.Stored(DataGDPRConfirm.SaveKey));
    }
}
