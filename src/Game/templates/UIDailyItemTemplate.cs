using Jadestack.Engine;

namespace VelquinGame;

/// <summary>
/// The day cell of the calendar: a rounded sand tile with the day number; a rounded gold halo when picked, a
/// rounded coral ring on today, a medal badge on won days, and a faded tile for the days still to come.
/// </summary>
public static class UIDailyItemTemplate
{
    public const string Name = UIDailyItem.TemplateName;
    public const float FaceWidth = 66;
    public const float FaceHeight = 60;

    public static Node Build(Node parent)
    {
        var root = parent.AddChild(Name).SetRect(0, 0, UIDailyChallenge.CellWidth, UIDailyChallenge.TallCellHeight);
        var item = root.AddComponent<UIDailyItem>();

        var day = root.AddChild("Day").Stretch();
        item.mDay = day;

        // One family of rounded marks behind the tile: a wide gold halo for the pick, a close coral ring for
        // today, so a picked today shows both.
        item.mSelected = Frame(day, "Selected", FaceWidth + 18, FaceHeight + 16, Style.Gold).Node;
        item.mToday = Frame(day, "Today", FaceWidth + 8, FaceHeight + 8, Style.Coral).Node;

        var open = Kit.Picture(day, "Open", "level_open", 0, 0, FaceWidth, FaceHeight);
        open.RaycastTarget = true;
        // A tap clicks; the calendar's own selections (on show, on the month before) stay silent.
        open.Node.AddComponent<Button>().AddListener(() =>
        {
            if (item.state != -1) Speaker.Instance?.PlayBtnClickAudio();
            item.OnItemClick();
        });
        item.mOpen = open.Node;
        item.mText = Kit.Label(open.Node, "Num", "1", 28, Style.Ink, 0, 3, FaceWidth, FaceHeight, bold: true);

        // In the tile's lower right corner, clear of a two-digit day number.
        var medal = Kit.Picture(open.Node, "Medal", "btn_round_secondary", 27, -24, 30, 30);
        if (medal.Sprite == null) medal.Color = Style.Lagoon;
        Kit.Picture(medal.Node, "Icon", "icon_medal", 0, 0, 24, 24, Style.Gold);
        var pop = medal.Node.AddComponent<TweenScale>();
        pop.From = new System.Numerics.Vector3(0.2f, 0.2f, 1);
        pop.To = System.Numerics.Vector3.One;
        pop.Duration = 0.35f;
        pop.Curve = Ease.OutBack;
        pop.Enabled = false;
        item.medals = new Node?[] { medal.Node };
        item.mMedalAnim = pop;

        var locked = Kit.Picture(day, "Lock", "level_open", 0, 0, FaceWidth, FaceHeight);
        locked.Node.Alpha = 0.4f;
        item.mLock = locked.Node;
        item.mLockText = Kit.Label(locked.Node, "Num", "1", 28, Style.Muted, 0, 3, FaceWidth, FaceHeight);

        day.SetActive(false);
        return root;
    }

    /// <summary>A rounded mark the shape of the tile's card, tinted.</summary>
    private static Image Frame(Node parent, string name, float width, float height, Color tint)
    {
        var frame = Kit.Picture(parent, name, "card", 0, 0, width, height);
        frame.Sliced = true;
        frame.Color = tint;
        return frame;
    }
}
