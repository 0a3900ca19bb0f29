/*
 * Tells the hit object and its parents, child first, when newly hovered.
 */
namespace Lexitile.Engine;

public interface IPointerEnterHandler { void OnPointerEnter(PointerEvent e); }
