/*
 * Weights a Label's text can take: labels start at ExtraBold, while the enum's zero value is Bold.
 */
namespace Lexitile.Engine;

public enum FontWeight { Bold, ExtraBold, Black }
