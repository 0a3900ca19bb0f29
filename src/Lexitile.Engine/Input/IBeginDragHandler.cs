/*
 * Starts a drag, once, on the object whose IDragHandler was found at press.
 */
namespace Lexitile.Engine;

public interface IBeginDragHandler { void OnBeginDrag(PointerEvent e); }
