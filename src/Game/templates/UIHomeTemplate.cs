using System.Numerics;
using Jadestack.Engine;

namespace VelquinGame
{
    /// <summary>The home screen: sea and sand, the game's name over a fan of tiles, Play and Daily, a tool row.</summary>
    public static class UIHomeTemplate
    {
        public const string Name = "UIHome";

        /// <summary>The tile pictures of the fan above the name, whatever theme the board uses.</summary>
        public const string TileSet = "mj01";

        public static Node Build(Node parent)
        {
            var root = Kit.ScreenRoot(parent, Name, "bg/home");
            var d = root.AddComponent<UIHome>();

            // Title block: three tiles fanned above the name.
            var fan = root.AddChild("Tiles").SetRect(0, 330, 400, 200);
            string[] faces = { "dragon_red", "wind_east", "dragon_green" };
            for (var i = 0; i < faces.Length; i++)
            {
                var tile = fan.AddChild("Tile" + (i + 1)).SetRect((i - 1) * 110, i == 1 ? 16 : 0, 134, 156);
                tile.LocalEulerAngles = new Vector3(0, 0, (1 - i) * 12);
                var face = tile.AddComponent<Image>(); // a face is a whole tile
                face.Sprite = Host.Current?.Resources.LoadSprite(TileSet + "/" + faces[i]);
                face.RaycastTarget = false;
            }
            var title = Kit.Label(root, "Title", "Jadestack", 84, Color.White, 0, 175, 660, 100, bold: true);
            title.BestFit = true;
            var sub = Kit.Label(root, "Subtitle", "Mahjong", 64, Style.Gold, 0, 90, 660, 80, bold: true);
            sub.BestFit = true;

            // Top bar: achievements (with badge) on the left; sound and options on the right.
            var trophy = Kit.RoundButton(root, "BtnTrophy", "icon_trophy", -290, 560);
            trophy.AddListener(d.ShowTrophy);
            (d.mAchievementNumObj, d.mAchievementNumText) = Kit.CountBadge(trophy.Node);
            d.ToggleSound = Kit.SoundToggle(root, 170, 560);
            Kit.RoundButton(root, "BtnOption", "icon_options", 290, 560).AddListener(d.Option);

            // The two ways into the game.
            Kit.WideButton(root, "BtnPlay", "Play", 0, -110, 460, 130, true, 60).AddListener(d.Play);
            var daily = Kit.WideButton(root, "BtnDaily", "Daily Challenge", 0, -260, 460, 110, false, 42);
            daily.Node.Find("Label")!.SetRect(36, 6, 340, 90);
            daily.AddListener(d.DailyTask);
            Kit.Picture(daily.Node, "Icon", "icon_calendar", -170, 6, 52, 52);
            d.dailyState = Kit.DailyMark(daily.Node);

            // Tool row on the sand: themes, hints for a video, more games, and the redirect when asked for.
            var row = root.AddChild("Tools").SetRect(0, -470, 600, 120);
            // A row layout keeps the buttons centred while the redirect button is hidden.
            var rowLayout = row.AddComponent<HorizontalLayoutGroup>();
            rowLayout.Spacing = 24;
            rowLayout.ChildAlignment = TextAnchor.MiddleCenter;
            Kit.RoundButton(row, "BtnTheme", "icon_crown", -180, 0, Style.IconButtonSize, Kit.RoundLook.Primary).AddListener(d.SelectTheme);
            var video = Kit.RoundButton(row, "BtnVideo", "icon_video", -60, 0, Style.IconButtonSize, Kit.RoundLook.Primary);
            video.AddListener(d.WatchAds);
            var plus = video.Node.AddChild("Plus").SetRect(34, 34, 50, 34);
            plus.AddComponent<Image>().Color = Style.Gold;
            plus.GetComponent<Image>()!.RaycastTarget = false;
            Kit.Label(plus, "Num", "+3", 24, Style.Ink, 0, 0, 50, 34, bold: true);
            Kit.RoundButton(row, "BtnMore", "icon_share", 60, 0, Style.IconButtonSize, Kit.RoundLook.Primary)
                .AddListener(() => { Speaker.Instance?.PlayBtnClickAudio(); UIControl.gUIControl.Alive()?.ShowMore(); });
            // Opening the redirect plays nothing, so this one clicks by itself.
            var redirect = Kit.RoundButton(row, "BtnNewMode", "icon_play", 180, 0, Style.IconButtonSize, Kit.RoundLook.Primary, sounding: true);
            redirect.AddListener(d.OnNewModeBtn);
            d.uiNewModeBtn = redirect;

            d.anims = Kit.SlideAnims(root);
            return root;
        }
    }
}
