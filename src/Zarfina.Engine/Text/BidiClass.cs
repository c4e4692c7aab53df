/*
 * Names the directional classes that BidiCharacterData assigns, one byte per table entry; the
 * explicit numbers keep their values if members are reordered.
 */
namespace Zarfina.Engine.Text;

/// <summary>Bidirectional character types; the numbering follows ICU's UCharDirection.</summary>
internal enum BidiClass : byte
{
    L = 0,
    R = 1,
    EN = 2,
    ES = 3,
    ET = 4,
    AN = 5,
    CS = 6,
    B = 7,
    S = 8,
    WS = 9,
    ON = 10,
    LRE = 11,
    LRO = 12,
    AL = 13,
    RLE = 14,
    RLO = 15,
    PDF = 16,
    NSM = 17,
    BN = 18,
    FSI = 19,
    LRI = 20,
    RLI = 21,
    PDI = 22,
}
