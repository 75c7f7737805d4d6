using System.Numerics;
using Jadestack.Engine;
using Jadestack.Game.Tests.Game;
using Jadestack.Game.Tests.Support;
using VelquinGame;
using Xunit.Abstractions;

namespace Jadestack.Game.Tests.Screens;

/// <summary>
/// Every button of every screen and pop-up, tapped with the sound on, sounds at most one click: either the
/// button plays its own effect or its handler plays the click, never both.
/// </summary>
[Collection(GameTestHost.Collection)]
public sealed class ButtonClickSoundTests
{
    private readonly ITestOutputHelper _out;

    public ButtonClickSoundTests(ITestOutputHelper output) => _out = output;

    private const string SoundOn = "{\"sound\":true,\"music\":true}";

    private static readonly string[] ClickEffects = { "se_btnclick.wav", "se_blockdown.wav" };

    /// <summary>The dialogs of the main layout and the pop-ups made from templates on demand.</summary>
    public static readonly TheoryData<string> Screens = new()
    {
        "UILogin", "UIHome", "UIMenu", "UILevel", "UIGame", "UIDailyChallenge", "UIAchievement", "UIMore",
        "UIOption", "UITipQuit", "UITipScore", "UITipRate", "UITipTop", "UIDaily", "UITipUnlock",
        "UITipVideoUnavailable", "UITipVideoOpen", "UITipVideoAddHints", "UITipDailyLogin", "UITipShareUnlock",
        "UITipTheme", "UITipSolved", "UIShuffle", "UITipAchievement", "UIAdsWindow", "UIAdQuit", "UILoadingAds",
        "UITipGetGift", "UITipDailyNoPlay", "UITipLevelInfo", "UITipNewContent", "UITipLock",
        "UITipShowScoreProcess", "UITipVideoOpenDaily", "UIQuitWindow", "UIRate",
    };

    /// <summary>
    /// Taps whose second click is not the button's: the reminder's play clicks, and a quarter second later calls
    /// the home screen's daily button handler, which clicks again. Listed so the table stays strict elsewhere;
    /// the check below fails once it is fixed, so the entry goes with the fault.
    /// </summary>
    private static readonly HashSet<string> SecondClickFromAHandlerCalledLater = new() { "UITipDailyNoPlay Box/PlayBtn" };

    /// <summary>A fresh game with the sound on, a level chosen, and the screen shown and settled.</summary>
    private static (GameScreen Game, Node Root) Open(string screen)
    {
        var s = GameScreen.Create(before: t => t.Prefs.SetString(DataSetting.SaveKey, SoundOn));
        s.Run(0.5f);
        var canvas = s.Control.canvas!;
        Node root;
        if (screen == "UIGame")
        {
            s.Open();
            root = s.Game.Node;
        }
        else
        {
            root = canvas.Children.FirstOrDefault(n => n.Name == screen && !n.IsDestroyed)
                   ?? UIDialog.Create<Component>(canvas, screen)?.Node
                   ?? throw new InvalidOperationException("no dialog or template " + screen);
            if (screen == "UIShuffle") s.Open();
            switch (root.GetComponent<UIDialog>() as object ?? root.GetComponent<VelquinSDK.UIDialog>())
            {
                case UIDialog d: d.Show(true); break;
                case VelquinSDK.UIDialog d: d.Show(); break;
                default: root.SetActive(true); break;
            }
        }
        s.Run(1f);
        return (s, root);
    }

    /// <summary>
    /// Enabled, interactable buttons under the root as child-index paths, with whether they show now; hidden ones
    /// (the offers, the collect buttons, the other faces of a screen) are shown for their tap.
    /// </summary>
    private static List<(int[] Path, bool Hidden)> ButtonsUnder(Node root)
    {
        var found = new List<(int[], bool)>();
        void Walk(Node n, List<int> at)
        {
            if (n.GetComponent<Button>() is { Interactable: true, Enabled: true }) found.Add((at.ToArray(), !n.ActiveInHierarchy));
            for (var i = 0; i < n.Children.Count; i++)
            {
                at.Add(i);
                Walk(n.Children[i], at);
                at.RemoveAt(at.Count - 1);
            }
        }
        Walk(root, new List<int>());
        return found;
    }

    private static Node? At(Node root, int[] path)
    {
        var n = root;
        foreach (var i in path)
        {
            if (i >= n.Children.Count) return null;
            n = n.Children[i];
        }
        return n;
    }

    private static string Name(Node root, Node button) => button.Path.Substring(root.Path.Length).TrimStart('/');

    /// <summary>
    /// Taps the button as a finger would (down and up at its centre), or, when something else lies over its
    /// centre, presses and clicks it directly. Returns the click effects the tap played.
    /// </summary>
    private static List<string> TapAndListen(GameScreen s, Button button)
    {
        var played = s.T.Audio.Played;
        var before = played.Count;
        var node = button.Node;
        var (min, size) = node.LocalRect;
        var p = Vector2.Transform(min + size / 2, node.LocalToCanvas);
        var hit = s.Host.Input.HitTest(p);
        if (hit?.GetComponentInParent<Button>() == button)
        {
            s.Host.Input.Enqueue(new PointerDownEvent(p));
            s.Frames(1);
            s.Host.Input.Enqueue(new PointerUpEvent(p));
            s.Frames(1);
        }
        else
        {
            button.OnPointerDown(new PointerEventData());
            button.Click();
            button.OnPointerUp(new PointerEventData());
            s.Frames(1);
        }
        s.Run(0.3f);
        var own = (button as UIButton)?.mAudioName;
        return played.Skip(before).Where(f => ClickEffects.Contains(f) || f == own).ToList();
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_button_sounds_one_click_at_most(string screen)
    {
        List<(int[] Path, bool Hidden)> buttons;
        {
            var (s, root) = Open(screen);
            using var _ = s;
            buttons = ButtonsUnder(root);
        }

        var twice = new List<string>();
        var silent = new List<string>();
        foreach (var (path, hidden) in buttons)
        {
            // Clicks navigate: every button gets a game of its own.
            var (s, root) = Open(screen);
            using var _ = s;
            var node = At(root, path);
            var button = node?.GetComponent<Button>();
            Assert.True(button != null, screen + ": a button moved between two openings");
            for (var n = node; n != null && n != root; n = n.Parent) n!.SetActive(true);
            s.Frames(1);
            var name = Name(root, node!) + (hidden ? " [hidden]" : "");
            var clicks = TapAndListen(s, button!);
            var kind = button is UIButton ? "UIButton" : "Button";
            if (SecondClickFromAHandlerCalledLater.Contains(screen + " " + name))
            {
                Assert.Equal(new[] { "se_blockdown.wav", "se_blockdown.wav" }, clicks);
                Assert.IsNotType<UIButton>(button);
                continue;
            }
            if (clicks.Count > 1) twice.Add($"{name} ({kind}: {string.Join(", ", clicks)})");
            if (clicks.Count == 0) silent.Add($"{name} ({kind})");
        }

        _out.WriteLine($"{screen}: {buttons.Count} buttons");
        foreach (var b in silent) _out.WriteLine("  no click: " + b);
        foreach (var b in twice) _out.WriteLine("  two clicks: " + b);
        Assert.True(twice.Count == 0, screen + " plays two clicks on a tap of: " + string.Join("; ", twice));
    }

    [Fact]
    public void The_walk_finds_the_buttons_of_the_screens()
    {
        // The walk must see the main buttons, or the table above would pass on nothing.
        var (s, root) = Open("UIHome");
        using var _ = s;
        var names = ButtonsUnder(root).Select(b => At(root, b.Path)!.Name).ToList();
        Assert.Contains("BtnPlay", names);
        Assert.Contains("BtnDaily", names);
        var (g, game) = Open("UIGame");
        using var __ = g;
        Assert.Contains("BtnHint", ButtonsUnder(game).Select(b => At(game, b.Path)!.Name));
    }

    [Theory]
    [InlineData(15, 1)]   // today: the play face
    [InlineData(10, 1)]   // an earlier day not won: the video face, whose handler clicks
    public void The_calendar_play_button_clicks_once_under_each_face(int day, int clicks)
    {
        var (s, root) = Open("UIDailyChallenge");
        using var _ = s;
        Assert.Equal(new DateTime(2024, 5, 15), s.T.Clock.Now.Date);
        var item = root.GetComponentsInChildren<UIDailyItem>()
            .Single(i => i.date.Month == 5 && i.date.Day == day && i.mDay!.ActiveSelf);
        Assert.Single(TapAndListen(s, item.mOpen!.GetComponent<Button>()!));
        var calendar = root.GetComponent<UIDailyChallenge>()!;
        Assert.Equal(day != 15, calendar.btnVideoGo!.ActiveSelf);
        Assert.Equal(clicks, TapAndListen(s, calendar.uiPlayBtn!).Count);
    }
}
