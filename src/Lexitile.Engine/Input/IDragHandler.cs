/*
 * Receives pointer moves while held, once the press has passed the drag threshold.
 */
namespace Lexitile.Engine;

public interface IDragHandler { void OnDrag(PointerEvent e); }
