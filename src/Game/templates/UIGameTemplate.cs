using System.Numerics;
using Jadestack.Engine;

namespace VelquinGame;

/// <summary>
/// The board-play screen: the board over the sea background, the top bar (level, clock, sound) that lifts while a
/// pair flies into the pair slots under it, the bottom bar (hint with its count badge, shuffle with its mask,
/// undo, options, pause) that slides up with the menu toggle, and the gift-for-video button.
/// </summary>
public static class UIGameTemplate
{
    public const string Name = "UIGame";

    public const float TopBarHeight = 100, BottomBarHeight = 160;

    // Rest and hidden points of the bars (the root's pivot is the screen centre).
    public static readonly Vector3 TopShown = new(0, 640 - TopBarHeight / 2, 0);
    public static readonly Vector3 TopHidden = new(0, 640 + TopBarHeight / 2 + 20, 0);
    public static readonly Vector3 BottomShown = new(0, -640 + BottomBarHeight / 2, 0);
    public static readonly Vector3 BottomHidden = new(0, -640 - BottomBarHeight / 2 - 10, 0);
    public static readonly Vector3 ToggleShown = new(306, -640 + BottomBarHeight + 52, 0);
    public static readonly Vector3 ToggleHidden = new(306, -640 + 52, 0);

    /// <summary>The board's background has a picture set of its own: the home's is not held under the board.</summary>
    public const string BackgroundSet = "bgboard";

    /// <summary>Button centres along the bottom bar: hint, shuffle, undo, options, pause.</summary>
    public static readonly float[] ButtonX = { -272, -136, 0, 136, 272 };

    public static Node Build(Node parent)
    {
        var host = parent.Host;
        var ui = host.Resources.LoadPictureSet("ui");
        var root = parent.AddChild(Name).Stretch();
        var back = root.AddComponent<Image>();
        back.Sprite = host.Resources.LoadPictureSet(BackgroundSet)?["board"];
        back.Color = back.Sprite == null ? Style.DeepSea : Color.White;

        // The board area is the space between the bars. The fit centres a board of up to 1000 units in it, so even
        // the tallest board stays clear of both bars (1020 units between them).
        var area = root.AddChild("BoardArea");
        area.SetAnchors(0, 0, 1, 1);
        area.SizeDelta = new Vector2(0, -TopBarHeight - BottomBarHeight);
        area.AnchoredPosition = new Vector3(0, (BottomBarHeight - TopBarHeight) / 2, 0);

        // Removed pairs land side by side at the top, under the top bar.
        var pairs = root.AddChild("PairLocation");
        pairs.SizeDelta = Vector2.Zero;
        // A flying or landed tile never takes a tap meant for the board below it.
        pairs.Interactable = false;
        // Their faces' centres sit 40 below the top edge, so a landed tile is wholly under the bar.
        pairs.LocalPosition = new Vector3(0, 640 - 40, 0);
        var pairLeft = pairs.AddChild("PairLeft");
        pairLeft.SizeDelta = Vector2.Zero;
        pairLeft.LocalPosition = new Vector3(-UIMahjongTemplate.FaceWidth / 2, 0, 0);
        var pairRight = pairs.AddChild("PairRight");
        pairRight.SizeDelta = Vector2.Zero;
        pairRight.LocalPosition = new Vector3(UIMahjongTemplate.FaceWidth / 2, 0, 0);

        // ---- top bar ----
        // The bars span the canvas, however wide the window makes it; their buttons stay together in the middle.
        var top = root.AddChild("TopBar");
        top.SetAnchors(0, 0.5f, 1, 0.5f);
        top.SizeDelta = new Vector2(0, TopBarHeight);
        top.LocalPosition = TopShown;
        top.AddComponent<Image>().Color = new Color(0.03f, 0.16f, 0.26f, 1f);
        var topLine = top.AddChild("Edge");
        topLine.SetAnchors(0, 0, 1, 0);
        topLine.SizeDelta = new Vector2(0, 4);
        topLine.AnchoredPosition = new Vector3(0, 2, 0);
        topLine.AddComponent<Image>().Color = Style.Shallow.WithAlpha(0.8f);
        var topAnim = top.AddComponent<TweenPosition>();
        topAnim.From = TopShown;
        topAnim.To = TopHidden;
        topAnim.Duration = 0.25f;
        topAnim.Curve = Ease.OutQuad;

        var levelText = Label(top, "Level", new Vector3(-222, 0, 0), new Vector2(250, 80), 34, true, TextAnchor.MiddleLeft);
        levelText.Value = "Level";
        var clock = Label(top, "Timer", new Vector3(10, 0, 0), new Vector2(300, 80), 36, true, TextAnchor.MiddleCenter);
        clock.Value = UIGame.TimeText(0);
        clock.Color = Style.Gold;
        clock.Node.SetActive(false);

        // Tiles left and pairs that can be taken now, between the clock and the sound switch.
        var counts = top.AddChild("Counts");
        counts.SizeDelta = new Vector2(130, 80);
        counts.LocalPosition = new Vector3(205, 0, 0);
        var tilesLeft = Label(counts, "TilesLeft", new Vector3(0, 17, 0), new Vector2(130, 34), 24, true, TextAnchor.MiddleLeft);
        tilesLeft.Value = "Tiles 0";
        tilesLeft.Color = Style.Shell;
        var moves = Label(counts, "Moves", new Vector3(0, -17, 0), new Vector2(130, 34), 24, true, TextAnchor.MiddleLeft);
        moves.Value = "Moves 0";
        moves.Color = Style.Shell;

        var sound = RoundButton(top, "BtnSound", new Vector3(306, 0, 0), 76, ui?["btn_round_secondary"], Style.Lagoon, null, null);
        var soundOn = Icon(sound.Node, "On", ui?["icon_sound_on"], 44);
        var soundOff = Icon(sound.Node, "Off", ui?["icon_sound_off"], 44);
        sound.DestroyComponent();
        var soundToggle = sound.Node.AddComponent<Toggle>();
        soundToggle.Graphic = soundOn;
        soundToggle.OffGraphic = soundOff;
        soundToggle.SetIsOnWithoutNotify(true);

        // ---- bottom bar ----
        var bottom = root.AddChild("BottomBar");
        bottom.SetAnchors(0, 0.5f, 1, 0.5f);
        bottom.SizeDelta = new Vector2(0, BottomBarHeight);
        bottom.LocalPosition = BottomHidden;
        bottom.AddComponent<Image>().Color = new Color(0.03f, 0.16f, 0.26f, 0.94f);
        var bottomLine = bottom.AddChild("Edge");
        bottomLine.SetAnchors(0, 1, 1, 1);
        bottomLine.SizeDelta = new Vector2(0, 4);
        bottomLine.AnchoredPosition = new Vector3(0, -2, 0);
        bottomLine.AddComponent<Image>().Color = Style.Shallow.WithAlpha(0.8f);
        var bottomAnim = bottom.AddComponent<TweenPosition>();
        bottomAnim.From = BottomHidden;
        bottomAnim.To = BottomShown;
        bottomAnim.Duration = 0.3f;
        bottomAnim.Curve = Ease.OutQuad;

        const float by = 14;
        var hint = RoundButton(bottom, "BtnHint", new Vector3(ButtonX[0], by, 0), 104, ui?["btn_round_primary"], Style.Coral, ui?["icon_hint"], "Hint");
        var hintAnim = hint.Node.AddComponent<TweenPosition>();
        hintAnim.From = hint.Node.LocalPosition;
        hintAnim.To = hint.Node.LocalPosition + new Vector3(0, 26, 0);
        hintAnim.Duration = 0.22f;
        hintAnim.Style = TweenStyle.PingPong;
        hintAnim.Curve = Ease.OutQuad;

        var tipNumber = Badge(hint.Node, "TipNumber", ui?["badge"], Style.Coral, "5");
        var tipAdd = Badge(hint.Node, "TipAdd", ui?["badge"], Style.Palm, "+");
        tipAdd.Node.Parent!.SetActive(false);

        // The shuffle button rests at (130, 0) in its slot; its attention animation bounces from there.
        var slot = bottom.AddChild("ShuffleSlot");
        slot.SizeDelta = Vector2.Zero;
        slot.LocalPosition = new Vector3(ButtonX[1] - UIGame.ShuffleButtonRest.X, by, 0);
        var shuffle = RoundButton(slot, "BtnShuffle", UIGame.ShuffleButtonRest, 104, ui?["btn_round_primary"], Style.Coral, ui?["icon_shuffle"], "Shuffle");
        var shuffleAnim = shuffle.Node.AddComponent<TweenPosition>();
        shuffleAnim.From = UIGame.ShuffleButtonRest;
        shuffleAnim.To = UIGame.ShuffleButtonRest + new Vector3(0, 20, 0);
        shuffleAnim.Duration = 0.28f;
        shuffleAnim.Style = TweenStyle.PingPong;
        shuffleAnim.Curve = Ease.OutQuad;

        // Once the free shuffle is used, a mask covers the button and asks for the paid one.
        var mask = shuffle.Node.AddChild("ShuffleMask");
        mask.SizeDelta = new Vector2(104, 104);
        var maskImage = mask.AddComponent<Image>();
        maskImage.Sprite = ui?["btn_round"];
        maskImage.Color = new Color(0.05f, 0.08f, 0.12f, 0.62f);
        var video = mask.AddChild("Video");
        video.SizeDelta = new Vector2(40, 40);
        video.LocalPosition = new Vector3(34, 34, 0);
        var videoBack = video.AddComponent<Image>();
        videoBack.Sprite = ui?["badge"];
        videoBack.Color = Style.Gold;
        Icon(video, "Icon", ui?["icon_video"], 28);
        var maskButton = mask.AddComponent<Button>();
        mask.SetActive(false);

        // A dead board says so beside the shuffle button it points at.
        var dead = bottom.AddChild("DeadNotice");
        dead.SizeDelta = new Vector2(250, 48);
        dead.LocalPosition = new Vector3(ButtonX[1], BottomBarHeight / 2 + 34, 0);
        var deadBack = dead.AddComponent<Image>();
        deadBack.Sprite = ui?["progress_fill"];
        deadBack.Sliced = deadBack.Sprite != null;
        deadBack.Color = deadBack.Sprite == null ? Style.Coral : Color.White;
        deadBack.RaycastTarget = false;
        var deadText = Label(dead, "Text", Vector3.Zero, new Vector2(240, 44), 26, true, TextAnchor.MiddleCenter);
        deadText.Value = UIGame.DeadText;
        dead.SetActive(false);

        var undo = RoundButton(bottom, "BtnUndo", new Vector3(ButtonX[2], by, 0), 104, ui?["btn_round_secondary"], Style.Lagoon, ui?["icon_undo"], "Undo");
        var options = RoundButton(bottom, "BtnOptions", new Vector3(ButtonX[3], by, 0), 104, ui?["btn_round_secondary"], Style.Lagoon, ui?["icon_options"], "Options");
        var pause = RoundButton(bottom, "BtnPause", new Vector3(ButtonX[4], by, 0), 104, ui?["btn_round_secondary"], Style.Lagoon, ui?["icon_pause"], "Pause");

        // ---- menu toggle, rides on the bottom bar's edge ----
        var toggleNode = root.AddChild("MenuToggle");
        toggleNode.SizeDelta = new Vector2(84, 84);
        toggleNode.LocalPosition = ToggleHidden;
        var toggleImage = toggleNode.AddComponent<Image>();
        toggleImage.Sprite = ui?["btn_round"];
        toggleImage.Color = Color.White;
        var down = Icon(toggleNode, "Down", ui?["icon_arrow_right"], 48);
        down.LocalEulerAngles = new Vector3(0, 0, -90);
        TintIcon(down, Style.DeepSea);
        var up = Icon(toggleNode, "Up", ui?["icon_arrow_right"], 48);
        up.LocalEulerAngles = new Vector3(0, 0, 90);
        TintIcon(up, Style.DeepSea);
        var toggle = toggleNode.AddComponent<Toggle>();
        toggle.Graphic = down;
        toggle.OffGraphic = up;
        toggle.SetIsOnWithoutNotify(false);
        var toggleAnim = toggleNode.AddComponent<TweenPosition>();
        toggleAnim.From = ToggleHidden;
        toggleAnim.To = ToggleShown;
        toggleAnim.Duration = 0.3f;
        toggleAnim.Curve = Ease.OutQuad;

        // ---- gift for a video ----
        var gift = RoundButton(root, "BtnAdsGift", new Vector3(-300, -640 + BottomBarHeight + 52, 0), 84, ui?["btn_round"], Style.Gold, ui?["icon_gift"], null, sounding: true);
        TintIcon(gift.Node.Find("Icon"), Style.Coral);

        // ---- the screen component ----
        var game = root.AddComponent<UIGame>();
        game.BuildBoardNodes(area);
        game.mPairLocation[0] = pairLeft;
        game.mPairLocation[1] = pairRight;
        game.mTopAnim = topAnim;
        game.mBottomAnim = bottomAnim;
        game.mToggle = toggleAnim;
        game.mBottomToggle = toggle;
        game.ToggleSound = soundToggle;
        game.showGameTimer = clock;
        game.mLevelText = levelText;
        game.mHintBtn = hint.Node;
        game.mHitAnim = hintAnim;
        game.mShuffleAnim = shuffleAnim;
        game.mShuffleBtnMask = mask;
        game.uiLevelTipNum = tipNumber;
        game.mTipNumber = tipNumber.Node.Parent;
        game.mTipAdd = tipAdd.Node.Parent;
        game.mAdsGift = gift.Node;
        game.mTilesLeft = tilesLeft;
        game.mMovesAvailable = moves;
        game.mDeadNotice = dead;

        hint.AddListener(game.HitTip);
        shuffle.AddListener(game.Shuffle);
        maskButton.AddListener(game.CanNoShuffle);
        undo.AddListener(game.BackStep);
        options.AddListener(game.Option);
        pause.AddListener(game.DoShowTipQuit);
        gift.AddListener(() => UIControl.gUIControl.Alive()?.ShowTipVideoAddHints(true, false, null));

        var slide = root.AddComponent<TweenAlpha>();
        slide.From = 0;
        slide.To = 1;
        slide.Duration = 0.3f;
        slide.Curve = Ease.OutQuad;
        slide.Enabled = false;
        game.anims = new Tweener?[] { slide };
        return root;
    }

    // ---- pieces -----------------------------------------------------------------------------------------------

    private static Text Label(Node parent, string name, Vector3 at, Vector2 size, float fontSize, bool bold, TextAnchor align)
    {
        var node = parent.AddChild(name);
        node.SizeDelta = size;
        node.LocalPosition = at;
        var text = node.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Bold = bold;
        text.Alignment = align;
        text.Wrap = false;
        text.Color = Color.White;
        return text;
    }

    private static Node Icon(Node parent, string name, Sprite? sprite, float size)
    {
        var node = parent.AddChild(name);
        node.SizeDelta = new Vector2(size, size);
        var image = node.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        if (sprite == null) image.Color = Color.Clear;
        return node;
    }

    private static void TintIcon(Node? icon, Color color)
    {
        var image = icon?.GetComponent<Image>();
        if (image != null && image.Sprite != null) image.Color = color;
    }

    /// <summary>A round icon button with an optional caption under it.</summary>
    private static Button RoundButton(Node parent, string name, Vector3 at, float size, Sprite? face, Color fallback,
        Sprite? icon, string? caption, bool sounding = false)
    {
        var node = parent.AddChild(name);
        node.SizeDelta = new Vector2(size, size);
        node.LocalPosition = at;
        var image = node.AddComponent<Image>();
        image.Sprite = face;
        image.Color = face == null ? fallback : Color.White;
        if (icon != null) Icon(node, "Icon", icon, size * 0.58f);
        if (caption != null)
        {
            var label = Label(node, "Caption", new Vector3(0, -size / 2 - 16, 0), new Vector2(140, 30), 22, true, TextAnchor.MiddleCenter);
            label.Value = caption;
            label.Color = Style.Shell;
        }
        // The board's handlers play the click; the gift's opener plays none, so that one clicks by itself.
        return sounding ? node.AddComponent<UIButton>() : node.AddComponent<Button>();
    }

    /// <summary>A small round badge at the button's top-right with a text on it; returns the text.</summary>
    private static Text Badge(Node button, string name, Sprite? sprite, Color tint, string value)
    {
        var node = button.AddChild(name);
        node.SizeDelta = new Vector2(50, 50);
        node.LocalPosition = new Vector3(36, 36, 0);
        var image = node.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = sprite == null ? tint : (tint.Equals(Style.Coral) ? Color.White : tint);
        image.RaycastTarget = false;
        var text = Label(node, "Num", Vector3.Zero, new Vector2(50, 44), 24, true, TextAnchor.MiddleCenter);
        text.Value = value;
        text.BestFit = true;
        return text;
    }

}
