namespace Zarfina.Game.Quiz;

/// <summary>
/// How the bank's files make its index bands: band 1 at 0-485, a never-drawn entry at 486, band 2 at 487-768, a
/// never-drawn entry at 769, band 3 at 770-932.
/// </summary>
public static class BankLayout
{
    public const int Band1Count = 486;
    public const int Band2Count = 282;
    public const int Band3Count = 163;
    public const int ReserveCount = 2;
    public const int Total = Band1Count + Band2Count + Band3Count + ReserveCount;

    public const string ReserveFile = "reserve.json";

    public static readonly (string Folder, int Count)[] Bands = [("band1", Band1Count), ("band2", Band2Count), ("band3", Band3Count)];

    /// <summary>The first index and the end (excluded) that the draw uses for a band ("dlevel" 1 to 3).</summary>
    public static (int Start, int End)? DrawRange(int dlevel) => dlevel switch
    {
        1 => (0, 486),
        2 => (487, 769),
        3 => (770, 933),
        _ => null,
    };
}
