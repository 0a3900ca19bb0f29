/*
 * Told before any enter calls; moving onto a child does not exit the parent.
 */
namespace Lexitile.Engine;

public interface IPointerExitHandler { void OnPointerExit(PointerEvent e); }
