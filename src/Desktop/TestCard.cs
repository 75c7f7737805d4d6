using System.Numerics;
using Jadestack.Engine;
using VelquinGame;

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
        canvas.AddComponent<Image>().Color = Style.Lagoon;
        canvas.GetComponent<Image>()!.RaycastTarget = false;

        var top = canvas.AddChild("Sea").SetAnchors(0, 0.5f, 1, 1);
        top.SizeDelta = Vector2.Zero;
        top.AddComponent<Image>().Color = Style.DeepSea;

        var band = canvas.AddChild("Band").SetRect(0, 250, 720, 240);
        band.AddComponent<Image>().Color = Style.Sand;

        Kit.Label(band, "Title", "Jadestack Mahjong", 56, Style.Ink, 0, 30, 680, 80, bold: true);
        Kit.Label(band, "Subtitle", "Window test card", 30, Style.Ink, 0, -50, 680, 50);

        var swatches = canvas.AddChild("Swatches").SetRect(0, 40, 640, 80);
        Color[] palette = { Style.DeepSea, Style.Lagoon, Style.Shallow, Style.Sand, Style.Shell, Style.Coral, Style.Palm, Style.Gold, Style.Ink };
        for (var i = 0; i < palette.Length; i++)
        {
            var s = swatches.AddChild("Swatch" + i).SetRect(-320 + 640f / palette.Length * (i + 0.5f), 0, 60, 60);
            s.AddComponent<Image>().Color = palette[i];
        }

        var clip = canvas.AddChild("Clip").SetRect(0, -140, 520, 160);
        clip.ClipChildren = true;
        clip.AddComponent<Image>().Color = Style.Shell;
        var wide = clip.AddChild("Wide").SetRect(0, 0, 900, 60);
        wide.LocalEulerAngles = new Vector3(0, 0, 12);
        wide.AddComponent<Image>().Color = Style.Shallow.WithAlpha(0.8f);
        Kit.Label(clip, "ClipText", "Clipped to this panel — ÄÖÜ é ×·…", 30, Style.Ink, 0, 0, 900, 50).Wrap = false;

        var play = canvas.AddChild("BtnPlay").SetRect(0, -360, 420, 88);
        play.AddComponent<Image>().Color = Style.Coral;
        var button = play.AddComponent<Button>();
        Kit.Label(play, "Label", "Play", 40, Color.White, 0, 0, 400, 80, bold: true);

        var status = Kit.Label(canvas, "Status", "Ready", 30, Color.White, 0, -470, 680, 50);
        var taps = 0;
        button.AddListener(() => status.Value = $"Tapped {++taps}");
        canvas.AddComponent<BackKeyCounter>().Status = status;

        Kit.Label(canvas, "Small", "Small text 24 px: the quick brown fox jumps over the lazy dog", 24, Color.White, 0, -560, 680, 40);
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
