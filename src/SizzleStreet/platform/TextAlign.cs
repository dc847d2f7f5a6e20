/*
 * Names a text's horizontal alignments; the zero value is Left, though TextView starts at Center.
 */
namespace SizzleStreet.Platform;

public enum TextAlign { Left, Center, Right }
