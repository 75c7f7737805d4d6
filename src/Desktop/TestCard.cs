using System.Numerics;
using Jadestack.Engine;

namespace Jadestack.Desktop;

/// <summary>
/// A small scene that exercises the window: flat and translucent quads, text sizes, a clipped panel, a button
/// and the back key. It stands in for the game until the game's scenes are wired, and stays reachable with
/// --test-card so the window can be checked on its own.
/// </summary>
public sealed class TestCardEntry : IGameEntry
{
    public const string SceneName = "TestCard";

    public void Wire(GameContext context)
    {
        context.Host.RegisterScene(SceneName, Build);
        context.Host.LoadScene(SceneName);
    }

    public static void Build(Host host)
    {
        var canvas = new Node("Canvas").Stretch();
        canvas.AddComponent<Image>().Color = Color.FromHex("#1D7A8C");
        canvas.GetComponent<Image>()!.RaycastTarget = false;

        var top = canvas.AddChild("Sea").SetAnchors(0, 0.5f, 1, 1);
        top.SizeDelta = Vector2.Zero;
        top.AddComponent<Image>().Color = Color.FromHex("#0B3C5D");

        var band = canvas.AddChild("Band").SetRect(0, 250, 720, 240);
        band.AddComponent<Image>().Color = Color.FromHex("#F3E2C0");

        Label(band, "Title", "Jadestack Mahjong", 56, true, Color.FromHex("#1F2A36"), 0, 30, 680, 80);
        Label(band, "Subtitle", "Window test card", 30, false, Color.FromHex("#1F2A36"), 0, -50, 680, 50);

        var swatches = canvas.AddChild("Swatches").SetRect(0, 40, 640, 80);
        string[] palette = { "#0B3C5D", "#1D7A8C", "#67C6C0", "#F3E2C0", "#FFF7EA", "#FF7A59", "#3C9D5D", "#F5B83D", "#1F2A36" };
        for (var i = 0; i < palette.Length; i++)
        {
            var s = swatches.AddChild("Swatch" + i).SetRect(-320 + 640f / palette.Length * (i + 0.5f), 0, 60, 60);
            s.AddComponent<Image>().Color = Color.FromHex(palette[i]);
        }

        var clip = canvas.AddChild("Clip").SetRect(0, -140, 520, 160);
        clip.ClipChildren = true;
        clip.AddComponent<Image>().Color = Color.FromHex("#FFF7EA");
        var wide = clip.AddChild("Wide").SetRect(0, 0, 900, 60);
        wide.LocalEulerAngles = new Vector3(0, 0, 12);
        wide.AddComponent<Image>().Color = Color.FromHex("#67C6C0").WithAlpha(0.8f);
        Label(clip, "ClipText", "Clipped to this panel — ÄÖÜ é ×·…", 30, false, Color.FromHex("#1F2A36"), 0, 0, 900, 50, wrap: false);

        var play = canvas.AddChild("BtnPlay").SetRect(0, -360, 420, 88);
        play.AddComponent<Image>().Color = Color.FromHex("#FF7A59");
        var button = play.AddComponent<Button>();
        Label(play, "Label", "Play", 40, true, Color.White, 0, 0, 400, 80);

        var status = Label(canvas, "Status", "Ready", 30, false, Color.White, 0, -470, 680, 50);
        var taps = 0;
        button.AddListener(() => status.Value = $"Tapped {++taps}");
        canvas.AddComponent<BackKeyCounter>().Status = status;

        Label(canvas, "Small", "Small text 24 px: the quick brown fox jumps over the lazy dog", 24, false, Color.White, 0, -560, 680, 40);
    }

    private static Text Label(Node parent, string name, string value, float size, bool bold, Color color,
        float x, float y, float w, float h, bool wrap = true)
    {
        var t = parent.AddChild(name).SetRect(x, y, w, h).AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Bold = bold;
        t.Color = color;
        t.Wrap = wrap;
        return t;
    }

    /// <summary>Shows back-key presses and pauses on the card, so both can be seen working.</summary>
    private sealed class BackKeyCounter : Component
    {
        private int _backs;
        public Text? Status { get; set; }

        protected override void Update()
        {
            if (Host.Input.BackKeyDown && Status != null) Status.Value = $"Back {++_backs}";
        }

        protected override void OnApplicationPause(bool paused) => Log.Info(paused ? "test card: paused" : "test card: resumed");
    }
}
