using System.Collections;
using System.Numerics;
using Lexitile.Engine;
using Lexitile.Screens;
using Lexitile.Ui;

namespace Lexitile.Progression;

/// <summary>
/// Flies a level's award into the coin counter, one coin after another: each coin that lands
/// sends off the next, while the earned-coins row and the counter count up. A flight of N coins
/// launches N + 1 coins and leaves the counter N higher.
/// </summary>
public sealed class CoinCollector : Component
{
    public static CoinCollector instance { get => PerGame.Get<CoinCollector>(); set => PerGame.Set(value); }

    /// <summary>Points on each coin's path in the current flight (fewer for bigger awards, so they land sooner).</summary>
    public static int coinSegmentPoints { get => ThisRun.coinSegmentPoints; set => ThisRun.coinSegmentPoints = value; }

    public SceneObject Point1;
    public SceneObject Point2;
    public Prefab CoinTemplate;
    public int Count;
    public int coinCounter;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start() => Point2 = SceneObject.Find("EndingPoint");

    /// <summary>Starts a flight of <paramref name="TotalCoin"/> coins from the earned-coins row.</summary>
    public void CoinAnimtion(int TotalCoin)
    {
        Point1 = SceneObject.Find("InitialPoint");
        Count = LevelCompleteAnim.Instance?.earnedShown ?? 0;
        coinCounter = TotalCoin;
        coinSegmentPoints = TotalCoin switch { 10 => 8, 5 => 9, 15 => 7, _ => 6 };
        InstantiateCoin();
    }

    /// <summary>Launches the next coin, if any are left.</summary>
    public void InstantiateCoin()
    {
        if (coinCounter < 0) return;
        var parent = SceneObject.Find("MainCanvas");
        var coin = CoinTemplate.Instantiate(parent);
        coin.Name = "Coin_" + coinCounter;
        if (Point1 != null) coin.Transform.Position = Point1.Transform.Position;
        LevelCompleteAnim.Instance?.AdditionofCoinsShow(Count);
        Count++;
        coinCounter--;
        if (coinCounter == 0) completing = StartRoutine(CoinAnimComplete());
    }

    /// <summary>
    /// The flight ends now, every coin landed at once (the panel was pressed): no more coins leave,
    /// the ones on their way are gone, and the flight's own ending does not run.
    /// </summary>
    public void Land()
    {
        coinCounter = -1;
        StopRoutine(completing);
        completing = null;
        var parent = SceneObject.Find("MainCanvas");
        if (parent == null) return;
        foreach (var coin in parent.Children.Where(c => c.Name.StartsWith("Coin_", StringComparison.Ordinal)).ToList())
        {
            Runtime.Current.Tweens.KillOn(coin);
            SceneObject.Destroy(coin);
        }
    }

    Routine completing;

    /// <summary>The last coin is on its way: the counter's extra count comes off, then the buttons, then the counter goes back under the panel.</summary>
    public IEnumerator CoinAnimComplete()
    {
        BalanceCounter.OnScreen?.Step(-1);
        yield return Wait.ForSeconds(0.5f);
        LevelCompleteAnim.Instance?.DisplayButtons();
        yield return Wait.ForSeconds(0.5f);
        var coins = SceneObject.Find("Coins");
        if (coins == null) yield break;
        coins.GetComponent<Canvas>().SortingLayer = Layers.Players;
        coins.GetComponent<BalanceCounter>()?.Release();
    }

    // What this type keeps for one game run (see PerGame): first-use values, each run its own.
    sealed class RunState
    {
        public int coinSegmentPoints = 6;
    }

    static RunState ThisRun => PerGame.State<RunState>();
}
