/*
 * Takes the press on the nearest object, from the hit upwards, handling it.
 */
namespace Lexitile.Engine;

public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }
