/*
 * Keeps the shared colours in one place, so screens built separately match.
 */
using Lexitile.Engine;

namespace Lexitile.Ui;

/// <summary>The game's colours.</summary>
internal static class Palette
{
    public static readonly Color Ink = Color.Hex("#2E2557");
    public static readonly Color Cream = Color.Hex("#FFF6E4");
    /// <summary>
    /// Alpha 0.45 lets the ribbon show through a title's shadow.
    /// </summary>
    public static readonly Color Shadow = new(0.08f, 0.05f, 0.2f, 0.45f);
    public static readonly Color Veil = new(0.06f, 0.04f, 0.16f, 1f);
}
