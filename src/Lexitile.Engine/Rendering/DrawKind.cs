/*
 * Tells draw commands apart; UI graphics other than Label become Image.
 */
namespace Lexitile.Engine;

public enum DrawKind { Sprite, Image, Label }
