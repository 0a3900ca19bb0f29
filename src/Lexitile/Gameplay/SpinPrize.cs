namespace Lexitile.Gameplay;

/// <summary>
/// What one segment of the spin wheel pays, read from its value: 100 and more are clues (one per
/// hundred), 10 to 99 coins, 1 to 9 hints, 0 nothing; and the message that says so.
/// </summary>
public readonly record struct SpinPrize(int Coins, int Hints, int Clues)
{
    public static SpinPrize Of(int value) => value switch
    {
        >= 100 => new SpinPrize(0, 0, value / 100),
        >= 10 => new SpinPrize(value, 0, 0),
        >= 1 => new SpinPrize(0, value, 0),
        _ => new SpinPrize(0, 0, 0),
    };

    static string Won(int count, string what) => $"You won {count} {what}{(count == 1 ? "" : "s")}!";

    public bool IsNothing => Coins == 0 && Hints == 0 && Clues == 0;

    /// <summary>One line: "You won 75 coins!", "You won 2 hints!", "You won 1 hint!", "You won 1 clue!".</summary>
    public string Message
    {
        get
        {
            if (Coins > 0) return Won(Coins, "coin");
            if (Hints > 0) return Won(Hints, "hint");
            if (Clues > 0) return Won(Clues, "clue");
            return SpinWheelHandler.NoPrize;
        }
    }
}
