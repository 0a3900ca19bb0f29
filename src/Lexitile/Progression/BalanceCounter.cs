using Lexitile.Platform;
using Lexitile.Engine;
using Lexitile.Home;

namespace Lexitile.Progression;

/// <summary>
/// The coin counter "Coins" (first child: the balance label). It shows the wallet's balance and
/// redraws when the wallet changes, except while a coin flight holds it: then the flight counts
/// it up coin by coin, and letting go shows the balance again. A counter with a count up
/// (<see cref="CountUpSeconds"/> above 0) rolls up to a raised balance over that time instead of
/// jumping; the coins themselves are in the wallet already, only the number shown catches up.
/// </summary>
public sealed class BalanceCounter : Component
{
    Label label;
    bool held;

    // The roll up running: from the number shown when it started to the balance, over CountUpSeconds.
    int rollFrom, rollTo;
    float rolled = -1;

    /// <summary>How long the number takes to roll up to a raised balance; 0 (the default) shows it at once.</summary>
    public float CountUpSeconds { get; set; }

    /// <summary>The number the counter shows now.</summary>
    public int Shown { get; private set; }

    /// <summary>True while the number rolls up towards the balance.</summary>
    public bool CountingUp => rolled >= 0;

    protected override void Awake()
    {
        label = SceneObject.GetChild(0).GetComponent<Label>();
        Wallet.Changed += Refresh;
        Show(Wallet.Coins);
    }

    protected override void OnDestroy() => Wallet.Changed -= Refresh;

    void Refresh()
    {
        if (held) return;
        int balance = Wallet.Coins;
        if (CountUpSeconds > 0 && balance > Shown)
        {
            // A second payment during a roll carries on from the number shown now.
            rollFrom = Shown;
            rollTo = balance;
            rolled = 0;
        }
        else
        {
            rolled = -1;
            Show(balance);
        }
    }

    protected override void Update()
    {
        if (rolled < 0) return;
        rolled += Clock.DeltaTime;
        float t = Math.Clamp(rolled / CountUpSeconds, 0f, 1f);
        float eased = 1f - (1f - t) * (1f - t);   // quick at first, settling on the balance
        Show(t >= 1f ? rollTo : rollFrom + (int)MathF.Floor((rollTo - rollFrom) * eased));
        if (t >= 1f) rolled = -1;
    }

    /// <summary>Keeps the number shown now while coins fly towards the counter.</summary>
    public void Hold()
    {
        held = true;
        rolled = -1;
    }

    /// <summary>One step of a flight: the number shown moves by <paramref name="coins"/>.</summary>
    public void Step(int coins)
    {
        rolled = -1;
        Show(Shown + coins);
    }

    /// <summary>The flight is over: the counter shows the balance again and follows the wallet.</summary>
    public void Release()
    {
        held = false;
        rolled = -1;
        Show(Wallet.Coins);
    }

    void Show(int value)
    {
        Shown = value;
        if (label != null) label.Text = value.ToString();
    }

    /// <summary>The counter of the current screen, if it has one.</summary>
    public static BalanceCounter OnScreen => SceneObject.Find("Coins")?.GetComponent<BalanceCounter>();
}
