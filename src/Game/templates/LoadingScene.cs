using Jadestack.Engine;

namespace VelquinGame
{
    /// <summary>The small first scene: the game's name and a progress bar with its percentage.</summary>
    public static class LoadingScene
    {
        public const string SceneName = "LoadingScene";
        public const string CanvasName = "LoadingCanvas";

        public static void Register(Host host) => host.RegisterScene(SceneName, h => Build(h));

        public static UILoadingScene Build(Host host)
        {
            var root = ScreenLook.ScreenRoot(new Node(CanvasName).Stretch(), "Loading", "bg/home");
            var title = ScreenLook.Label(root, "Title", "Jadestack", 0, 200, 660, 110, 88, Color.White, true);
            title.BestFit = true;
            ScreenLook.Label(root, "Subtitle", "Mahjong", 0, 110, 660, 80, 64, ScreenLook.Gold, true).BestFit = true;

            var track = ScreenLook.Picture(root, "BarTrack", "progress_track", 0, -300, 520, 40);
            var fill = ScreenLook.Picture(track.Node, "BarFill", "progress_fill", 0, 0, 520, 40);
            fill.FillMethod = FillMethod.Horizontal;
            fill.FillAmount = 0;
            var label = ScreenLook.Label(root, "Percent", "", 0, -370, 300, 60, 40, Color.White, true);

            var scene = root.Parent!.AddComponent<UILoadingScene>();
            scene.uiLoading = label;
            scene.uiLoadBar = fill;
            return scene;
        }
    }
}
