/*
 * Builds the loading screen's node tree and attaches a UILoadingScene to it. Register only gives
 * the host a callback, so Build runs when the host calls it. Build starts the bar at zero fill
 * with an empty percentage text, then hands both to the component.
 */
using Jadestack.Engine;

namespace VelquinGame
{
    /// <summary>The small first scene: the game's name and a progress bar with its percentage.</summary>
    public static class LoadingScene
    {
        public const string SceneName = "LoadingScene";
        public const string CanvasName = "LoadingCanvas";
        public const string BackgroundSet = "bg";

        public static void Register(Host host) => host.RegisterScene(SceneName, h => Build(h));

        public static UILoadingScene Build(Host host)
        {
            var root = Kit.ScreenRoot(new Node(CanvasName).Stretch(), "Loading", BackgroundSet + "/home");
            var title = Kit.Label(root, "Title", "Jadestack", 88, Color.White, 0, 200, 660, 110, bold: true);
            title.BestFit = true;
            Kit.Label(root, "Subtitle", "Mahjong", 64, Style.Gold, 0, 110, 660, 80, bold: true).BestFit = true;

            var track = Kit.Picture(root, "BarTrack", "progress_track", 0, -300, 520, 40);
            track.Sliced = true;
            var fill = Kit.Picture(track.Node, "BarFill", "progress_fill", 0, 0, 520, 40);
            fill.Sliced = true;
            fill.FillMethod = FillMethod.Horizontal;
            fill.FillAmount = 0;
            var label = Kit.Label(root, "Percent", "", 40, Color.White, 0, -370, 300, 60, bold: true);

            // The component goes on root's parent, not on root, so Kit.ScreenRoot must return a
            // node that already has a parent.
            var scene = root.Parent!.AddComponent<UILoadingScene>();
            scene.uiLoading = label;
            scene.uiLoadBar = fill;
            return scene;
        }
    }
}
