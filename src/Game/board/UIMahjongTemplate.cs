using System.Numerics;
using Jadestack.Engine;

namespace VelquinGame;

/// <summary>
/// The tile template, built in code: a 95 × 110 box whose one picture has the 74 × 100 face at its top-left and
/// the tile's edge to the right and below. The pivot is the face's centre, so pulses and shakes turn about the face.
/// </summary>
public static class UIMahjongTemplate
{
    public const float Width = 95, Height = 110;
    public const float FaceWidth = 74, FaceHeight = 100;

    /// <summary>Where the face's centre lies from the box's top-left corner.</summary>
    public static readonly Vector2 FaceCentre = new(FaceWidth / 2, -FaceHeight / 2);

    public static readonly Color HintGlowColor = new(0.35f, 0.95f, 1f, 1f);
    public static readonly Color MatchLightColor = new(0.55f, 1f, 0.6f, 0.8f);

    public static Node Build(Node? parent)
    {
        var host = Host.Current!;
        var ui = host.Resources.LoadPictureSet("ui");
        var root = new Node(UIMahjong.TemplateName);
        if (parent != null) root.SetParent(parent);
        root.SizeDelta = new Vector2(Width, Height);
        root.Pivot = new Vector2(FaceCentre.X / Width, 1 + FaceCentre.Y / Height);

        var picture = root.AddComponent<Image>();

        // Off-face effects are placed relative to the face centre (the pivot).
        var clickMask = Child(root, "ClickMask", ui?["tile_highlight"]);
        clickMask.LocalScale = UIMahjong.ClickMaskResetScale;
        var clickAnim = clickMask.AddComponent<TweenScale>();
        clickAnim.From = UIMahjong.ClickMaskResetScale;
        clickAnim.To = Vector3.One;
        clickAnim.Duration = 0.18f;
        clickAnim.Curve = Ease.OutBack;

        // A hint rings its tile in bright lagoon, larger than the tile, so both tiles stand out on a full board.
        var hintGlow = Child(root, "HintGlow", ui?["tile_highlight"]);
        hintGlow.LocalScale = new Vector3(1.18f, 1.14f, 1);
        hintGlow.GetComponent<Image>()!.Color = HintGlowColor;
        // The option that lights the free partners of the selected tile: a softer palm-green wash.
        var matchLight = Child(root, "MatchLight", ui?["tile_highlight"]);
        matchLight.GetComponent<Image>()!.Color = MatchLightColor;

        var follow = Effect(root, "ParticalFollow", 0, 0, 0, 0);
        var followFx = follow.AddComponent<SimpleParticles>();
        followFx.Mode = SimpleParticles.ParticleMode.Orbit;
        followFx.Sprite = ui?["spark"];
        followFx.Count = 5;
        followFx.DotSize = 22;
        followFx.Extent = new Vector2(FaceWidth / 2, FaceHeight / 2);
        followFx.Tint = new Color(1f, 0.92f, 0.6f);

        var spark = Effect(root, "ParticalSpark", 0, 0, 0, 0);
        var sparkFx = spark.AddComponent<SimpleParticles>();
        sparkFx.Mode = SimpleParticles.ParticleMode.Burst;
        sparkFx.Sprite = ui?["spark"];
        sparkFx.Count = 8;
        sparkFx.DotSize = 30;
        sparkFx.Extent = new Vector2(70, 70);
        sparkFx.Period = 0.45f;

        var bubble = Effect(root, "imgBubble", 26, 40, 44, 48, ui?["hint_bubble"]);
        var tail = Effect(root, "BubTail", 0, -62, 40, 40, ui?["bubble"]);
        var bub = Effect(root, "Bub", 0, 0, 30, 30, ui?["bubble"]);
        var smallBub = Effect(root, "SmallBub", 0, 0, 16, 16, ui?["bubble"]);
        var blast = Effect(root, "BubBlast", 0, 0, 70, 70, ui?["bubble"]);
        var spread = Effect(root, "BubSpread", 0, 0, 110, 110, ui?["bubble"]);

        var mj = root.AddComponent<UIMahjong>();
        mj.mImage = picture;
        mj.mClickMask = clickMask;
        mj.mClickMaskAnim = clickAnim;
        mj.mHintGlow = hintGlow;
        mj.mMatchLight = matchLight;
        mj.mParticalFollow = follow;
        mj.mParticalSpark = spark;
        mj.imgBubble = bubble;
        mj.mBubTail = tail;
        mj.mBub = bub;
        mj.mSmallBub = smallBub;
        mj.mBubBlast = blast;
        mj.mBubSpread = spread;
        mj.mAniBezier = root.AddComponent<ClipPlayer>();
        mj.mAniPos = root.AddComponent<TweenPosition>();
        mj.mAniShake = root.AddComponent<TweenRotation>();
        mj.mAniShake.Duration = 0.06f;
        mj.mAniShake.Curve = Ease.OutQuad;
        mj.mAniScale = root.AddComponent<TweenScale>();
        mj.ChangeTheme();
        mj.SetMjSuit(1);
        return root;
    }

    // A full-box overlay (hidden until used) that shares the tile's pivot.
    private static Node Child(Node root, string name, Sprite? sprite)
    {
        var n = root.AddChild(name);
        n.Pivot = root.Pivot;
        n.Stretch();
        var img = n.AddComponent<Image>();
        img.Sprite = sprite;
        img.RaycastTarget = false;
        n.SetActive(false);
        return n;
    }

    private static Node Effect(Node root, string name, float x, float y, float w, float h, Sprite? sprite = null)
    {
        var n = root.AddChild(name);
        n.SizeDelta = new Vector2(w, h);
        n.LocalPosition = new Vector3(x, y, 0);
        // Without a sprite no picture is added, as for the two particle nodes, which draw through
        // their own component.
        if (sprite != null)
        {
            var img = n.AddComponent<Image>();
            img.Sprite = sprite;
            img.RaycastTarget = false;
        }
        n.SetActive(false);
        return n;
    }
}
