/*
 * Receives a click on release if the pressed object is still under the pointer.
 */
namespace Lexitile.Engine;

public interface IPointerClickHandler { void OnPointerClick(PointerEvent e); }
