/*
 * Checks the pop-up pieces and slide animations that Kit builds by running them in a test host and
 * reading the resulting nodes. The constructor creates the host, a canvas and a UIControl, then
 * registers a template for one example pop-up, which the pop-up tests create by its type. Time
 * moves when a test steps the host, 1/60 s a frame, and queued taps take effect in such a step.
 * UIControl.gUIControl is static, so the class shares a collection with the other host tests and
 * does not run beside them.
 */
using System.Numerics;
using Jadestack.Engine;
using Jadestack.Game.Tests.Support;
using VelquinGame;

namespace Jadestack.Game.Tests.UI;

/// <summary>
/// Clicks is raised by the listener the template puts on the Ok button, so a test can tell a
/// delivered tap from a swallowed one.
/// </summary>
public sealed class KitExampleTip : UIFloatDialog
{
    public int Clicks;
}

[Collection(GameTestHost.Collection)]
public sealed class KitTests : IDisposable
{
    private const float Dt = 1f / 60f;
    /// <summary>
    /// An empty folder, so no picture can be found and the pieces must take their flat colours. The
    /// field initialiser runs before the constructor body, which passes the path to the host.
    /// </summary>
    private readonly string _noAssets = Directory.CreateTempSubdirectory("kit-assets").FullName;
    private readonly GameTestHost _t;
    private readonly Node _canvas;

    public KitTests()
    {
        _t = new GameTestHost(assetsRoot: _noAssets);
        _canvas = new Node("Canvas").Stretch();
        UIControl.gUIControl = _canvas.AddComponent<UIControl>();
        // The example pop-up a screen would register: backdrop, panel, title, body, two buttons, a switch, a bar.
        _t.Host.Resources.RegisterTemplate("KitExampleTip", parent =>
        {
            // The panel is centred, so 600 × 700 spans -300 to 300 across and -350 to 350 up. The
            // hit-test points and tap positions below depend on these numbers and on the button
            // and switch offsets.
            var (tip, panel) = Kit.PopUp<KitExampleTip>(parent, "KitExampleTip", 600, 700);
            Kit.Title(panel, "Well done", 260);
            Kit.Body(panel, "Body", "Three hints are yours.", 120);
            var ok = Kit.PrimaryButton(panel, "Ok", "OK", 0, -200, icon: "icon_check");
            ok.AddListener(() => tip.Clicks++);
            Kit.SecondaryButton(panel, "Back", "Back", 0, -300);
            Kit.Switch(panel, "Sound", 200, 0, isOn: true);
            Kit.ProgressBar(panel, "Stars", 0, 40, 400, fill: 0.3f);
            Kit.Badge(panel, "Badge", 280, 330, "3");
            return tip.Node;
        });
    }

    public void Dispose()
    {
        // The host goes first, since the folder deleted next is its assets root.
        _t.Dispose();
        Directory.Delete(_noAssets, true);
    }

    /// <summary>
    /// Queues press and release at one point and handles both in a single frame, so the click has
    /// run by the time this returns.
    /// </summary>
    private void Tap(Vector2 p)
    {
        _t.Host.Input.Enqueue(new PointerDownEvent(p));
        _t.Host.Input.Enqueue(new PointerUpEvent(p));
        _t.Host.Step(Dt);
    }

    [Fact]
    public void A_kit_pop_up_pops_in_with_its_fade_and_scale_and_pops_out_again()
    {
        var tip = UIDialog.Create<KitExampleTip>(_canvas)!;
        var panel = tip.Node.Find("Panel")!;
        long? shownAt = null;
        // Stays null if the callback never runs, which fails the comparison with 17 below.
        tip.afterShowCallback = () => shownAt = _t.Host.Time.FrameCount;
        tip.Show(true);
        _t.Host.StepFrames(3, Dt);
        // Three frames in, both tweens must be under way; the open ranges exclude a pop-up that is
        // still at its start or has jumped to its end.
        Assert.InRange(tip.Node.Alpha, 0.01f, 0.99f);
        Assert.InRange(panel.LocalScale.X, 0.85f, 0.999f);
        _t.Host.StepFrames(30, Dt);
        // Fade on frame 0, scale on frame 1, its step resumes on frame 2 and waits 0.25 s (15 frames).
        Assert.Equal(17, shownAt);
        Assert.Equal(1f, tip.Node.Alpha, 4);
        Assert.Equal(Vector3.One, panel.LocalScale);
        tip.Close(true);
        _t.Host.StepFrames(40, Dt);
        Assert.True(tip.Node.IsDestroyed);
    }

    [Fact]
    public void The_panel_takes_its_own_taps_and_the_backdrop_the_rest()
    {
        var tip = UIDialog.Create<KitExampleTip>(_canvas)!;
        tip.Show(false);
        // 300 is inside the panel's half height of 350, while 600 is beyond it and still on the
        // backdrop.
        var hitPanel = _t.Host.Input.HitTest(new Vector2(0, 300));
        var hitOutside = _t.Host.Input.HitTest(new Vector2(0, 600));
        Assert.Equal("Panel", hitPanel!.Name);
        Assert.Equal("Backdrop", hitOutside!.Name);
    }

    [Fact]
    public void Buttons_click_and_the_switch_flips_through_real_taps()
    {
        var tip = UIDialog.Create<KitExampleTip>(_canvas)!;
        tip.Show(false);
        _t.Host.Step(Dt);
        Tap(new Vector2(100, -200));
        Assert.Equal(1, tip.Clicks);
        // GetComponent finds the component through its base type; IsType then demands exactly
        // UIButton, so a plain Button would fail.
        Assert.IsType<UIButton>(tip.Node.Find("Panel/Ok")!.GetComponent<Button>());
        var sound = tip.Node.Find("Panel/Sound")!.GetComponent<Toggle>()!;
        Assert.True(sound.IsOn);
        Tap(new Vector2(200, 0));
        Assert.False(sound.IsOn);
        Assert.False(tip.Node.Find("Panel/Sound/On")!.ActiveSelf);
    }

    /// <summary>
    /// The close is animated on purpose: the pop-up still exists when the tap lands on Ok, so a
    /// count of 0 shows that closing itself blocks the tap.
    /// </summary>
    [Fact]
    public void A_closing_pop_up_does_not_take_a_second_tap()
    {
        var tip = UIDialog.Create<KitExampleTip>(_canvas)!;
        tip.Show(false);
        _t.Host.Step(Dt);
        tip.Close(true);
        Tap(new Vector2(100, -200));
        Assert.Equal(0, tip.Clicks);
    }

    /// <summary>
    /// Nothing is shown or stepped here, so colours, sizes and texts must already be set when the
    /// pop-up is created.
    /// </summary>
    [Fact]
    public void Pieces_have_the_look_tokens_and_fall_back_to_flat_colours_without_pictures()
    {
        var tip = UIDialog.Create<KitExampleTip>(_canvas)!;
        var panel = tip.Node.Find("Panel")!;
        Assert.Equal(Style.Shell, panel.GetComponent<Image>()!.Color);
        Assert.Equal(Style.Coral, panel.Find("Ok")!.GetComponent<Image>()!.Color);
        Assert.Equal(Style.Lagoon, panel.Find("Back")!.GetComponent<Image>()!.Color);
        Assert.Equal(new Vector2(Style.ButtonWidth, Style.ButtonHeight), panel.Find("Ok")!.Size);
        Assert.NotNull(panel.Find("Ok/Icon"));
        var title = panel.Find("Title")!.GetComponent<Text>()!;
        Assert.Equal((56f, true, Style.Ink), (title.FontSize, title.Bold, title.Color));
        Assert.Equal(30f, panel.Find("Body")!.GetComponent<Text>()!.FontSize);
        Assert.Equal(0.3f, panel.Find("Stars/Fill")!.GetComponent<Image>()!.FillAmount);
        Assert.Equal("3", panel.Find("Badge/Text")!.GetComponent<Text>()!.Value);
        Assert.Equal(Style.Dim, tip.Node.Find("Backdrop")!.GetComponent<Image>()!.Color);
    }

    /// <summary>
    /// The start offset is one full canvas size: 720 to the right, or 1280 down, negative because y
    /// grows upwards.
    /// </summary>
    [Theory]
    [InlineData(SlideFrom.Right, 720f, 0f)]
    [InlineData(SlideFrom.Bottom, 0f, -1280f)]
    public void A_screen_slides_in_from_off_screen_to_its_place(SlideFrom from, float x, float y)
    {
        var screen = _canvas.AddChild("Screen").Stretch();
        screen.SetActive(false);
        var dialog = screen.AddComponent<UIDialog>();
        dialog.anims = Kit.SlideAnims(screen, from);
        var slide = (TweenPosition)dialog.anims[0]!;
        Assert.Equal(new Vector3(x, y, 0), slide.From);
        Assert.Equal(Vector3.Zero, slide.To);
        dialog.Show(true);
        // One frame leaves the screen off its place; 30 more give the slide 0.5 s to finish, and
        // it must end on exactly zero.
        _t.Host.Step(Dt);
        Assert.NotEqual(Vector3.Zero, screen.LocalPosition);
        _t.Host.StepFrames(30, Dt);
        Assert.Equal(Vector3.Zero, screen.LocalPosition);
    }
}
