/*
 * Receives the release, searched upwards from the pressed object, wherever the pointer is.
 */
namespace Lexitile.Engine;

public interface IPointerUpHandler { void OnPointerUp(PointerEvent e); }
