using Zarfina.Engine.Settings;

namespace Zarfina.Game.Profile;

/// <summary>
/// Every key of the stored settings, with its type in the comment, and the groups that are deleted together. No
/// scene or component spells a key as a literal: a typo here is one place to look, elsewhere a build error.
/// </summary>
public static class StoredKeys
{
    // Wallet and profile, kept until a full reset.
    public const string Gems = "gems";                   // int
    public const string Coins = "coins";                 // int
    public const string Keys = "keys";                   // int
    public const string PlayerLevel = "playerlevel";     // int
    public const string Winnings = "winnings";           // float, dollars
    public const string QuestionsAnswered = "q_answered"; // int
    public const string ScoreToUpdate = "ScoreToUpdate"; // int

    // Settings and one-time flags.
    public const string ShowTerms = "showterms";         // int
    public const string Ads = "ads";                     // int, 0: interstitials on
    public const string Sound = "sound_";                // int, 0 on, 1 off
    public const string Music = "music_";                // int, 0 on, 1 off
    public const string PlayerMail = "pmail";            // string

    // Draw memory, kept until a full reset: the questions of each band drawn since its memory last started over.
    public const string SeenBand1 = "seen1";             // string, bitmap of band offsets in hex
    public const string SeenBand2 = "seen2";             // string, bitmap of band offsets in hex
    public const string SeenBand3 = "seen3";             // string, bitmap of band offsets in hex

    // Purchases already credited, by transaction id, so a purchase delivered twice pays once. Kept by the full reset.
    public const string ProcessedPurchases = "iap_done"; // string, ids separated by '\n'

    // Interstitial counters.
    public const string PlayTimes = "playt";             // int
    public const string LoseTimes = "loset";             // int

    // Per-game keys.
    public const string StepsPassed = "q_n";             // int
    public const string Lifeline1Used = "1used";         // int
    public const string Lifeline2Used = "2used";         // int
    public const string Lifeline3Used = "3used";         // int
    public const string Lifeline4Used = "4used";         // int
    public const string Lifeline5Used = "5used";         // int
    public const string OpponentLost = "lost4ever";      // int
    public const string OpponentStop = "bStop";          // int
    public const string BeatOpponentShown = "showBO";    // int
    public const string DrawnThisGame = "qgame";         // string, bank indexes drawn in this game, comma-separated

    // Ladder hand-over keys: overwritten, never deleted.
    public const string Band = "dlevel";                 // int
    public const string MoneyLevel = "mlvl";             // int
    public const string CoinLevel = "coinlvl";           // int
    public const string CoinReward = "coinr";            // int
    public const string XpReward = "xpr";                // int
    public const string MoneyReward = "moneyr";          // float
    public const string ShowMoney = "showm";             // int
    public const string ShowWin = "showwin";             // int

    // 1 once the game-over screen has paid the hand-over rewards above; the ladder sets it back to 0 with every
    // step it writes, so one game's rewards are paid once however often the screen is reached.
    public const string RewardsPaid = "paidr";           // int

    /// <summary>The per-game keys other than "q_n", in the order the game deletes them.</summary>
    public static readonly IReadOnlyList<string> GameFlags =
    [
        Lifeline1Used, Lifeline2Used, Lifeline3Used, Lifeline4Used, Lifeline5Used, BeatOpponentShown, OpponentStop, OpponentLost, DrawnThisGame,
    ];

    /// <summary>The draw memory of bands 1 to 3.</summary>
    public static readonly IReadOnlyList<string> SeenBands = [SeenBand1, SeenBand2, SeenBand3];

    /// <summary>Deletes every key of a group, in its order.</summary>
    public static void Delete(ISettingsStore store, IReadOnlyList<string> group)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(group);
        foreach (var key in group)
        {
            store.DeleteKey(key);
        }
    }

    /// <summary>All per-game keys: "q_n" first, then <see cref="GameFlags"/>.</summary>
    public static readonly IReadOnlyList<string> PerGame = [StepsPassed, .. GameFlags];
}
