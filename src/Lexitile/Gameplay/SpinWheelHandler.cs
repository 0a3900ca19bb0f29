using Lexitile.Engine;
using Lexitile.Home;
using Lexitile.Platform;
using Lexitile.Ui;

namespace Lexitile.Gameplay;

/// <summary>
/// The prize wheel of the puzzle screen: ten equal segments, opened by itself at every seventh move
/// to the next level. One press spins it fast; it slows down in random steps and then stops at the
/// first segment boundary it reaches, and that segment's prize (coins, hints, a clue or nothing) is
/// credited. After a spin a rewarded video gives one more spin per opening. The panel's children by
/// position: 0 card, 1 header, 2 the wheel with its pointer, 3 the message, 4 the close button,
/// 5 "SpinBtn" (child 0 its label), 6 "SpinAgainBtn" (child 0 its label, child 1 the video icon).
/// </summary>
public sealed class SpinWheelHandler : Component
{
    public static SpinWheelHandler Instance { get => PerGame.Get<SpinWheelHandler>(); set => PerGame.Set(value); }

    /// <summary>Set while a video for a second spin is asked for; the advert controller clears it.</summary>
    public static bool SpinWheelAgainRewardAds { get => ThisRun.SpinWheelAgainRewardAds; set => ThisRun.SpinWheelAgainRewardAds = value; }

    public const string CountdownKey = "SpinWheelAfter7Levels";
    /// <summary>Moves to the next level between two openings of the wheel, less one.</summary>
    public const int CountdownStart = 6;
    /// <summary>Degrees a second the wheel turns at speed factor 1.</summary>
    public const float BaseDegreesPerSecond = 360f;
    public const float StartSpeed = 2f;
    public const float SegmentDegrees = 36f;
    /// <summary>The pegs sit between the prizes, half a segment past each boundary.</summary>
    public const float PegOffset = 18f;
    public const float SpinAgainSeconds = 0.5f;

    public const string TapToSpin = "Tap on 'Spin' to spin the wheel!";
    public const string PleaseWait = "Please wait...";
    public const string NoPrize = "Better Luck Next Time";

    /// <summary>Each segment's prize: 100 and more clues (per hundred), 10 to 99 coins, 1 to 9 hints, 0 nothing.</summary>
    public readonly int[] SPIN_VALUES = { 75, 0, 10, 2, 0, 25, 0, 1, 50, 100 };

    public SceneObject spinWheelPanel;
    public Animator spinWheelAnimator;
    /// <summary>The wheel picture; it turns clockwise as <see cref="WheelRotation"/> grows.</summary>
    public SceneObject spinWheel;
    public Button spinBtn, closeBtn;
    public Image spinBtnImage;
    public Label winningDescTxt;

    /// <summary>True from the end of the slowing down until the wheel has stopped.</summary>
    public bool STOPSPIN;
    /// <summary>True once a spin has ended: the panel may be closed.</summary>
    public bool closeSpinActive;
    /// <summary>True once the second spin has been asked for in this opening of the panel.</summary>
    public bool spinAgainClicked;

    /// <summary>The wheel's rotation in degrees, 0 up to 360; segment k is under the pointer from 36·k.</summary>
    public float WheelRotation { get; private set; }
    /// <summary>The turning speed as a factor of <see cref="BaseDegreesPerSecond"/>.</summary>
    public float Speed { get; private set; }
    /// <summary>True while the wheel turns.</summary>
    public bool Spinning { get; private set; }
    /// <summary>True while the panel is on the screen's panel stack (from its opening to its close).</summary>
    public bool IsOpen => PanelHost.Current?.Panels.IsOpen(spinWheelPanel) ?? false;
    /// <summary>True when the countdown has opened the wheel and it waits for the level complete panel to go.</summary>
    public bool OpeningPending { get; private set; }

    // A spin may be started: set at each opening and by a paid video, taken by the spin itself, so
    // every prize comes from one press and is credited once.
    bool spinReady;
    // This handler holds one touch block on the puzzle screen while the panel comes in or goes out.
    readonly TouchHold touches = new();
    // Counts the panel's openings, so a delayed step of an earlier opening does nothing on a later one.
    int openRound;

    SceneObject Child(int i) => spinWheelPanel.GetChild(i);
    SceneObject SpinButtonObject => Child(5);
    SceneObject SpinAgainObject => Child(6);

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        spinWheelAnimator = spinWheelPanel.GetComponent<Animator>();
        HideSpinWheelPanel();
    }

    // ---- the countdown ----

    /// <summary>
    /// One move to the next level: the countdown goes down by one, and when it has run out the
    /// wheel opens and the countdown starts again. A saved value below 0 counts as run out and one
    /// above the start as the start, so a damaged count can never keep the wheel away. The opening
    /// waits until the level complete panel has gone out.
    /// </summary>
    public void SpinWheelAfter7Levels()
    {
        int v = Math.Min(Prefs.GetInt(CountdownKey, CountdownStart), CountdownStart);
        if (v > 0)
        {
            Prefs.SetInt(CountdownKey, v - 1);
            return;
        }
        Prefs.SetInt(CountdownKey, CountdownStart);
        OpeningPending = true;
    }

    // The level complete panel is on the screen or going out; the wheel waits until it has gone,
    // so that the panel's last release of the touch blocker and the dimming come before the wheel's.
    static bool LevelPanelLeaving => LevelEnd.Current?.PanelShowing ?? false;

    protected override void Update()
    {
        if (OpeningPending && !LevelPanelLeaving)
        {
            OpeningPending = false;
            GameUiHandler.Instance?.OnClickSpinWheel();
        }
        if (Spinning) Turn(Clock.DeltaTime);
    }

    // ---- opening and closing ----

    /// <summary>Brings the panel in over the dimmed puzzle, ready for one spin.</summary>
    public void OpenSpinWheelPanel()
    {
        if (IsOpen) return;
        openRound++;
        SFXsound.PlaySound("quest and rewards open");
        HoldTouch();
        // On the panel stack, dimmed; the back key passes on to the screen (back to the level path).
        PanelHost.Current?.Panels.Push(spinWheelPanel.Name, spinWheelPanel);
        spinWheelPanel.SetActive(true);
        spinWheelAnimator.ResetTrigger("Hide");
        spinWheelAnimator.SetTrigger("Enter");
        spinBtnImage.Enabled = true;
        SetLabel(SpinButtonObject, true);
        spinBtn.Interactable = true;
        closeBtn.Interactable = true;
        winningDescTxt.Text = TapToSpin;
        Child(4).GetComponent<Image>().Enabled = false;
        ShowSpinAgain(false);
        closeSpinActive = false;
        spinAgainClicked = false;
        spinReady = true;
        GameHandler.Instance?.EmojiColliderOff();
    }

    /// <summary>End of the panel's entry: shown, and touches are free again.</summary>
    public void ShowSpinWheelPanel()
    {
        spinWheelAnimator.ResetTrigger("Enter");
        spinWheelAnimator.SetTrigger("Show");
        ReleaseTouch();
        var blur = SceneObject.Find("BlurPanel")?.GetComponent<Image>();
        if (blur != null) blur.Enabled = true;
    }

    /// <summary>The close button: only once a spin has ended.</summary>
    public void CloseSpinWheel()
    {
        if (!closeSpinActive) return;
        InitFlurry.LogFlurryWithoutParam("SpinWheel Close Button Pressed");
        SFXsound.PlaySound("quest and rewards close");
        PanelHost.Current?.Panels.Pop(spinWheelPanel);
        HoldTouch();
        spinWheelAnimator.ResetTrigger("Show");
        spinWheelAnimator.SetTrigger("Exit");
        closeSpinActive = false;
        spinAgainClicked = false;
        spinReady = false;
        GameHandler.Instance?.EmojiColliderOn();
    }

    /// <summary>End of the panel's exit (and the scene's start): hidden, touches free, the spin button back.</summary>
    public void HideSpinWheelPanel()
    {
        spinWheelAnimator.ResetTrigger("Exit");
        spinWheelAnimator.SetTrigger("Hide");
        ReleaseTouch();
        spinBtnImage.Enabled = true;
        SetLabel(SpinButtonObject, true);
        ShowSpinAgain(false);
        spinWheelPanel.SetActive(false);
    }

    // ---- spinning ----

    /// <summary>The spin button: the wheel runs fast, and after 0.5 to 0.9 s starts to slow down.</summary>
    public void SpinWheel()
    {
        if (!spinReady || Spinning) return;
        spinReady = false;
        InitFlurry.LogFlurryWithoutParam("SpinWheel Spin Button Pressed");
        SFXsound.PlaySound("home back setting");
        Speed = StartSpeed;
        STOPSPIN = false;
        Spinning = true;
        spinBtn.Interactable = false;
        closeBtn.Interactable = false;
        closeSpinActive = false;   // a second spin, too, has to end before the panel can close
        winningDescTxt.Text = PleaseWait;
        Invoke(SlowDown, Rng.Range(0.5f, 0.9f));
    }

    /// <summary>One step slower every 0.3 to 0.5 s, from 2 down to about 0.2; then the wheel may stop.</summary>
    public void SlowDown()
    {
        if (!Spinning) return;
        if (Speed > 0.3f)
        {
            Speed -= 0.2f;
            Invoke(SlowDown, Rng.Range(0.3f, 0.5f));
        }
        else STOPSPIN = true;
    }

    /// <summary>
    /// One frame of turning by <paramref name="seconds"/>. A peg passing the pointer ticks. Once the
    /// wheel may stop, the first segment boundary it passes in this frame is where it stops: the
    /// wheel is put exactly on it, so it stops at the start of a segment whatever the frame step.
    /// </summary>
    public void Turn(float seconds)
    {
        if (!Spinning) return;
        double from = WheelRotation;
        double to = from + (double)BaseDegreesPerSecond * Speed * Math.Max(0f, seconds);
        if (STOPSPIN)
        {
            double boundary = (Math.Floor(from / SegmentDegrees) + 1) * SegmentDegrees;
            if (boundary <= to)
            {
                TickPegs(from, boundary);
                int segment = (int)Math.Round(boundary / SegmentDegrees) % SPIN_VALUES.Length;
                SetRotation(segment * SegmentDegrees);
                Log.Info("Spin_Stopped at angle = " + WheelRotation);
                StopSpin(segment);
                return;
            }
        }
        TickPegs(from, to);
        SetRotation((float)(to % 360.0));
    }

    // "spin the wheel single sound" for every peg the pointer passes between the two angles.
    void TickPegs(double from, double to)
    {
        double first = Math.Floor((from - PegOffset) / SegmentDegrees), last = Math.Floor((to - PegOffset) / SegmentDegrees);
        if (last > first && !spinBtn.Interactable) spinWheelSoundHandle();
    }

    void SetRotation(float degrees)
    {
        WheelRotation = degrees >= 360f ? degrees - 360f : degrees;
        // The wheel turns clockwise on the screen (the engine turns positive angles anticlockwise).
        spinWheel.Transform.LocalRotation = -WheelRotation;
    }

    /// <summary>A peg has passed the pointer.</summary>
    public void spinWheelSoundHandle() => SFXsound.PlaySound("spin the wheel single sound");

    /// <summary>The wheel has stopped on <paramref name="winIndex"/>: its prize is credited and shown, and the panel may close.</summary>
    public void StopSpin(int winIndex)
    {
        STOPSPIN = false;
        Spinning = false;
        closeBtn.Interactable = true;
        spinBtn.Interactable = true;
        winningDescTxt.SceneObject.SetActive(true);
        var prize = SpinPrize.Of(SPIN_VALUES[winIndex]);
        if (prize.IsNothing) winningDescTxt.Text = NoPrize;
        else
        {
            SFXsound.PlaySound("victory screen");
            winningDescTxt.Text = prize.Message;
            Wallet.Apply(coins: prize.Coins, hints: prize.Hints, clues: prize.Clues);
        }
        Child(4).GetComponent<Image>().Enabled = true;
        spinBtnImage.Enabled = false;
        SetLabel(SpinButtonObject, false);
        if (!spinAgainClicked) ShowSpinAgain(true);
        closeSpinActive = true;
    }

    // ---- the second spin ----

    /// <summary>The spin-again button: asks for a rewarded video that pays one more spin.</summary>
    public void SpinWheelAgain()
    {
        if (spinAgainClicked || !closeSpinActive || Spinning) return;   // one extra spin per opening, one request at a time
        SpinWheelAgainRewardAds = true;
        spinAgainClicked = true;
        Adverts.Current?.ShowRewardBasedVideoAd();
    }

    /// <summary>The video was watched to its reward: half a second later the spin button is back.</summary>
    public void SpinWheelAdCompleted()
    {
        int round = openRound;
        Invoke(() =>
        {
            if (round != openRound || !IsOpen) return;   // the panel was closed meanwhile
            winningDescTxt.Text = TapToSpin;
            spinBtnImage.Enabled = true;
            SetLabel(SpinButtonObject, true);
            ShowSpinAgain(false);
            spinReady = true;
        }, SpinAgainSeconds);
    }

    /// <summary>The video ended without its reward (none ready, or closed early): the spin-again button can be pressed again.</summary>
    public void SpinWheelAdNotRewarded() => spinAgainClicked = false;

    // ---- pieces ----

    void ShowSpinAgain(bool on)
    {
        var again = SpinAgainObject;
        again.GetComponent<Image>().Enabled = on;
        SetLabel(again, on);
        var icon = again.GetChild(1).GetComponent<Image>();
        if (icon != null) icon.Enabled = on;
    }

    static void SetLabel(SceneObject button, bool on)
    {
        var label = button.GetChild(0).GetComponent<Label>();
        if (label != null) label.Enabled = on;
    }

    void HoldTouch() => touches.Hold(GameUiHandler.Instance == null ? null : GameUiHandler.Instance.BlockTouch);

    void ReleaseTouch() => touches.Release(GameUiHandler.Instance == null ? null : GameUiHandler.Instance.UnBlockTouch);

    // What this type keeps for one game run (see PerGame): first-use values, each run its own.
    sealed class RunState
    {
        public bool SpinWheelAgainRewardAds;
    }

    static RunState ThisRun => PerGame.State<RunState>();
}
