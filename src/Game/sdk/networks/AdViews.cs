using System.Numerics;
using Jadestack.Engine;
using VelquinGame;

namespace VelquinSDK.Networks;

/// <summary>What a full-screen ad tells its network, on the main thread.</summary>
public interface IFullScreenAdListener
{
    void Opened();
    void Clicked();

    /// <summary>A video reached its end: the reward is earned (before the close).</summary>
    void Completed();

    /// <summary>The view is gone; <paramref name="completed"/> false means closed early (skipped).</summary>
    void Closed(bool completed);
}

/// <summary>
/// The window side of the test networks, a root drawn over the game's canvas: the banner strip (bottom, or top
/// when asked), the interstitial with a close button that appears after a moment, and the rewarded video with its
/// progress bar, countdown and close button (an early close skips it). While a full-screen ad shows it takes
/// every tap and the back key, which closes it as its close button would. While a banner shows, the game's canvas
/// is drawn a little smaller beside it, so the strip never covers the game's own buttons.
/// </summary>
public sealed class AdViews : Component
{
    public const string NodeName = "AdViews";
    public const float BannerHeight = 100;
    public const float InterstitialCloseDelay = 2f;

    /// <summary>Above every screen and pop-up of the game.</summary>
    public const int DrawOrder = 10_000;

    private Node? _canvas;
    private Node? _banner;
    private object? _bannerOwner;
    private bool _bannerTop;
    private Vector2 _placedFor;
    private Node? _full;
    private IFullScreenAdListener? _listener;
    private Image? _progress;
    private Text? _countdown;
    private Node? _close;
    private float _elapsed;
    private float _length;
    private bool _video;
    private bool _completed;
    private bool _paused;

    /// <summary>The layer over the game's <paramref name="canvas"/>, made on first use; null without a live canvas.</summary>
    public static AdViews? On(Node? canvas)
    {
        if (canvas == null || canvas.IsDestroyed) return null;
        var views = canvas.Host.FindNode(NodeName)?.GetComponent<AdViews>();
        if (views == null)
        {
            var node = new Node(NodeName).Stretch();
            node.SortingOrder = DrawOrder;
            canvas.Host.DontDestroyOnLoad(node);
            views = node.AddComponent<AdViews>();
        }
        views._canvas = canvas;
        return views;
    }

    public bool IsBannerShown => _banner is { IsDestroyed: false };
    public bool IsFullScreenShown => _full is { IsDestroyed: false };
    public Node? BannerNode => IsBannerShown ? _banner : null;
    public object? BannerOwner => IsBannerShown ? _bannerOwner : null;
    public Node? FullScreenNode => IsFullScreenShown ? _full : null;

    /// <summary>Seconds of video watched so far, and its length.</summary>
    public (float Elapsed, float Length) VideoProgress => (_elapsed, _length);

    // ---- banner ------------------------------------------------------------------------------------------------

    public void ShowBanner(object owner, AdFill ad, bool top, Action onClick)
    {
        HideBanner(_bannerOwner);
        var image = Creative(Node, "Banner", ad, 0, 0, 0, 0);
        image.PreserveAspect = true;
        image.Node.AddComponent<Button>().AddListener(onClick);
        _banner = image.Node;
        _bannerOwner = owner;
        _bannerTop = top;
        PlaceBanner();
    }

    /// <summary>The strip along the window's edge and the game beside it; again when the canvas changes size.</summary>
    private void PlaceBanner()
    {
        var size = _placedFor = Host.Canvas.ReferenceSize;
        _banner!.SetRect(0, (_bannerTop ? 1 : -1) * (size.Y / 2 - BannerHeight / 2), size.X, BannerHeight);
        MakeRoom(_bannerTop);
    }

    /// <summary>The game's canvas shrinks into the part of the window the banner leaves, or gets it all back.</summary>
    private void MakeRoom(bool? bannerAtTop)
    {
        if (_canvas == null || _canvas.IsDestroyed) return;
        var height = Host.Canvas.ReferenceSize.Y;
        if (bannerAtTop is not { } top)
        {
            _canvas.LocalScale = Vector3.One;
            _canvas.LocalPosition = Vector3.Zero;
            return;
        }
        var k = (height - BannerHeight) / height;
        _canvas.LocalScale = new Vector3(k, k, 1);
        _canvas.LocalPosition = new Vector3(0, (top ? -1 : 1) * BannerHeight / 2, 0);
    }

    /// <summary>Hides the banner if <paramref name="owner"/> showed it; another network's banner stays.</summary>
    public void HideBanner(object? owner)
    {
        if (owner == null || !ReferenceEquals(owner, _bannerOwner)) return;
        if (_banner is { IsDestroyed: false }) _banner.Destroy();
        _banner = null;
        _bannerOwner = null;
        MakeRoom(null);
    }

    // ---- full screen -------------------------------------------------------------------------------------------

    /// <summary>False when another full-screen ad is still up.</summary>
    public bool ShowFullScreen(AdFill ad, bool video, IFullScreenAdListener listener)
    {
        if (IsFullScreenShown) return false;
        _listener = listener;
        _video = video;
        _elapsed = 0;
        _length = video ? ad.Seconds : InterstitialCloseDelay;
        _completed = false;

        _full = Node.AddChild(video ? "RewardedVideo" : "Interstitial").Stretch();
        var back = _full.AddComponent<Image>();
        back.Color = Style.Ink;
        var size = Host.Canvas.ReferenceSize;
        var picture = Creative(_full, "Creative", ad, 0, 0, size.X, size.Y);
        picture.PreserveAspect = true;
        picture.Node.AddComponent<Button>().AddListener(() => _listener?.Clicked());

        var (left, top) = (-size.X / 2, size.Y / 2);
        Kit.Label(_full, "TestAdMark", "Test ad", Style.SmallSize, Style.White, left + 110, top - 40, 200, 40, bold: true);
        var close = Kit.IconButton(_full, "BtnClose", "icon_close", -left - 60, top - 60, 88, Kit.RoundLook.Shell, sounding: false);
        close.AddListener(CloseNow);
        _close = close.Node;
        if (video)
        {
            _progress = Kit.ProgressBar(_full, "Progress", 0, -top + 120, 600, 24);
            _countdown = Kit.Label(_full, "Countdown", "", Style.BodySize, Style.White, 0, -top + 70, 600, 48, bold: true);
            UpdateVideo();
        }
        else
        {
            _close.SetActive(false);
        }
        listener.Opened();
        return true;
    }

    /// <summary>The close button (or the back key): an unfinished video is skipped.</summary>
    public void CloseNow()
    {
        if (!IsFullScreenShown || (!_video && !_close!.ActiveSelf)) return;
        var listener = _listener;
        _full!.Destroy();
        _full = null;
        _listener = null;
        listener?.Closed(_completed);
    }

    protected override void Update()
    {
        if (_bannerOwner is NetworkAd { BannerWanted: false }) HideBanner(_bannerOwner);
        if (IsBannerShown && Host.Canvas.ReferenceSize != _placedFor) PlaceBanner();
        if (!IsFullScreenShown) return;
        if (Host.Input.BackKeyDown)
        {
            Host.Input.ConsumeKey(InputSystem.BackKey);
            CloseNow();
            return;
        }
        if (_paused || _completed) return;
        _elapsed = Math.Min(_length, _elapsed + Host.Time.UnscaledDeltaTime);
        if (_video) UpdateVideo();
        if (_elapsed < _length) return;
        if (_video)
        {
            _completed = true;
            _listener?.Completed();
        }
        else _close!.SetActive(true);
    }

    /// <summary>A video does not play on while the game is in the background.</summary>
    protected override void OnApplicationPause(bool paused) => _paused = paused;

    private void UpdateVideo()
    {
        if (_progress != null) _progress.FillAmount = _length <= 0 ? 1 : _elapsed / _length;
        if (_countdown == null) return;
        var left = (int)Math.Ceiling(_length - _elapsed);
        _countdown.Value = left > 0 ? "Reward in " + left + " s" : "Reward earned";
    }

    private static Image Creative(Node parent, string name, AdFill ad, float x, float y, float width, float height)
    {
        var image = Kit.Picture(parent, name, null, x, y, width, height);
        var texture = Texture.FromPngFile(ad.CreativePath);
        if (texture != null) image.Sprite = new Sprite(Path.GetFileNameWithoutExtension(ad.CreativePath), texture, 0, 0, texture.Width, texture.Height);
        else image.Color = Style.Lagoon;
        image.RaycastTarget = true;
        return image;
    }
}
