using System.Numerics;
using Jadestack.Engine;

namespace VelquinGame;

/// <summary>
/// The calendar screen: title and back button over the sea background, today's date, a shell card with the
/// month name between its arrows, the weekday header and the day grid, the month's win count, then the picked
/// day's state with its crown and the play button with its three faces.
/// </summary>
public static class UIDailyChallengeTemplate
{
    public const string Name = "UIDailyChallenge";
    public static readonly string[] WeekDays = { "Sun", "Mon", "Tue", "Wed", "Thu", "Fri", "Sat" };

    /// <summary>The day grid is drawn larger than its cells so the calendar fills the card.</summary>
    public const float GridScale = 1.15f;
    public const float GridTop = 300;

    public static Node Build(Node parent)
    {
        var root = parent.AddChild(Name).Stretch();
        var bg = root.AddComponent<Image>();
        bg.Sprite = root.Host.Resources.LoadSprite("bg/home");
        bg.Color = bg.Sprite == null ? Style.DeepSea : Color.White;
        var d = root.AddComponent<UIDailyChallenge>();
        d.anims = Kit.SlideAnims(root);

        Kit.IconButton(root, "BtnBack", "icon_back", -290, 565, look: Kit.RoundLook.Secondary, sounding: false).AddListener(Clicked(d.DoClose));
        Kit.Title(root, "Daily Challenge", 565, 460, onDark: true);
        Kit.Picture(root, "Calendar", "icon_calendar", 290, 565, 64, 64, Style.Gold);
        d.mDateText = Kit.Label(root, "DateText", "Today", Style.BodySize, Style.White, 0, 490, 600, 44);

        var card = Kit.Panel(root, 680, 760, 0, 75).Node;
        card.Name = "Card";
        // Positions below are in the card's space: its centre is 75 units above the screen's.
        const float o = -75;

        d.mMonthName = Kit.Label(card, "MonthName", "", Style.HeadingSize, Style.Ink, 0, 405 + o, 360, 60, bold: true);
        var prev = Kit.IconButton(card, "BtnPreviousMonth", "icon_arrow_left", -250, 405 + o, 76, sounding: false);
        prev.AddListener(Clicked(d.BtnPrevious));
        d.btnPreviousMonth = prev.Node;
        d.btnPreviousLock = LockedArrow(card, "BtnPreviousLock", "icon_arrow_left", -250, 405 + o);
        var next = Kit.IconButton(card, "BtnNextMonth", "icon_arrow_right", 250, 405 + o, 76, sounding: false);
        next.AddListener(Clicked(d.BtnNext));
        d.btnNextMonth = next.Node;
        d.btnNextLock = LockedArrow(card, "BtnNextLock", "icon_arrow_right", 250, 405 + o);

        var header = card.AddChild("WeekDays");
        for (var i = 0; i < 7; i++)
        {
            var weekend = i == 0 || i == 6;
            Kit.Label(header, WeekDays[i], WeekDays[i], Style.SmallSize, weekend ? Style.Coral : Style.Lagoon,
                ColumnX(i), 335 + o, UIDailyChallenge.CellWidth * GridScale, 36, bold: true);
        }

        var grid = card.AddChild("Grid");
        grid.AnchorMin = grid.AnchorMax = new Vector2(0.5f, 0.5f);
        grid.Pivot = new Vector2(0.5f, 1);
        grid.SizeDelta = new Vector2(7 * UIDailyChallenge.CellWidth, 6 * UIDailyChallenge.TallCellHeight);
        grid.AnchoredPosition = new Vector3(0, GridTop + o, 0);
        grid.LocalScale = new Vector3(GridScale, GridScale, 1);
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 7;
        layout.CellSize = new Vector2(UIDailyChallenge.CellWidth, UIDailyChallenge.TallCellHeight);
        d.parent = grid;
        d.mDateListGrid = layout;

        d.mDateCompete = Kit.Label(card, "TotalWin", "Total Win: 0", Style.BodySize, Style.Lagoon, 0, -255 + o, 400, 44, bold: true);

        // The picked day's state on a deep-sea band, readable over the light water and the surf. The crown shows
        // only beside "Solved": the word sits a little right of centre so crown and word read as one centred
        // group, and "Unsolved" alone stays close to the middle.
        var band = Kit.Picture(root, "StateBand", "card", 0, -350, 360, 70, Style.DeepSea.WithAlpha(0.72f));
        band.Sliced = true;
        d.imgCrown = Kit.Picture(root, "Crown", "icon_crown", -90, -350, 50, 50, Style.Gold).Node;
        d.IsComplete = Kit.Label(root, "IsComplete", UIDailyChallenge.Unsolved, Style.HeadingSize, Style.White, 10, -348, 260, 56, bold: true);

        var play = Kit.Picture(root, "PlayBtn", null, 0, -480, Style.ButtonWidth + 40, Style.ButtonHeight, Color.Clear);
        play.RaycastTarget = true;
        // PlayDaily clicks only when it offers a past day for a video (the video face); under the play and
        // solved faces it plays nothing, so the button clicks for those.
        var button = play.Node.AddComponent<Button>();
        button.AddListener(() =>
        {
            if (d.btnVideoGo is { ActiveSelf: false }) Speaker.Instance?.PlayBtnClickAudio();
            d.PlayDaily();
        });
        d.uiPlayBtn = button;
        d.btnPlayGo = Face(Kit.PrimaryButton(play.Node, "PlayGo", "Play today", 0, 0, Style.ButtonWidth + 40, "icon_play"));
        d.btnVideoGo = Face(Kit.SecondaryButton(play.Node, "VideoGo", "Watch to play", 0, 0, Style.ButtonWidth + 40, "icon_video"));
        d.btnDoneGo = Face(Kit.SecondaryButton(play.Node, "DoneGo", "Solved - play again", 0, 0, Style.ButtonWidth + 40, "icon_check"));
        var done = d.btnDoneGo.GetComponent<Image>();
        if (done != null && done.Sprite == null) done.Color = Style.Palm;
        d.btnVideoGo.SetActive(false);
        d.btnDoneGo.SetActive(false);
        d.EnsureCreated();
        return root;
    }

    /// <summary>A button's action after the click sound, for handlers that play none of their own.</summary>
    private static Action Clicked(Action action) => () =>
    {
        Speaker.Instance?.PlayBtnClickAudio();
        action();
    };

    /// <summary>Centre of weekday column <paramref name="i"/> in the card, matching the scaled grid.</summary>
    public static float ColumnX(int i) => (-3 * UIDailyChallenge.CellWidth + i * UIDailyChallenge.CellWidth) * GridScale;

    /// <summary>The arrow's disabled look: a grey round with a faint chevron that takes no taps.</summary>
    private static Node LockedArrow(Node parent, string name, string icon, float x, float y)
    {
        var face = Kit.Picture(parent, name, "btn_round", x, y, 76, 76);
        if (face.Sprite == null) face.Color = Style.Shell;
        face.Node.Alpha = 0.5f;
        Kit.Picture(face.Node, "Icon", icon, 0, 0, 44, 44, Style.Muted);
        return face.Node;
    }

    /// <summary>A face of the play button: the look of a button, the taps going to the play button under it.</summary>
    private static Node Face(Button look)
    {
        look.Enabled = false;
        foreach (var g in look.Node.GetComponentsInChildren<Graphic>(true)) g.RaycastTarget = false;
        return look.Node;
    }
}
