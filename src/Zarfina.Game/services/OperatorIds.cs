using System.Text.RegularExpressions;

namespace Zarfina.Game.Services;

/// <summary>
/// The ids of the operator's ad and game-services accounts: settings of the build, registered with the engine's
/// services. The defaults have the right form and are plainly placeholders.
/// </summary>
public sealed partial record OperatorIds
{
    public string App_ID { get; set; } = "ca-app-pub-0000000000000000~0000000000";

    public string Video_AD_ID { get; set; } = "ca-app-pub-0000000000000000/0000000000";

    public string Interstitial_AD_ID { get; set; } = "ca-app-pub-0000000000000000/0000000001";

    public string Banner_Ad_ID { get; set; } = "ca-app-pub-0000000000000000/0000000002";

    public string leaderboard_high_score { get; set; } = GPGSIds.leaderboard_high_score;

    public static OperatorIds Placeholders { get; } = new();

    /// <summary>What is wrong with the ids, one line each; empty when every id has its network's form.</summary>
    public IReadOnlyList<string> Problems()
    {
        var problems = new List<string>();
        if (!AppIdForm().IsMatch(App_ID))
        {
            problems.Add($"App_ID must look like ca-app-pub-<16 digits>~<10 digits>, not \"{App_ID}\"");
        }

        foreach (var (name, value) in new[] { ("Video_AD_ID", Video_AD_ID), ("Interstitial_AD_ID", Interstitial_AD_ID), ("Banner_Ad_ID", Banner_Ad_ID) })
        {
            if (!AdUnitForm().IsMatch(value))
            {
                problems.Add($"{name} must look like ca-app-pub-<16 digits>/<10 digits>, not \"{value}\"");
            }
        }

        if (string.IsNullOrWhiteSpace(leaderboard_high_score))
        {
            problems.Add("leaderboard_high_score must not be empty");
        }

        return problems;
    }

    [GeneratedRegex(@"\Aca-app-pub-[0-9]{16}~[0-9]{10}\z", RegexOptions.CultureInvariant)]
    private static partial Regex AppIdForm();

    [GeneratedRegex(@"\Aca-app-pub-[0-9]{16}/[0-9]{10}\z", RegexOptions.CultureInvariant)]
    private static partial Regex AdUnitForm();
}
