using System.Numerics;
using Jadestack.Engine;

namespace VelquinGame
{
    /// <summary>The home screen: sea and sand, the game's name over a fan of tiles, Play and Daily, a tool row.</summary>
    public static class UIHomeTemplate
    {
        public const string Name = "UIHome";

        public static Node Build(Node parent)
        {
            var root = ScreenLook.ScreenRoot(parent, Name, "bg/home");
            var d = root.AddComponent<UIHome>();

            // Title block: three tiles fanned above the name.
            var fan = root.AddChild("Tiles").SetRect(0, 330, 400, 200);
            string[] faces = { "dragon_red", "wind_east", "dragon_green" };
            for (var i = 0; i < faces.Length; i++)
            {
                var tile = fan.AddChild("Tile" + (i + 1)).SetRect((i - 1) * 110, i == 1 ? 16 : 0, 134, 156);
                tile.LocalEulerAngles = new Vector3(0, 0, (1 - i) * 12);
                var back = tile.AddComponent<Image>();
                back.Sprite = Host.Current?.Resources.LoadSprite("mj01/g_bg_medium");
                back.RaycastTarget = false;
                var face = tile.AddChild("Face").Stretch().AddComponent<Image>();
                face.Sprite = Host.Current?.Resources.LoadSprite("mj01/" + faces[i]);
                face.RaycastTarget = false;
            }
            var title = ScreenLook.Label(root, "Title", "Jadestack", 0, 175, 660, 100, 84, Color.White, true);
            title.BestFit = true;
            var sub = ScreenLook.Label(root, "Subtitle", "Mahjong", 0, 90, 660, 80, 64, ScreenLook.Gold, true);
            sub.BestFit = true;

            // Top bar: achievements (with badge) on the left; sound and options on the right.
            var trophy = ScreenLook.RoundButton(root, "BtnTrophy", "icon_trophy", -290, 560);
            trophy.AddListener(d.ShowTrophy);
            (d.mAchievementNumObj, d.mAchievementNumText) = ScreenLook.Badge(trophy.Node);
            d.ToggleSound = ScreenLook.SoundToggle(root, 170, 560);
            ScreenLook.RoundButton(root, "BtnOption", "icon_options", 290, 560).AddListener(d.Option);

            // The two ways into the game.
            ScreenLook.WideButton(root, "BtnPlay", "Play", 0, -110, 460, 130, true, 60).AddListener(d.Play);
            var daily = ScreenLook.WideButton(root, "BtnDaily", "Daily Challenge", 0, -260, 460, 110, false, 42);
            daily.Node.Find("Label")!.SetRect(36, 6, 340, 90);
            daily.AddListener(d.DailyTask);
            ScreenLook.Picture(daily.Node, "Icon", "icon_calendar", -170, 6, 52, 52);
            d.dailyState = ScreenLook.DailyMark(daily.Node);

            // Tool row on the sand: themes, hints for a video, more games, and the redirect when asked for.
            var row = root.AddChild("Tools").SetRect(0, -470, 600, 120);
            ScreenLook.RoundButton(row, "BtnTheme", "icon_crown", -180, 0, "btn_round_primary").AddListener(d.SelectTheme);
            var video = ScreenLook.RoundButton(row, "BtnVideo", "icon_video", -60, 0, "btn_round_primary");
            video.AddListener(d.WatchAds);
            var plus = video.Node.AddChild("Plus").SetRect(34, 34, 50, 34);
            plus.AddComponent<Image>().Color = ScreenLook.Gold;
            plus.GetComponent<Image>()!.RaycastTarget = false;
            ScreenLook.Label(plus, "Num", "+3", 0, 0, 50, 34, 24, ScreenLook.Ink, true);
            ScreenLook.RoundButton(row, "BtnMore", "icon_share", 60, 0, "btn_round_primary")
                .AddListener(() => { Speaker.Instance?.PlayBtnClickAudio(); UIControl.gUIControl.Alive()?.ShowMore(); });
            var redirect = ScreenLook.RoundButton(row, "BtnNewMode", "icon_play", 180, 0, "btn_round_primary");
            redirect.AddListener(d.OnNewModeBtn);
            d.uiNewModeBtn = redirect;

            d.anims = ScreenLook.Slide(root);
            return root;
        }
    }
}
