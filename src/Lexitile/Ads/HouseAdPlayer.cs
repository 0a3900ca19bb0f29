using System.Collections;
using Lexitile.Engine;
using Lexitile.Home;
using Lexitile.Ui;

namespace Lexitile.Ads;

/// <summary>
/// The house adverts' run-long object ("HouseAds", kept across scene loads): it runs the loads'
/// timers and plays full-screen adverts on its panel, above every other layer. While an advert is
/// up it is the top of the screen's panel stack, so nothing under it takes the pointer, and the
/// back key closes it like its close button. A scene that ends under an advert closes it.
/// </summary>
public sealed class HouseAdPlayer : Component
{
    public static HouseAdPlayer Instance { get => PerGame.Get<HouseAdPlayer>(); set => PerGame.Set(value); }

    /// <summary>The panel and its parts, set by its builder.</summary>
    public SceneObject Panel;
    public Image Creative;
    public Label Countdown;
    public SceneObject CloseButton;

    Action onRewarded, onClosed, onOpened;
    Routine timer;
    PanelStack stack;

    /// <summary>True while a full-screen advert is up.</summary>
    public bool Showing => Panel.ActiveSelf;
    /// <summary>The creative shown now; null when no advert is up.</summary>
    public string ShownCreative { get; private set; }

    /// <summary>The run's player, made the first time an advert is asked for.</summary>
    internal static HouseAdPlayer Ensure()
    {
        if (Instance != null && !Instance.SceneObject.IsDestroyed) return Instance;
        var player = HouseAdPanel.Build();
        SceneObject.KeepAcrossLoads(player.SceneObject);
        return Instance = player;
    }

    protected override void Awake() => Runtime.Current.Scenes.Unloading += CloseOnSceneEnd;

    protected override void OnDestroy()
    {
        Runtime.Current.Scenes.Unloading -= CloseOnSceneEnd;
        if (Instance == this) Instance = null;
    }

    void CloseOnSceneEnd(string scene)
    {
        if (Showing) Close();
    }

    /// <summary>A rewarded video: the countdown runs from the start, the close button is there from the start.</summary>
    internal void ShowVideo(string creative, float seconds, Action rewarded, Action closed)
    {
        Open(creative, rewarded, closed);
        CloseButton.SetActive(true);
        timer = StartRoutine(VideoCountdown(seconds));
    }

    /// <summary>An interstitial: its close button comes after <paramref name="closeAfter"/> seconds.</summary>
    internal void ShowInterstitial(string creative, float closeAfter, Action opened, Action closed)
    {
        Open(creative, null, closed);
        onOpened = opened;
        CloseButton.SetActive(false);
        timer = StartRoutine(InterstitialWait(closeAfter));
    }

    void Open(string creative, Action rewarded, Action closed)
    {
        if (Showing) Close();
        ShownCreative = creative;
        Creative.Sprite = Assets.Sprite(creative);
        onRewarded = rewarded;
        onClosed = closed;
        Panel.SetActive(true);
        BannerStrip.Cover(true);   // a full-screen advert has the whole window, the banner's strip too
        stack = PanelHost.Current?.Panels;
        stack?.Push("House Advert", Panel, Close, dims: false);
    }

    IEnumerator VideoCountdown(float seconds)
    {
        for (int left = (int)MathF.Ceiling(seconds); left > 0; left--)
        {
            Countdown.Text = $"Reward in {left} s";
            yield return Wait.ForSeconds(Math.Min(1f, seconds - (left - 1)));
        }
        Countdown.Text = "Reward earned! Close to collect";
        var paid = onRewarded;
        onRewarded = null;
        paid?.Invoke();
    }

    IEnumerator InterstitialWait(float seconds)
    {
        for (int left = (int)MathF.Ceiling(seconds); left > 0; left--)
        {
            Countdown.Text = $"You can close this in {left} s";
            yield return Wait.ForSeconds(Math.Min(1f, seconds - (left - 1)));
        }
        Countdown.Text = "Thanks for playing Lexitile";
        CloseButton.SetActive(true);
    }

    /// <summary>A press on the creative: an interstitial reports that the player opened it.</summary>
    public void CreativePressed() => onOpened?.Invoke();

    /// <summary>The close button (and the back key): the advert goes; a video closed before its countdown ends pays nothing.</summary>
    public void Close()
    {
        if (!Showing) return;
        StopRoutine(timer);
        timer = null;
        Panel.SetActive(false);
        BannerStrip.Cover(false);
        Creative.Sprite = null;
        ShownCreative = null;
        stack?.Pop(Panel);
        stack = null;
        onRewarded = null;
        onOpened = null;
        var closed = onClosed;
        onClosed = null;
        closed?.Invoke();
    }
}
