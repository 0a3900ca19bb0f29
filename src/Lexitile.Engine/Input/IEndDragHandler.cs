/*
 * Ends a begun drag on release, after pointer-up and before any click.
 */
namespace Lexitile.Engine;

public interface IEndDragHandler { void OnEndDrag(PointerEvent e); }
