/*
 * Chooses how an Image draws its picture: Image.Sliced() switches to Sliced, and FillAmount
 * applies under Filled.
 */
namespace Lexitile.Engine;

public enum ImageType { Simple, Sliced, Filled }
