namespace Zarfina.Engine.Text;

/// <summary>How a character connects to its neighbours in cursive Arabic writing.</summary>
internal enum JoiningType : byte
{
    /// <summary>Never joins (spaces, Latin, hamza).</summary>
    NonJoining,

    /// <summary>Joins only the letter before it (alef, dal, ra, waw, taa marbuta...).</summary>
    Right,

    /// <summary>Joins on both sides.</summary>
    Dual,

    /// <summary>Makes both neighbours join but has no forms of its own (tatweel, zero-width joiner).</summary>
    Causing,

    /// <summary>Invisible to joining (diacritics, format marks).</summary>
    Transparent,
}
