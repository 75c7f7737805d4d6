using System.Collections;
using System.Numerics;
using Jadestack.Engine;

namespace VelquinGame;

/// <summary>
/// One tile on the board: its placement and face, shown with the current theme's pictures, and its visual
/// states: tap highlight, blocked grey, hint pulse, shake, and the flight of a removed tile to the pair location.
/// </summary>
public sealed class UIMahjong : Component, IMaskTile<UIMahjong>, IPointerClickHandler
{
    public const string TemplateName = "UIMahjong";
    public const string BackgroundName = "g_bg_medium";
    public static readonly Color BlockedColor = new(0.5294118f, 0.5294118f, 0.5294118f, 1f);

    /// <summary>The night theme's tiles are dark already: blocked ones go darker still, so free ones stand out.</summary>
    public static readonly Color NightBlockedColor = new(0.3f, 0.3f, 0.32f, 1f);

    public const int NightTheme = 3;

    public static Color BlockedColorFor(int theme) => theme == NightTheme ? NightBlockedColor : BlockedColor;
    public static readonly Vector3 ClickMaskResetScale = new(1.5f, 1.5f, 1f);

    /// <summary>The theme the tiles load: the player's record unless a tool or test says otherwise.</summary>
    public static Func<int> ThemeSource { get => ThemeSourceSlot.Value; set => ThemeSourceSlot.Value = value; }
    private static readonly HostLocal<Func<int>> ThemeSourceSlot = new(() => PlayerTheme);

    /// <summary>
    /// Falls back to theme 1 when there is no user data object yet.
    /// </summary>
    public static int PlayerTheme() => DataGameUser.Instance?.GetDataGameUser().Theme ?? 1;

    public ClipPlayer mAniBezier = null!;
    public TweenPosition mAniPos = null!;
    public TweenRotation mAniShake = null!;
    public TweenScale mAniScale = null!;
    public TweenScale mClickMaskAnim = null!;
    public Node mParticalFollow = null!;
    public Node mParticalSpark = null!;
    public Node imgBubble = null!;
    public Node mClickMask = null!;
    public Node mBubTail = null!;
    public Node mBub = null!;
    public Node mSmallBub = null!;
    public Node mBubBlast = null!;
    public Node mBubSpread = null!;

    private int _layer;
    private int _suit;
    private int _row;
    private int _column;
    private int _coordinate;
    /// <summary>
    /// The tiles that shake when this one is tapped while blocked. SetMjPartner adds the tile
    /// itself, so it shakes along with the ones passed in.
    /// </summary>
    private List<UIMahjong> _partner = new();
    private Node? _parent;
    private bool _canMatch = true;
    private bool _tip;

    public Action<UIMahjong>? callback;
    /// <summary>
    /// Face pictures in the order of the picture set, without the background. mSuit is an index
    /// into this list, so the order of the set decides which face a number shows.
    /// </summary>
    public List<Sprite> mMahjongSuitList = new();
    /// <summary>
    /// Set when the flight starts and makes Onclick ignore the tile. The end of the flight does not
    /// clear it; MoveBack and SetData do.
    /// </summary>
    public bool isMoving;
    /// <summary>
    /// The theme number last asked for, kept even if no picture set was found, so ResetView can
    /// tell whether a reload is needed.
    /// </summary>
    public int mTheme;

    /// <summary>The tile picture: the current face (each face is a whole tile), or the plain tile background when
    /// the theme has no such face. It takes the blocked tint.</summary>
    public Image mImage = null!;
    private Sprite? _background;

    public int mLayer { get => _layer; set => _layer = value; }
    public int mSuit { get => _suit; set => _suit = value; }
    public int mRowindex { get => _row; set => _row = value; }
    public int mColumnindex { get => _column; set => _column = value; }
    public int mCoordinate { get => _coordinate; set => _coordinate = value; }
    public List<UIMahjong> uiMjPartner { get => _partner; set => _partner = value; }
    public Node? mParent { get => _parent; set => _parent = value; }
    public bool mCanMatch { get => _canMatch; set => _canMatch = value; }
    public bool mTip { get => _tip; set => _tip = value; }

    /// <summary>True while the highlight overlay shows.</summary>
    public bool IsHighlighted => mClickMask.ActiveSelf;

    // ---- creation ---------------------------------------------------------------------------------------------

    /// <summary>A new tile from the tile template (registered on first use).</summary>
    public static UIMahjong Create()
    {
        // The template store belongs to the host, so without one there is nothing to clone and the
        // call throws.
        var host = Host.Current ?? throw new InvalidOperationException("tiles need a running host");
        var template = host.Resources.TemplateNames.Contains(TemplateName) ? host.Resources.LoadTemplate("Prefabs/" + TemplateName) : null;
        // The name is checked before loading, and only a missing template is registered and loaded
        // again. The new tile has no parent until ShowPosition gives it one.
        if (template == null)
        {
            RegisterTemplate(host.Resources);
            template = host.Resources.LoadTemplate("Prefabs/" + TemplateName)!;
        }
        return template.Instantiate(null!).GetComponent<UIMahjong>()!;
    }

    public static void RegisterTemplate(ResourceStore resources) => resources.RegisterTemplate(TemplateName, UIMahjongTemplate.Build);

    public void SetData(Node parent, int layer, int row, int column, Action<UIMahjong> cb)
    {
        mParent = parent;
        mLayer = layer;
        mRowindex = row;
        mColumnindex = column;
        // Packs row and column into one number: row 2, column 5 gives 5 + 36 * 2 = 77. It is
        // unique within a layer only while columns stay in 0 to 35; the layer is not part of it.
        mCoordinate = column + 36 * row;
        uiMjPartner = new List<UIMahjong>();
        callback = cb;
        mTip = false;
        // Gives a starting face from the list that ChangeTheme loaded earlier; the real suit can
        // be set afterwards with another SetMjSuit call.
        SetMjSuit(1);
        mCanMatch = true;
        isMoving = false;
    }

    public void ShowPosition()
    {
        Node.SetParent(mParent);
        // Moves the tile behind its siblings in the child list, so the order in which tiles are
        // shown decides their sibling order.
        Node.SetAsLastSibling();
        Node.LocalScale = Vector3.One;
        // A column is half a face wide (74 / 2 = 37), so neighbours side by side are two columns
        // apart. Y falls as rows grow: column 4, row 2 lands at (148, -110).
        Node.LocalPosition = new Vector3(37 * mColumnindex, -55 * mRowindex, 0);
    }

    // ---- theme and face ---------------------------------------------------------------------------------------

    /// <summary>The size in window pixels the board shows the tile's picture at; null until the board says.</summary>
    public (int Width, int Height)? mPictureSize { get; private set; }

    /// <summary>The board shows its tiles at this size (window pixels): when it is smaller than the theme's
    /// pictures, the tile draws from a copy of them resampled to it (drawn at its own size, it costs the window a
    /// fraction of drawing the large picture shrunk, and looks the same or smoother).</summary>
    public void ShowPicturesAt((int Width, int Height)? size)
    {
        if (size == mPictureSize) return;
        mPictureSize = size;
        ChangeNewTheme();
    }

    private PictureSet? ThemePictures(int theme)
    {
        var set = Host.Resources.LoadPictureSet("mj0" + theme);
        if (set == null || mPictureSize is not { } px || set.Sprites.Count == 0) return set;
        var own = set.Sprites[0];
        return px.Width < own.Width && px.Height < own.Height ? Host.Resources.LoadPictureSet(set.Name, px.Width, px.Height) ?? set : set;
    }

    public void ChangeTheme()
    {
        var theme = ThemeSource();
        mMahjongSuitList = new List<Sprite>();
        Sprite? background = null;
        if (theme is >= 1 and <= 3)
        {
            var set = ThemePictures(theme);
            if (set != null)
                foreach (var s in set.Sprites)
                {
                    if (s.Name == BackgroundName) background = s;
                    else mMahjongSuitList.Add(s);
                }
        }
        mTheme = theme;
        _background = background;
        if (mImage != null) mImage.Sprite = background;
        if (!mCanMatch && mImage != null) Tint(BlockedColorFor(theme));
    }

    public void ChangeNewTheme()
    {
        ChangeTheme();
        // Looks the current number up again in the new list. With fewer faces it may wrap, which
        // changes mSuit itself.
        SetMjSuit(mSuit);
    }

    /// <summary>Face numbers beyond the theme wrap round (u mod (S − 1)), so two pairs may share a face.</summary>
    public void SetMjSuit(int suitid)
    {
        var s = mMahjongSuitList.Count;
        // A theme with fewer than two faces cannot wrap (mod 0); keep the number so matching still works.
        mSuit = s < 2 || suitid <= s - 1 ? suitid : suitid % (s - 1);
        if (mImage != null) mImage.Sprite = mSuit >= 0 && mSuit < s ? mMahjongSuitList[mSuit] : _background;
    }

    // ---- free flag and highlight ------------------------------------------------------------------------------

    public void SetColorMask(float extra)
    {
        // Works as a toggle, with the overlay's own active flag as the state: a second call takes
        // the highlight away again.
        if (mClickMask.ActiveSelf)
        {
            mClickMaskAnim.PlayReverse();
            mClickMask.SetActive(false);
            mClickMask.LocalScale = ClickMaskResetScale;
            mParticalFollow.SetActive(false);
        }
        else
        {
            mClickMask.SetActive(true);
            mClickMaskAnim.Play(true);
            // Rewinds first, so a highlight that comes back soon starts from the large scale and
            // not from where the last run stopped.
            mClickMaskAnim.ResetToBeginning();
            mClickMaskAnim.PlayForward();
            mParticalFollow.SetActive(true);
        }
    }

    public void SetBlackMask()
    {
        mCanMatch = false;
        Tint(BlockedColorFor(mTheme));
    }

    public void ResetColorMask()
    {
        Tint(Color.White);
        mCanMatch = true;
        if (mClickMask.ActiveSelf)
        {
            // The tween is stopped before the scale is put back, as a running one would write its
            // own scale over it.
            mClickMaskAnim.Enabled = false;
            mClickMask.SetActive(false);
            mClickMask.LocalScale = ClickMaskResetScale;
        }
        mParticalFollow.SetActive(false);
        // Empties the list in place. That is harmless to other tiles as long as each one holds its
        // own copy, as SetMjPartner makes.
        uiMjPartner.Clear();
    }

    private void Tint(Color c) => mImage.Color = c;

    public void SetMjPartner(List<UIMahjong> list)
    {
        // Copies the list, so later changes to the caller's list do not reach this tile. The
        // caller leaves this tile out, or it would be listed twice.
        uiMjPartner = new List<UIMahjong>(list) { this };
    }

    public void ReSetMjPartner() => uiMjPartner = new List<UIMahjong>();

    // ---- hint pulse -------------------------------------------------------------------------------------------

    /// <summary>The strong ring of a hint, over the face (visible among two hundred tiles).</summary>
    public Node? mHintGlow;

    /// <summary>The light on a free tile that matches the selected one (the player's option).</summary>
    public Node? mMatchLight;

    public void SetMatchLight(bool on)
    {
        if (mMatchLight != null && mMatchLight.ActiveSelf != on) mMatchLight.SetActive(on);
    }

    public void EndHintIfShown()
    {
        if (mTip) PlayReverseScale();
    }

    public void PlayForwardScale()
    {
        mHintGlow?.SetActive(true);
        mAniScale.Style = TweenStyle.PingPong;
        mAniScale.From = Vector3.One;
        mAniScale.To = new Vector3(0.85f, 0.85f, 0.85f);
        mAniScale.Delay = 0;
        mAniScale.Duration = 0.5f;
        mAniScale.Curve = Ease.Linear;
        mAniScale.Play(true);
        mAniScale.ResetToBeginning();
        mAniScale.PlayForward();
        imgBubble.SetActive(true);
    }

    public void PlayReverseScale()
    {
        mHintGlow?.SetActive(false);
        mAniScale.Enabled = false;
        Node.LocalScale = Vector3.One;
        imgBubble.SetActive(false);
        mTip = false;
    }

    // ---- shake ------------------------------------------------------------------------------------------------

    /// <summary>Shakes the tile: to −15° and back, then to +15° and back.</summary>
    public void Shake()
    {
        var d = mAniShake.Duration;
        mAniShake.From = Vector3.Zero;
        mAniShake.To = new Vector3(0, 0, -15);
        mAniShake.Play(true);
        mAniShake.ResetToBeginning();
        mAniShake.PlayForward();
        // Each leg is started from the wait of the one before it, so the four run in turn. With
        // the template's 0.06 s per leg the whole shake takes about 0.24 s.
        DoWaitFor(d, () =>
        {
            mAniShake.PlayReverse();
            DoWaitFor(d, () =>
            {
                mAniShake.From = Vector3.Zero;
                mAniShake.To = new Vector3(0, 0, 15);
                mAniShake.Play(true);
                mAniShake.ResetToBeginning();
                mAniShake.PlayForward();
                DoWaitFor(d, () => mAniShake.PlayReverse());
            });
        });
    }

    // ---- flight -----------------------------------------------------------------------------------------------

    public void MJGotoTopPlay()
    {
        mAniScale.Style = TweenStyle.Once;
        // Starts from the present scale, so a tile caught in the middle of a hint pulse grows back
        // to full size without a jump.
        mAniScale.From = Node.LocalScale;
        mAniScale.To = Vector3.One;
        mAniScale.Delay = 0.2f;
        mAniScale.Duration = 0.4f;
        mAniScale.Curve = Ease.OutQuad;
        mAniScale.Play(true);
        mAniScale.ResetToBeginning();
        mAniScale.PlayForward();
    }

    public void MJGotoTopReverse()
    {
        // Only stops the tween; the scale stays where it was until ShowPosition, PlayReverseScale
        // or ResetView sets it.
        mAniScale.Enabled = false;
    }

    public void MoveToTop(bool isleft, Vector3 gopos, Vector3 companypos, Vector3 endpos, Action? cb)
    {
        // The waits below all count from this call, while the path starts 0.1 s in. A path key at
        // time t is therefore reached at t + 0.1, and a change to one time must be carried over to
        // the others.
        DoWaitFor(0.1f, () =>
        {
            isMoving = true;
            MJMovePath(Node.LocalPosition, gopos, companypos, endpos);
            mAniPos.From = companypos;
            MJGotoTopPlay();
        });
        // 0.1 + 0.41 = 0.51 s is the moment the tile reaches the meeting point. The blast is
        // shifted by 50 towards the partner, and only the left tile shows sparks, so a pair shows
        // them once.
        DoWaitFor(0.51f, () =>
        {
            if (isleft)
            {
                mBubBlast.LocalPosition = new Vector3(50, 0, 0);
                mParticalSpark.LocalPosition = new Vector3(-35, 0, 0);
                mParticalSpark.SetActive(true);
            }
            else
            {
                mBubBlast.LocalPosition = new Vector3(-50, 0, 0);
                mParticalSpark.SetActive(false);
            }
            mBubBlast.SetActive(true);
        });
        // 0.1 + 0.56 = 0.66 s is the start of the rise to the end point; the tail shows for the
        // next half second.
        DoWaitFor(0.66f, () =>
        {
            mBubTail.SetActive(true);
            DoWaitFor(0.5f, () => mBubTail.SetActive(false));
        });
        // The callback comes shortly before the last path key, which falls at 0.1 + 1.05 = 1.15 s.
        DoWaitFor(1.01f, () =>
        {
            mBubBlast.SetActive(false);
            mParticalSpark.SetActive(false);
            cb?.Invoke();
        });
    }

    /// <summary>The flight path: out to the side point, in to the meeting point, a drop below the end point and
    /// up onto it. Every key has flat tangents.</summary>
    public void MJMovePath(Vector3 start, Vector3 center, Vector3 comp, Vector3 finish)
    {
        mAniBezier.Play(FlightPath(start, center, comp, finish));
    }

    public static PositionClip FlightPath(Vector3 start, Vector3 center, Vector3 comp, Vector3 finish)
    {
        var clip = new PositionClip();
        // Equal neighbouring keys hold X still: briefly at the side point, then from 0.41 to 0.56
        // at the meeting point while Y drops.
        clip.X.Key(0, start.X).Key(0.32f, center.X).Key(0.33f, center.X).Key(0.41f, comp.X).Key(0.56f, comp.X).Key(1.05f, finish.X);
        // For an end height of 300 the tile is at 242.5 at 0.56 s and climbs the last 57.5 by 1.05
        // s.
        clip.Y.Key(0, start.Y).Key(0.32f, center.Y).Key(0.41f, comp.Y).Key(0.56f, finish.Y - 57.5f).Key(1.05f, finish.Y);
        return clip;
    }

    /// <summary>Ends a flight at once (undo puts the tile back where it belongs).</summary>
    public void MoveBack()
    {
        // Drops the pending waits first, or they would switch effects on again and still call the
        // callback. Position and scale are not restored here; ShowPosition does that.
        StopAllRoutines();
        mAniBezier.Stop();
        MJGotoTopReverse();
        isMoving = false;
        mBubBlast.SetActive(false);
        mBubTail.SetActive(false);
        mParticalSpark.SetActive(false);
    }

    // ---- taps -------------------------------------------------------------------------------------------------

    public void OnPointerClick(PointerEventData e) => Onclick();

    public void Onclick()
    {
        BoardSound.Play(BoardSound.Pickup);
        // A blocked tile answers by shaking its partners and never reaches the callback. The list
        // is copied for the loop, and destroyed tiles in it are skipped.
        if (uiMjPartner.Count > 0 && !mCanMatch && !isMoving)
        {
            foreach (var mj in uiMjPartner.ToArray())
                if (mj.IsAlive()) mj.Shake();
            return;
        }
        if (mCanMatch && !isMoving) callback?.Invoke(this);
    }

    public void DoWaitFor(float time, Action? cb)
    {
        if (!Node.ActiveInHierarchy) return;
        StartRoutine(Delayed.Call(time, cb));
    }

    /// <summary>Back to a fresh tile's look (a pooled tile is reused).</summary>
    public void ResetView()
    {
        StopAllRoutines();
        mAniBezier.Stop();
        foreach (var t in new Tweener[] { mAniPos, mAniShake, mAniScale, mClickMaskAnim }) t.Enabled = false;
        Node.LocalScale = Vector3.One;
        Node.LocalEulerAngles = Vector3.Zero;
        foreach (var n in new[] { mParticalFollow, mParticalSpark, imgBubble, mClickMask, mBubTail, mBub, mSmallBub, mBubBlast, mBubSpread })
            n.SetActive(false);
        mHintGlow?.SetActive(false);
        mMatchLight?.SetActive(false);
        mClickMask.LocalScale = ClickMaskResetScale;
        Tint(Color.White);
        if (mTheme != ThemeSource()) ChangeTheme();
    }
}
