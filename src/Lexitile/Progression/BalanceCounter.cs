using Lexitile.Platform;
using Lexitile.Engine;
using Lexitile.Home;

namespace Lexitile.Progression;

/// <summary>
/// The coin counter "Coins" (first child: the balance label). It shows the wallet's balance and
/// redraws when the wallet changes, except while a coin flight holds it: then the flight counts
/// it up coin by coin, and letting go shows the balance again.
/// </summary>
public sealed class BalanceCounter : Component
{
    Label label;
    bool held;

    /// <summary>The number the counter shows now.</summary>
    public int Shown { get; private set; }

    protected override void Awake()
    {
        label = SceneObject.GetChild(0).GetComponent<Label>();
        Wallet.Changed += Refresh;
        Show(Wallet.Coins);
    }

    protected override void OnDestroy() => Wallet.Changed -= Refresh;

    void Refresh()
    {
        if (!held) Show(Wallet.Coins);
    }

    /// <summary>Keeps the number shown now while coins fly towards the counter.</summary>
    public void Hold() => held = true;

    /// <summary>One step of a flight: the number shown moves by <paramref name="coins"/>.</summary>
    public void Step(int coins) => Show(Shown + coins);

    /// <summary>The flight is over: the counter shows the balance again and follows the wallet.</summary>
    public void Release()
    {
        held = false;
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
