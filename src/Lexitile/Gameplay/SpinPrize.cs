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

    public bool IsNothing => Coins == 0 && Hints == 0 && Clues == 0;

    /// <summary>"You Won " and, on the next line, the count and what it is ("75 coins!", "2 Hints!", "1 Hint!", "1 Clue!").</summary>
    public string Message
    {
        get
        {
            if (Coins > 0) return "You Won " + "\n" + Coins + " coins!";
            if (Hints > 1) return "You Won " + "\n" + Hints + " Hints!";
            if (Hints == 1) return "You Won " + "\n" + Hints + " Hint!";
            if (Clues > 0) return "You Won " + "\n" + Clues + " Clue!";
            return SpinWheelHandler.NoPrize;
        }
    }
}
