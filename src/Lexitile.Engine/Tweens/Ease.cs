/*
 * Names the curves that Tween.Evaluate turns into eased progress values.
 */
namespace Lexitile.Engine;

public enum Ease { Linear, OutQuad, InOutQuad, OutBack, OutCubic }
